using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using GymTown.Platform;
using Ultility;
using Xunit.Abstractions;

namespace GymTown.Tests.Window;

/// <summary>
/// The desktop program killed outright (SIGKILL) at moments of play and started again on the same folder, and a
/// data folder that cannot take a write: the save is always readable, a crash loses at most about a second of
/// progress, and what is on disk is never lost.
/// </summary>
public class CrashWindowTests(ITestOutputHelper output)
{
    const int Coins = 123456, Hunger = 700;
    const string Marker = "crash_marker";

    /// <summary>A mid-game save; with a quit stamp ten minutes old the offline income is offered.</summary>
    static void WriteSave(string folder, bool quitStamp)
    {
        using var store = new FilePreferenceStore(folder, backgroundFlush: false);
        store.SetInt(common.Total_Coin, Coins);
        store.SetInt(common.Save_Hungry, Hunger);
        store.SetInt(common.Save_Toilet, 300);
        store.SetInt(common.Save_Lvl_Lift, 3);
        store.SetString(common.Save_List_Item_Run_Can_Use, "1,1,0,0,0,0,0");
        foreach (var hint in new[] { common.Show_tutorial_First_Hungry, common.Show_tutorial_First_Toilet, common.Show_tutorial_Update_Item_Not_Enough_Money })
            store.SetInt(hint, 1);
        if (quitStamp) store.SetString(common.DataKey_Time_Quit_Game, (DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 600).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Walks about and claims the offline income at 0.5 s; every 0.05 s a tap on a widget that is not there logs a
    /// line with the game time, so the log tells how far the game got before it was killed.
    /// </summary>
    static string Script()
    {
        var lines = Enumerable.Range(0, 600).Select(i => $"{i * 0.05:0.00} tapname {Marker}").ToList();
        lines.AddRange(["0.3 joy 0.6 0.8", "0.5 tapname btn_ClaimOffline", "1.5 joy -0.7 0.5", "2.5 joy 0 0", "3 joy 0.5 -0.8", "4 joy 0 0"]);
        return string.Join("\n", lines) + "\n";
    }

    static Dictionary<string, PrefValue> ReadSave(string folder, out List<string> warnings)
    {
        var lines = new List<string>();
        using (Log.Attach(l => { if (l.Level != LogLevel.Info) lock (lines) lines.Add(l.Text); }))
        using (var store = new FilePreferenceStore(folder, backgroundFlush: false))
        {
            warnings = lines;
            return store.Snapshot().ToDictionary();
        }
    }

    // Seconds after the window appears: in start-up, before the claim is written, and while walking after it.
    [WindowTheory(NeedsXdotool = true)]
    [InlineData(0.05)]
    [InlineData(1.3)]
    [InlineData(2.8)]
    public void KilledAtAnyMoment_RestartsOnAReadableSave_MissingAtMostASecond(double after)
    {
        using var dir = new TempDir();
        string data = dir["data"];
        WriteSave(data, quitStamp: true);
        File.WriteAllText(dir["script.txt"], Script());

        var run = DesktopProgram.RunWindowedAlongside($"sleep {after.ToString(CultureInfo.InvariantCulture)}; kill -KILL $game",
            "--data-dir", data, "--script", dir["script.txt"], "--quit-after", "60");
        var times = Regex.Matches(run.Errors, @"\[\s*([0-9.]+)\] Warning Input script line \d+: widget '" + Marker + "'")
            .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        double killedAt = times.Count > 0 ? times[^1] : 0;
        output.WriteLine($"exit {run.ExitCode}, killed after {killedAt:0.00} s of game time");
        Assert.True(run.ExitCode == 137, $"exit code {run.ExitCode}, not killed\n{run.Output}\n{run.Errors}");

        var save = ReadSave(data, out var warnings);
        Assert.Empty(warnings);
        // The meter on disk is the one of at most a second before the kill (the game's runs down 1 a second).
        int hunger = save[common.Save_Hungry].Int;
        Assert.InRange(hunger - (Hunger - killedAt), -1.0, 1.0);
        // A claim a second before the kill is on disk, the stamp with it: it cannot be paid again.
        int coins = save[common.Total_Coin].Int;
        if (killedAt >= 1.6) Assert.True(coins > Coins, $"the claim at 0.5 s is missing: {coins} coins");
        if (coins > Coins) Assert.False(save.ContainsKey(common.DataKey_Time_Quit_Game));

        var again = DesktopProgram.RunWindowed("--data-dir", data, "--quit-after", "1");
        Assert.True(again.ExitCode == 0, $"restart: exit code {again.ExitCode}\n{again.Output}\n{again.Errors}");
        Assert.DoesNotContain("Preferences:", again.Errors);
        Assert.Empty(Directory.GetFiles(data, "*.corrupt*"));
        Assert.Equal(coins, ReadSave(data, out _)[common.Total_Coin].Int);
    }

    // The data folder read-only, or full, from the start: the game plays, says once that progress cannot be saved,
    // and leaves the save on disk as it was.
    [WindowTheory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void FolderThatTakesNoWrite_PlaysAndSaysSoOnce_LosingNothingOnDisk(string kind)
    {
        using var dir = new TempDir();
        string data = dir["data"];
        Directory.CreateDirectory(data);
        using var disk = SmallDisk.TryMount(data);
        if (disk == null && (kind == "full" || Environment.UserName == "root"))
        {
            // Neither a mount nor file modes can make the folder refuse this user's writes here.
            output.WriteLine($"cannot make a {kind} folder without mounting one; not run");
            return;
        }
        WriteSave(data, quitStamp: false);
        File.WriteAllText(Path.Combine(data, "gymtown.log"), "earlier session\n");
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);
        if (kind == "full") disk!.Fill();
        else if (disk != null) disk.ReadOnly();
        else if (!OperatingSystem.IsWindows())
            foreach (var f in before.Keys.Append(data)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        string shot = dir["shot.png"];
        var run = DesktopProgram.RunWindowed("--data-dir", data, "--window", "540x960", "--screenshot", $"2.5:{shot}", "--quit-after", "3");
        string transcript = $"stdout:\n{run.Output}\nstderr:\n{run.Errors}";

        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{transcript}");
        Assert.Single(Regex.Matches(run.Output, "Save notice shown: Progress cannot be saved"));
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        Assert.DoesNotContain("Exception in", run.Errors);
        // Everything a write failure can repeat says so once.
        Assert.True(Regex.Matches(run.Errors, "Analytics event").Count <= 1, transcript);
        Assert.True(Regex.Matches(run.Errors, "Preferences: cannot write").Count <= 1, transcript);
        // The log may still take a line or two in the last block of a full disk; it keeps what it held.
        foreach (var (file, bytes) in before)
            if (file.EndsWith("gymtown.log")) Assert.StartsWith("earlier session\n", File.ReadAllText(file));
            else Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Equal(Coins, ReadSave(data, out _)[common.Total_Coin].Int);
        Assert.Equal(0x96222CFFu, PngImage.Load(shot).At(20, 315));
    }

    /// <summary>A small in-memory file system mounted over a folder (needs root), unmounted when disposed.</summary>
    sealed class SmallDisk : IDisposable
    {
        readonly string path;
        SmallDisk(string path) => this.path = path;

        public static SmallDisk? TryMount(string path) =>
            Environment.UserName == "root" && Sh($"mount -t tmpfs -o size=256k tmpfs '{path}'") ? new SmallDisk(path) : null;

        public void ReadOnly() => Assert.True(Sh($"mount -o remount,ro '{path}'"), "cannot remount read-only");

        /// <summary>Takes up every free block, so the next write of any size fails.</summary>
        public void Fill() => Sh($"dd if=/dev/zero of='{path}/filler' bs=4k 2>/dev/null; sync");

        public void Dispose() => Sh($"umount -l '{path}'");

        static bool Sh(string command)
        {
            using var p = Process.Start(new ProcessStartInfo("bash", ["-c", command]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
    }
}
