using System.Globalization;
using System.Numerics;
using GymTown.Platform;

namespace GymTown;

/// <summary>
/// Timed input read from a text file, one <c>TIME COMMAND ARGS</c> a line (TIME in seconds of unscaled game
/// time, canvas units for points, <c>#</c> starts a comment). A host calls <see cref="Apply"/> before each
/// tick; everything due by the world's current time is queued, and the second half of a tap or press follows
/// one frame later, so the desktop and headless tests replay a script identically.
/// </summary>
public sealed class InputScript
{
    /// <summary>One parsed line; <see cref="Point"/> is a canvas point, or the axes for <c>joy</c>.</summary>
    public readonly record struct Command(double Time, string Verb, string Name, Vector2 Point, bool Down, int Line);

    const string Stick = "joymove";
    readonly Command[] commands;
    readonly List<Action<Engine>> nextFrame = new();
    int next;

    InputScript(Command[] commands) => this.commands = commands;

    public IReadOnlyList<Command> Commands => commands;
    /// <summary>True once every command has run, follow-ups included.</summary>
    public bool Finished => next >= commands.Length && nextFrame.Count == 0;

    /// <summary>Parses a script; on failure returns null and an error naming the line.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        var list = new List<Command>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Any(IsJunk))
            {
                error = $"line {i + 1}: holds binary or control characters; an input script is plain text";
                return null;
            }
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var (cmd, why) = ParseLine(parts);
            if (cmd == null)
            {
                error = $"line {i + 1}: {why}";
                return null;
            }
            list.Add(cmd.Value with { Line = i + 1 });
        }
        error = null;
        // Stable, so lines sharing a time keep their written order.
        return new InputScript(list.OrderBy(c => c.Time).ToArray());
    }

    /// <summary>Larger than any hand-written or recorded session; a bigger file is not a script.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Reads and parses a script file; an unreadable file is an error too.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: > MaxBytes } big)
            {
                error = $"{path}: {big.Length} bytes is too large for an input script (at most {MaxBytes})";
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: cannot read the script: {e.Message}";
            return null;
        }
        var script = Parse(text, out error);
        if (error != null) error = $"{path}: {error}";
        return script;
    }

    static (Command? cmd, string? why) ParseLine(string[] p)
    {
        string? why = null;
        void Fail(string reason) => why = reason;

        if (!TryNumber(p[0], out double time) || time < 0)
        {
            Fail($"{Quote(p[0])} is not a time in seconds");
            return (null, why);
        }
        if (p.Length < 2)
        {
            Fail("a command must follow the time");
            return (null, why);
        }
        string verb = p[1].ToLowerInvariant();
        int argc = p.Length - 2;
        bool Args(int n, string usage)
        {
            if (argc == n) return true;
            Fail($"'{verb}' takes {usage}");
            return false;
        }
        bool Point(int at, out Vector2 v)
        {
            v = default;
            if (TryNumber(p[at], out double x) && TryNumber(p[at + 1], out double y))
            {
                v = new Vector2((float)x, (float)y);
                return true;
            }
            Fail($"{Quote(p[at] + " " + p[at + 1])} is not a pair of numbers");
            return false;
        }

        bool Key(string name, out string key)
        {
            key = KeyNames.Canonical(name) ?? "";
            if (key.Length > 0) return true;
            Fail($"unknown key {Quote(name)}; keys are {string.Join(", ", KeyNames.All)}");
            return false;
        }

        switch (verb)
        {
            case "tap" or "down" or "move" or "up":
                if (!Args(2, "X Y") || !Point(2, out var at)) return (null, why);
                return (new Command(time, verb, "", at, false, 0), null);
            case "joy":
                if (!Args(2, "H V") || !Point(2, out var axes)) return (null, why);
                if (MathF.Abs(axes.X) > 1 || MathF.Abs(axes.Y) > 1)
                {
                    Fail("joystick axes must lie in [-1, 1]");
                    return (null, why);
                }
                return (new Command(time, verb, "", axes, false, 0), null);
            case "key":
                if (!Args(2, "NAME down|up")) return (null, why);
                string state = p[3].ToLowerInvariant();
                if (state is not ("down" or "up"))
                {
                    Fail($"key state must be down or up, not {Quote(p[3])}");
                    return (null, why);
                }
                if (!Key(p[2], out string key)) return (null, why);
                return (new Command(time, verb, key, default, state == "down", 0), null);
            case "press":
                if (!Args(1, "NAME") || !Key(p[2], out string pressed)) return (null, why);
                return (new Command(time, verb, pressed, default, false, 0), null);
            case "tapname":
                if (!Args(1, "WIDGET")) return (null, why);
                return (new Command(time, verb, p[2], default, false, 0), null);
            default:
                Fail($"unknown command {Quote(p[1])}");
                return (null, why);
        }
    }

    /// <summary>Control and invisible format characters, and what bytes that are not UTF-8 text decode to.</summary>
    static bool IsJunk(char c) =>
        (char.IsControl(c) && c != '\t') || c == '\uFFFD' || char.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>A word from the file, quoted for an error message: shortened, so a long line stays readable.</summary>
    static string Quote(string word) => word.Length <= 40 ? $"'{word}'" : $"'{word[..40]}...'";

    static bool TryNumber(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    /// <summary>Queues the follow-ups of last frame, then every command due by the world's current time.</summary>
    public void Apply(Engine engine)
    {
        var pending = nextFrame.ToArray();
        nextFrame.Clear();
        foreach (var a in pending) a(engine);

        double now = engine.Time.UnscaledTime + 1e-9;
        while (next < commands.Length && commands[next].Time <= now)
            Run(commands[next++], engine);
    }

    void Run(Command c, Engine engine)
    {
        var input = engine.Input;
        switch (c.Verb)
        {
            case "tap": Tap(input, c.Point); break;
            case "down": input.QueuePointer(0, TouchPhase.Began, c.Point); break;
            case "move": input.QueuePointer(0, TouchPhase.Moved, c.Point); break;
            case "up": input.QueuePointer(0, TouchPhase.Ended, c.Point); break;
            case "joy": input.Joystick(Stick).KeyboardAxes = c.Point; break;
            case "key": input.SetKey(c.Name, c.Down); break;
            case "press":
                input.SetKey(c.Name, true);
                nextFrame.Add(e => e.Input.SetKey(c.Name, false));
                break;
            case "tapname":
                var w = engine.Canvas.Find(c.Name);
                if (w is { IsVisible: true }) Tap(input, w.CanvasCenter);
                else Log.Warning($"Input script line {c.Line}: widget '{c.Name}' is {(w == null ? "missing" : "hidden")}; tap skipped.");
                break;
        }
    }

    void Tap(InputState input, Vector2 at)
    {
        input.QueuePointer(0, TouchPhase.Began, at);
        nextFrame.Add(e => e.Input.QueuePointer(0, TouchPhase.Ended, at));
    }
}
