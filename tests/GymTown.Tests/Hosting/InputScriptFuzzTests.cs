/*
 * Feeds InputScript with hand-written extremes, seeded random commands and random bytes, and
 * accepts two outcomes: a refusal that names its line, or a script. Scripts from the first two
 * sources are then handed to Play, which runs them on a headless world and checks the soak rules
 * after every frame; the random-byte cases stop after parsing. Parse signals refusal by a null
 * script plus an error text, so each test looks at both. Fixed seeds make a failing case
 * repeatable.
 */
using System.Globalization;
using System.Text;
using GymTown.Platform;

namespace GymTown.Tests.Hosting;

/// <summary>
/// Input scripts that parse but push the game: points far off the canvas, ups without downs, a hundred taps in one
/// frame, keys held for ever, and seeded random scripts and bytes. A script is refused with its line or it plays,
/// and while it plays every invariant of the soak holds.
/// </summary>
public class InputScriptFuzzTests
{
    /// <summary>
    /// Each row is a label, used only in the failure message, and a script that has to parse, since
    /// the test treats a refusal as a failure. Several rows repeat a time on purpose, so that more
    /// than one command falls due in the same frame.
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "far off the canvas", "0.1 down 1e300 -1e300\n0.2 move -1e300 1e300\n0.5 up 1e38 1e38\n0.6 tap -3.4e38 3.4e38\n1 down 540 600\n1.1 move 1e39 600\n1.5 up 1e39 600" },
        { "edges of the canvas", "0.1 tap 0 0\n0.2 tap 1080 1920\n0.3 tap -0 -0\n0.4 tap 1079.9999 0.0001\n0.5 down 0 1920\n0.6 move 1080 0\n0.7 up 1080 0" },
        { "ups and moves without downs", "0.1 up 540 600\n0.2 move 700 600\n0.3 up 700 600\n0.4 move 1 1\n0.5 down 540 600\n0.5 down 540 600\n0.6 down 600 600\n0.7 up 600 600" },
        { "a hundred taps in one frame", string.Concat(Enumerable.Range(0, 100).Select(i => $"0.5 tap {i * 10} {i * 19}\n")) + "0.5 press Space\n0.5 press Escape" },
        { "keys held for ever", "0.1 key Space down\n0.1 key Escape down\n0.2 key F1 down\n0.2 key Enter down\n0.3 joy 1 1\n0.4 key Tab down" },
        { "keys up before down", "0.1 key Space up\n0.2 key Escape up\n0.3 key Escape down\n0.3 key Escape up\n0.3 key Escape down" },
        { "joystick at its limits", "0.1 joy 1 -1\n0.2 joy -1 1\n0.3 joy -0 -0\n0.4 joy 1e-45 -1e-45\n0.5 joy 0.99999999 1" },
        { "tiny and huge times", "0.0000000001 tap 540 960\n1e-300 press Space\n3 tapname btn_Shop\n1e300 tap 540 960\n1.7976931348623157e308 press Escape" },
        { "every button by name", "0.5 tapname btn_Shop\n1 tapname btn_Setting\n1.5 tapname btn_Challenge\n2 tapname bt_vqmm\n2.5 press Escape\n3 tapname\u00a0btn_Shop\n3.5 tapname " + new string('x', 10_000) },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EdgeScript_PlaysHoldingEveryInvariant(string name, string text)
    {
        // A null script fails here with the row's label and the parser's own reason, before any
        // world is built.
        var script = InputScript.Parse(text, out var error);
        Assert.True(script != null, $"{name}: {error}");
        // Six seconds passes every ordinary time in the table. Commands at times such as 1e300
        // can't fall due in that run, so for them the test shows only that waiting for such a time
        // does no harm.
        Play(script, 6);
    }

    // Random scripts of every command with arguments from the ordinary to the absurd: each one refused naming a
    // line, or played.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomScript_IsRefusedWithItsLineOrPlays(int seed)
    {
        // The seed fixes the whole sequence of draws, so inserting or reordering a call to random
        // changes every script that follows from it.
        var random = new System.Random(seed);
        // The four pointer verbs are listed twice, which gives them 8 of the 12 slots and makes
        // coordinate pairs the bulk of a script.
        string[] verbs = ["tap", "down", "move", "up", "joy", "key", "press", "tapname", "tap", "down", "move", "up"];
        string[] keys = ["Escape", "Space", "Enter", "F1", "f2", "TAB", "Backspace"];
        // Half of the draws (4 to 7) give ordinary coordinates from -60 to 1140, a little past
        // both sides of the canvas width. The rest give values up to a million either way, bare
        // powers of ten, small negatives from "-0" to "-4", and the two spellings of zero.
        string Number() => random.Next(8) switch
        {
            0 => (random.NextDouble() * 2e6 - 1e6).ToString("R", CultureInfo.InvariantCulture),
            // Past a double's range on the first seeds only, so the others parse and play.
            1 => "1e" + (seed <= 2 ? random.Next(-400, 400) : random.Next(-300, 300)),
            2 => "-" + random.Next(0, 5),
            3 => random.Next(2) == 0 ? "0" : "-0",
            _ => (random.NextDouble() * 1200 - 60).ToString("0.###", CultureInfo.InvariantCulture),
        };
        var lines = new StringBuilder();
        for (int i = 0; i < 400; i++)
        {
            // 400 lines at 0.015 s steps end at 5.985 s, close to one command for each 1/60 s
            // frame.
            double at = i * 0.015;
            string verb = verbs[random.Next(verbs.Length)];
            // Everything but the coordinate pairs is kept valid: joystick axes stay within -1 to
            // 1, keys and directions come from known words. The refusal check below relies on
            // this, because it accepts only the complaint about a pair of numbers.
            string args = verb switch
            {
                "joy" => $"{random.NextDouble() * 2 - 1:0.###} {random.NextDouble() * 2 - 1:0.###}",
                "key" => $"{keys[random.Next(keys.Length)]} {(random.Next(2) == 0 ? "down" : "up")}",
                "press" => keys[random.Next(keys.Length)],
                "tapname" => random.Next(2) == 0 ? "btn_Shop" : "btn_Setting",
                _ => $"{Number()} {Number()}",
            };
            lines.Append(CultureInfo.InvariantCulture, $"{at:0.###} {verb} {args}\n");
        }
        var script = InputScript.Parse(lines.ToString(), out var error);
        if (script == null)
        {
            // Seeds 3 and 4 keep exponents between -300 and 299, inside a double's range, so a
            // refusal there is a failure. Seeds 1 and 2 can reach 1e399 and may be refused.
            Assert.True(seed <= 2, error);
            Assert.Matches(@"^line \d+: .* is not a pair of numbers", error);
            return;
        }
        // Eight seconds outlasts the last command at 5.985 s, leaving about two seconds in which
        // the after-effects are still checked.
        Play(script, 8);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomBytes_AreRefusedOrParsed_NeverThrown(int seed)
    {
        var random = new System.Random(seed);
        // The space appears twice, so words are separated more often. A byte picks its piece by
        // remainder over the 21 entries: byte 48 gives 48 % 21 = 6, a space.
        string[] pieces = ["tap", "down", "joy", "key", "press", "tapname", " ", " ", "\n", "\r\n", "#", "1", "0.5", "-", "e", "9", "Space", "up", "NaN", "∞", "\t"];
        for (int n = 0; n < 300; n++)
        {
            // Lengths run from 0 to 399, so an empty text is a possible input too.
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // Half pure noise, half noise in the words of a script.
            string text = n % 2 == 0 ? Encoding.UTF8.GetString(bytes)
                : string.Concat(bytes.Select(b => pieces[b % pieces.Length]));
            // Decoding replaces malformed UTF-8 instead of throwing, so an exception in this loop
            // would come from the parser and fail the test.
            var script = InputScript.Parse(text, out var error);
            // The exclusive or demands exactly one of the two: a script with an error fails, and
            // so does a null script without one.
            Assert.True(script != null ^ error != null, $"{text}: both or neither of a script and an error");
            if (error != null) Assert.Matches(@"^line \d+: ", error);
        }
    }

    /// <summary>Runs the script on a full world the way the desktop does, checking every soak invariant after each frame.</summary>
    static void Play(InputScript script, float seconds)
    {
        // The log callback and the frame loop both take this list's lock, so a line logged from
        // another thread can't disturb the copy below.
        var errors = new List<LogLine>();
        using var attached = Log.Attach(l => { lock (errors) if (l.Level == LogLevel.Error) errors.Add(l); });
        // The time address and the HTTP side both come from SoakClock, so the world's time
        // requests are answered by the test's own clock.
        using var host = new HeadlessHost(new WorldOptions { TimeUrl = SoakClock.Url, Http = new SoakClock(new SoakOptions().Clock) });
        var rules = SoakRules.Default();
        var context = new SoakContext(host, rules);
        while (host.Engine.Time.UnscaledTime < seconds)
        {
            // Commands are applied before the frame, so that frame already sees the input that
            // fell due.
            script.Apply(host.Engine);
            host.Frame();
            lock (errors)
            {
                // The context's own count marks how far it has copied: with 2 held and 5
                // collected, entries 2, 3 and 4 are added. Clearing the context's list would bring
                // old errors back.
                for (int i = context.Errors.Count; i < errors.Count; i++) context.Errors.Add(errors[i]);
            }
            // A rule that holds returns null; anything else is the description of what broke, and
            // the first one ends the run.
            foreach (var invariant in rules.Invariants)
                if (invariant.Check(context) is { } broke)
                    Assert.Fail($"\"{invariant.Name}\" broke at {host.Engine.Time.UnscaledTime:0.00} s: {broke}");
        }
        // Huge coordinates could turn into infinity or NaN in the stick arithmetic, and this final
        // look catches that in the axes themselves.
        var input = host.Engine.Input;
        Assert.True(float.IsFinite(input.Joystick("joymove").Axes.X) && float.IsFinite(input.Joystick("joymove").Axes.Y),
            $"joystick axes {input.Joystick("joymove").Axes}");
    }
}
