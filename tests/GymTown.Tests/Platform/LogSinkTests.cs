/*
 * Checks the places log lines end up: the in-memory LogRing, handlers attached to Log, and LogFile
 * on disk. Lines are mostly written straight to a ring or file, and only the attach test goes
 * through the shared Log. The file tests work in a temporary directory of their own and read the
 * results back from disk.
 */
using System.Text;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public sealed class LogSinkTests
{
    /// <summary>
    /// The fixed 1.5 is the time that shows up as [1.500] in the file.
    /// </summary>
    static LogLine Line(string text, LogLevel level = LogLevel.Info) => new(1.5, level, text);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void Ring_KeepsTheLastLinesOldestFirst(int written)
    {
        var ring = new LogRing(3);
        for (int i = 0; i < written; i++) ring.Write(Line($"line {i}"));

        var expected = Enumerable.Range(0, written).Skip(Math.Max(0, written - 3)).Select(i => $"line {i}");
        Assert.Equal(expected, ring.Lines().Select(l => l.Text));
        // Version counts writes, not lines kept, so it goes on rising once the ring is full.
        Assert.Equal(written, ring.Version);
    }

    [Fact]
    public void Ring_FromManyThreads_CountsEveryLineAndStaysFull()
    {
        var ring = new LogRing(200);
        Parallel.For(0, 4, t => { for (int i = 0; i < 1000; i++) ring.Write(Line($"{t}:{i}")); });
        Assert.Equal(4000, ring.Version);
        Assert.Equal(200, ring.Lines().Length);
        long before = ring.Version;
        ring.Clear();
        Assert.Empty(ring.Lines());
        // Clearing changes Version as well, so a reader that compares versions notices the emptied
        // ring.
        Assert.NotEqual(before, ring.Version);
    }

    [Fact]
    public void Attach_DeliversLinesUntilTheHandleIsDisposed()
    {
        var ring = new LogRing();
        string marker = Guid.NewGuid().ToString("N");
        var handle = Log.Attach(ring.Write);
        Log.Warning($"{marker} one");
        handle.Dispose();
        // Disposing a second time must do no harm.
        handle.Dispose();
        Log.Warning($"{marker} two");

        var mine = ring.Lines().Where(l => l.Text.StartsWith(marker)).ToList();
        Assert.Equal(LogLevel.Warning, Assert.Single(mine).Level);
        Assert.Equal($"{marker} one", mine[0].Text);
    }

    [Fact]
    public void File_WritesTimestampedLevelledLines()
    {
        using var dir = new StorageTempDir();
        var clock = new StorageManualClock();
        var file = new LogFile(dir.Path, clock);
        file.Write(Line("started"));
        file.Write(Line("save unreadable", LogLevel.Warning));
        // The second line of the text is indented by four more spaces in the file, which sets it
        // apart from lines that start with a timestamp.
        file.Write(Line("boom\n   at Somewhere()", LogLevel.Error));
        // Errors are flushed at once: readable before dispose.
        string early = ReadShared(file.FilePath);
        Assert.Contains("boom", early);
        file.Dispose();
        file.Write(Line("after dispose is ignored"));

        var lines = File.ReadAllLines(file.FilePath);
        Assert.Equal(
        [
            "2025-01-02 03:04:05.000 [1.500] INFO  started",
            "2025-01-02 03:04:05.000 [1.500] WARN  save unreadable",
            "2025-01-02 03:04:05.000 [1.500] ERROR boom",
            "       at Somewhere()",
        ], lines);
    }

    [Theory]
    [InlineData(LogFile.RotateBytes + 1, true)]
    [InlineData(1000, false)]
    public void File_RotatesAtStartupOnlyWhenPastTheLimit(long existingBytes, bool rotates)
    {
        using var dir = new StorageTempDir();
        string path = dir.File(LogFile.FileName);
        // The newline is the last byte, so the file is exactly existingBytes long.
        File.WriteAllText(path, new string('o', (int)existingBytes - 1) + "\n");
        File.WriteAllText(path + ".1", "older");

        // Rotation happens on opening. The using block closes the file before it is read below.
        using (var file = new LogFile(dir.Path)) file.Write(Line("new session"));

        // After a rotation the .1 file is the old log in place of "older". Otherwise it still
        // holds those 5 bytes.
        Assert.Equal(rotates ? existingBytes : 5, new FileInfo(path + ".1").Length);
        string current = File.ReadAllText(path);
        Assert.EndsWith("new session" + Environment.NewLine, current);
        // A rotated log holds only the new line, well under 100 characters, while the other case
        // keeps its 1000 old ones.
        Assert.Equal(rotates, current.Length < 100);
    }

    [Fact]
    public void File_InAnUnusableDirectory_NeverThrows()
    {
        using var dir = new StorageTempDir();
        // A plain file stands where the directory should be, so no log can be created inside it.
        string notADirectory = dir.File("plain-file");
        File.WriteAllText(notADirectory, "x");
        using var file = new LogFile(notADirectory);
        file.Write(Line("goes nowhere", LogLevel.Error));
        file.Flush();
    }

    static string ReadShared(string path)
    {
        // The log is still open for writing, so the reader has to allow that sharing or the open
        // can fail.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
