/*
 * Checks the input script from text to effect: what Parse and Load refuse and how they word it,
 * how commands are ordered, and what a played script does to touches, keys, joystick and buttons.
 * The playing tests build a HeadlessHost, parse with the local Parse helper and hand both to Run,
 * which returns one sample per frame. Changes then reduces those samples to the sequence of
 * distinct states, so tests compare an order of events and look at frame indexes only where timing
 * matters.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Hosting;

public class InputScriptTests
{
    [Theory]
    [InlineData("0.5 tap 540", 1, "takes X Y")]
    [InlineData("# intro\n\n1 jump 3", 3, "unknown command 'jump'")]
    [InlineData("soon tap 1 2", 1, "not a time")]
    [InlineData("-1 tap 1 2", 1, "not a time")]
    [InlineData("1 tap 1 NaN", 1, "not a pair of numbers")]
    [InlineData("1 key Space sideways", 1, "down or up")]
    [InlineData("1 joy 2 0", 1, "[-1, 1]")]
    [InlineData("0.1 press Space\n2", 2, "a command must follow")]
    [InlineData("1 tapname", 1, "takes WIDGET")]
    [InlineData("0.1 press Space\n1 press Jump", 2, "unknown key 'Jump'; keys are Escape, Space")]
    [InlineData("1 key Shift down", 1, "unknown key 'Shift'")]
    [InlineData("0.1 tap 1 2\n\u0001\u0002 tap 1 2", 2, "binary or control characters")]
    [InlineData("1 tap 1 2 # caf\uFFFD", 1, "binary or control characters")]
    [InlineData("1 tap 1\u202E 2", 1, "binary or control characters")]
    [InlineData("1 tap 1 2\r\n2 tapname btn\u0000", 2, "binary or control characters")]
    [InlineData("1 jumpjumpjumpjumpjumpjumpjumpjumpjumpjumpjumpjump", 1, "unknown command 'jumpjumpjumpjumpjumpjumpjumpjumpjumpjump...'")]
    public void Parse_RejectsBadLinesNamingTheLine(string text, int line, string why)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        // The line prefix is checked at the start and the reason anywhere after it, so the rest of
        // the wording can change without breaking the rows.
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Load_RefusesABinaryFile_NamingTheLine_WithoutEchoingItsBytes()
    {
        // The random part of the name keeps test runs that share the temp folder from writing to
        // the same file.
        string path = Path.Combine(Path.GetTempPath(), $"gymtown-script-{Guid.NewGuid():N}.txt");
        byte[] junk = [.. "0.5 tap 540 960\n"u8, 0x7F, (byte)'E', (byte)'L', (byte)'F', 0, 1, 2, 0xFF, 0xFE, 0x1B, (byte)'[', (byte)'2', (byte)'J', 0xC3];
        File.WriteAllBytes(path, junk);
        try
        {
            Assert.Null(InputScript.Load(path, out var error));
            Assert.Contains("line 2: holds binary or control characters", error);
            // The message may be printed to a console, so it must hold neither control characters
            // nor the replacement character that undecodable bytes turn into.
            Assert.DoesNotContain(error!, c => char.IsControl(c) || c == '\uFFFD');
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Load_RefusesAFileTooLargeToBeAScript()
    {
        string path = Path.Combine(Path.GetTempPath(), $"gymtown-script-{Guid.NewGuid():N}.txt");
        // SetLength gives the file its size, one byte over the limit, without the test writing any
        // content. The using closes the handle before Load opens the file.
        using (var f = File.Create(path)) f.SetLength(InputScript.MaxBytes + 1);
        try
        {
            Assert.Null(InputScript.Load(path, out var error));
            Assert.Contains("too large", error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void KeyNames_AreMatchedInAnyCase_AndStoredAsTheGameSpellsThem()
    {
        // Three spellings go in, and the stored names must be the game's own, since a key is
        // looked up by name later on.
        var script = Parse("1 press space\n2 key ESCAPE down\n3 key escape up");

        Assert.Equal(["Space", "Escape", "Escape"], script.Commands.Select(c => c.Name));
    }

    [Fact]
    public void Parse_SkipsCommentsAndBlankLines_AcceptsCrLf_AndOrdersByTime()
    {
        // The lines are numbered header 1, blank 2, up 3, down 4, move 5. Sorting by time moves
        // the up to the end, while down and move share 0.5 s and must keep their order in the
        // file; swapped, the move would come before its down.
        var script = InputScript.Parse("# header\r\n\r\n2 up 1 2\r\n0.5 down 1 2  # press\r\n0.5 move 3 4\r\n", out var error);

        Assert.Null(error);
        Assert.Equal(["down", "move", "up"], script!.Commands.Select(c => c.Verb));
        // Commands keep their original line numbers through the sort, so these come out as 4, 5,
        // 3.
        Assert.Equal([4, 5, 3], script.Commands.Select(c => c.Line));
    }

    [Fact]
    public void TapAndTapName_ClickTheButtonOnce_WithTheUpOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var button = host.Engine.Canvas.Root.Add(new Button("btn_Test"));
        // Anchored at the middle of the canvas and 200 by 100 in size, the button lies under the
        // point 540, 960 that the first command taps.
        button.At(0.5f, 0.5f, 0, 0, 200, 100);
        button.AddListener(() => clicks++);
        var script = Parse("0.5 tap 540 960\n1.0 tapname btn_Test");

        // The sample is the phase of the first touch, or "-" when there is none, so a phase that
        // lasted two frames would show as a repeat in the raw list.
        var phases = Run(host, script, 1.2f, () => host.Engine.Input.TouchCount > 0 ? host.Engine.Input.GetTouch(0).Phase.ToString() : "-");

        Assert.Equal(2, clicks);
        // Changes merges only neighbours that are equal, so the "-" between the two taps and the
        // one after them are kept.
        Assert.Equal(["-", "Began", "Ended", "-", "Began", "Ended", "-"], Changes(phases));
        // 1/60 s frames: the tap goes down in the first frame starting at or after 0.5 s, and lasts one frame
        Assert.Equal(30, phases.IndexOf("Began"));
        // The list index is the frame number, so this pins the release to the very next frame.
        Assert.Equal("Ended", phases[31]);
        Assert.True(script.Finished);
    }

    [Fact]
    public void TapName_OnAHiddenWidget_IsSkippedWithAWarning()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var button = host.Engine.Canvas.Root.Add(new Button("btn_Hidden"));
        button.AddListener(() => clicks++);
        // The button stays on the canvas but inactive, which has to be told apart from a name that
        // isn't there at all: the first warns "hidden", the second "missing".
        button.SetActive(false);
        var warnings = new List<string>();
        void Sink(LogLine l) { if (l.Level == LogLevel.Warning) warnings.Add(l.Text); }
        // The log event is static and outlives the test, so the finally below must remove the sink
        // even when the run throws.
        Log.LineWritten += Sink;
        try { Run(host, Parse("0.1 tapname btn_Hidden\n0.2 tapname btn_Nowhere"), 0.5f, () => ""); }
        finally { Log.LineWritten -= Sink; }

        Assert.Equal(0, clicks);
        Assert.Contains(warnings, w => w.Contains("btn_Hidden") && w.Contains("hidden"));
        Assert.Contains(warnings, w => w.Contains("btn_Nowhere") && w.Contains("missing"));
    }

    [Fact]
    public void KeysAndJoystick_FollowTheScript()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        // A press ends by itself, whereas a key down lasts until its own up and a joy value until
        // the next joy. The script therefore releases Escape and returns the stick to zero
        // explicitly.
        var script = Parse("""
            0.1 press Space
            0.2 key Escape down
            0.3 key Escape up
            0.4 joy 0.5 -1
            0.6 joy 0 0
            """);

        // Keys and stick go into one string, so a key and the stick changing in the wrong frame
        // relative to each other would also show.
        var seen = Run(host, script, 0.7f, () =>
            $"{(input.GetKey("Space") ? "S" : "")}{(input.GetKey("Escape") ? "E" : "")}{input.Joystick("joymove").KeyboardAxes}");

        // The expected texts come from Vector2's own formatting, which follows the current
        // culture, so the comparison holds wherever the test runs.
        string zero = Vector2.Zero.ToString(), held = new Vector2(0.5f, -1).ToString();
        Assert.Equal([zero, "S" + zero, zero, "E" + zero, zero, held, zero], Changes(seen));
        // a press lasts exactly one frame
        Assert.Single(seen, s => s.StartsWith('S'));
    }

    [Fact]
    public void Replaying_IsDeterministic()
    {
        const string text = "0.2 down 300 400\n0.25 move 500 700\n0.3 up 500 700\n0.4 tap 540 960\n0.5 joy 1 0\n0.7 joy 0 0";
        // Each call builds a new host and parses the text again, so nothing carries over between
        // the two recordings but what the process itself shares.
        string[] Record()
        {
            using var host = new HeadlessHost();
            var input = host.Engine.Input;
            // The samples hold the stick's axes and base position and all touches of each frame. A
            // difference in one frame is enough to fail, even if both runs end in the same state.
            return Run(host, Parse(text), 1f, () =>
                $"{input.Joystick("joymove").Axes} {string.Join(",", input.Touches)} {input.Joystick("joymove").BasePosition}").ToArray();
        }

        Assert.Equal(Record(), Record());
    }

    /// <summary>The samples with consecutive repeats collapsed.</summary>
    static string[] Changes(List<string> seen) => seen.Where((s, i) => i == 0 || s != seen[i - 1]).ToArray();

    /// <summary>
    /// Turns a refused script into a test failure that shows the parser's reason, so a typo in a
    /// test's script doesn't surface as a null reference.
    /// </summary>
    static InputScript Parse(string text) => InputScript.Parse(text, out var error) ?? throw new Xunit.Sdk.XunitException(error);

    /// <summary>Applies the script before each frame, as the desktop does, and samples the state after it.</summary>
    static List<string> Run(HeadlessHost host, InputScript script, float seconds, Func<string> sample)
    {
        // Entry i is the state after frame i, so with 1/60 s frames a command at 0.5 s first shows
        // at index 30.
        var seen = new List<string>();
        while (host.Engine.Time.UnscaledTime < seconds)
        {
            script.Apply(host.Engine);
            host.Frame();
            seen.Add(sample());
        }
        return seen;
    }
}
