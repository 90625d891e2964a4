/*
 * Runs FilePreferenceStore against a temporary folder while reads or writes fail, or while a
 * second store uses the same folder, and checks what it reports and what is left on disk. Faults
 * come from the files fixture, whose Fault delegate returns an exception for a chosen operation
 * and path or null to let it through, and from real obstacles placed in the folder. A test usually
 * prepares files, sets the fault, opens a store, then drives Flush and FlushIfDue by hand with the
 * manual clock. Reopening the folder afterwards shows what was really saved.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>A save folder that cannot be read or written, and two copies of the game on one folder.</summary>
public sealed class StorageSaveFaultTests : IDisposable
{
    readonly StorageTempDir dir = new();
    readonly StorageManualClock clock = new();
    readonly StorageFaultyFiles files = new();

    string MainFile => dir.File("prefs.json");
    /// <summary>
    /// Goes through the faulty files unless told otherwise; passing StoreFiles.Instance bypasses
    /// the fault, which setup and final checks need. With backgroundFlush off, the test decides
    /// when a flush is tried.
    /// </summary>
    FilePreferenceStore Open(IStoreFiles? with = null, bool holdLock = false) =>
        new(dir.Path, clock, backgroundFlush: false, with ?? files, holdLock);

    public void Dispose() => dir.Dispose();

    /// <summary>A main file holding Save_Level 2 and a backup holding Save_Level 1.</summary>
    void WriteMainAndBackup()
    {
        using var store = Open(StoreFiles.Instance);
        store.SetInt("Save_Level", 1);
        // The second flush turns this first save into the backup, so the two files hold different
        // levels and a later read of 1 or 2 tells which file it came from.
        store.Flush();
        store.SetInt("Save_Level", 2);
        store.Flush();
    }

    /// <summary>
    /// Keyed by file name with full contents, so comparing two snapshots catches added, removed and
    /// altered files alike.
    /// </summary>
    Dictionary<string, byte[]> FilesOnDisk() =>
        Directory.GetFiles(dir.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    public static TheoryData<string, string, string> ReadFaults => new()
    {
        { "prefs.json", "permission", "permission denied" },
        { "prefs.json", "io", "a disk error" },
        // The main file is gone; the backup is all that is left of the progress.
        { "prefs.json.bak", "permission", "permission denied" },
    };

    static Exception Make(string kind) => kind == "permission"
        ? new UnauthorizedAccessException("Access to the path is denied.")
        : new IOException("Input/output error", 5);

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void SaveThatCannotBeRead_IsLeftAloneAndNeverOverwritten(string unreadable, string kind, string why)
    {
        WriteMainAndBackup();
        // Must happen before the snapshot below, or the deletion itself would count as a change
        // made by the store.
        if (unreadable.EndsWith(".bak")) File.Delete(MainFile);
        var before = FilesOnDisk();
        // Matches only reads of the one named file; other files and operations get null and work
        // as usual.
        files.Fault = (op, path) => op == "read" && Path.GetFileName(path) == unreadable ? Make(kind) : null;

        using var log = new LogCapture(dir.Path);
        // The inner block disposes the store before the second snapshot, so a write made during
        // disposal would show up too.
        using (var store = Open())
        {
            Assert.Empty(store.Snapshot());
            Assert.True(store.WritesDisabled);
            Assert.Equal($"Progress cannot be loaded or saved: the save cannot be read ({why}). It is left as it is.", store.Problem?.Text);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("will not write"));

            // A new game played over it writes nothing, not even at exit.
            store.SetInt("Save_Level", 1);
            store.Flush();
            // After the explicit flush, moving the clock gives the timed path its own chance to
            // write.
            clock.Advance(5);
            store.FlushIfDue();
            // The change stays pending in memory: refusing to write must not be mistaken for
            // having saved.
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(0, store.WriteCount);
        }
        var after = FilesOnDisk();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);

        // Once it can be read again, the next launch has the progress back.
        using var again = Open(StoreFiles.Instance);
        // With the main file deleted, the backup gives 1; otherwise the untouched main file gives
        // 2.
        Assert.Equal(unreadable.EndsWith(".bak") ? 1 : 2, again.GetInt("Save_Level"));
    }

    public static TheoryData<string, string> WriteFaults => new()
    {
        { "full", "the disk is full" },
        { "read-only", "the data folder is read-only" },
        { "permission", "permission denied" },
        { "folder in the way", "a folder named prefs.json is in the way" },
        { "folder not creatable", "the data folder cannot be created" },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void FolderThatCannotBeWritten_IsReportedOnceAndRetriedUntilItWorks(string fault, string why)
    {
        string blocker = dir.File("blocker");
        // Here the data folder would sit beneath a path that is a plain file, so creating it fails
        // for real.
        string data = fault == "folder not creatable" ? Path.Combine(blocker, "data") : dir.Path;
        bool failing = true;
        // The delegate captures the local flag, so clearing or setting failing later switches the
        // fault without assigning it again. The two folder cases fall through to null because
        // their obstacles are real.
        files.Fault = (op, path) => !failing ? null : fault switch
        {
            "full" when op == "write" => new IOException("No space left on device", 28),
            "read-only" when op == "write" => new IOException("Read-only file system", 30),
            "permission" when op == "write" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => null,
        };
        // Real obstacles: a folder where the file should be; a file where a parent folder should be.
        if (fault == "folder in the way") Directory.CreateDirectory(MainFile);
        if (fault == "folder not creatable") File.WriteAllText(blocker, "a file, not a folder");

        using var log = new LogCapture(dir.Path);
        using var store = new FilePreferenceStore(data, clock, backgroundFlush: false, files);
        store.SetInt("Total_Coin", 5);
        // Each round tries both an explicit and a timed flush, yet the whole spell may log only
        // one warning, as checked below.
        for (int i = 0; i < 3; i++)
        {
            store.Flush();
            clock.Advance(1);
            store.FlushIfDue();
        }
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal($"Progress cannot be saved: {why}.", store.Problem?.Text);
        int serial = store.Problem!.Serial;
        Assert.Single(log.Warnings, l => l.Text.Contains("cannot write") && l.Text.Contains("will retry"));
        // A failed write must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.tmp"));

        failing = false;
        if (fault == "folder in the way") Directory.Delete(MainFile);
        if (fault == "folder not creatable") File.Delete(blocker);
        store.SetInt("Total_Coin", 6);
        clock.Advance(1);
        // Only the timed path is used here, so recovery has to come from the retry and not from an
        // explicit Flush.
        store.FlushIfDue();
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.Problem);
        // Reads the data path with no faulty files, and closes again before the trouble restarts.
        using (var again = new FilePreferenceStore(data, clock, backgroundFlush: false)) Assert.Equal(6, again.GetInt("Total_Coin"));

        // A new spell of trouble is a new problem, shown again.
        failing = true;
        // The successful save left a real file under this name, which must go before a folder can
        // take its place. In the other case the store has created blocker as a folder, so it is
        // removed with its contents and becomes a file again.
        if (fault == "folder in the way") { File.Delete(Path.Combine(data, "prefs.json")); Directory.CreateDirectory(Path.Combine(data, "prefs.json")); }
        if (fault == "folder not creatable") { Directory.Delete(Path.Combine(blocker), recursive: true); File.WriteAllText(blocker, "again"); }
        store.SetInt("Total_Coin", 7);
        store.Flush();
        // A comparison with null is false, so this also fails if no problem is reported at all.
        Assert.True(store.Problem?.Serial > serial);
    }

    /// <summary>
    /// Whoever opens first with holdLock keeps the right to write; a later store still loads the
    /// progress but has its writes disabled until the holder is disposed.
    /// </summary>
    [Fact]
    public void SecondCopyOnTheSameFolder_LoadsButNeverWrites()
    {
        WriteMainAndBackup();
        using var first = Open(holdLock: true);
        Assert.False(first.WritesDisabled);
        Assert.Null(first.Problem);

        using var log = new LogCapture(dir.Path);
        using (var second = Open(holdLock: true))
        {
            Assert.True(second.WritesDisabled);
            Assert.Equal(2, second.GetInt("Save_Level"));
            Assert.Equal("Progress cannot be saved: the save is in use by another copy of the game.", second.Problem?.Text);
            second.SetInt("Save_Level", 99);
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("in use by another copy"));

        // The first copy's progress is what is on disk and what it keeps writing.
        first.SetInt("Save_Level", 3);
        first.Flush();
        // Opened without holdLock, this store only looks at the disk while the first still holds
        // the lock.
        using (var peek = Open(StoreFiles.Instance)) Assert.Equal(3, peek.GetInt("Save_Level"));
        // Releases the lock before the third store opens. The using declaration disposes it a
        // second time at the end, so Dispose must tolerate repeated calls.
        first.Dispose();

        // Released at exit: the next copy saves normally.
        using var third = Open(holdLock: true);
        Assert.False(third.WritesDisabled);
    }

    /// <summary>
    /// When the first store opens, its folder cannot exist, so there is nowhere to put a lock. Once
    /// the blocker is gone, the flush creates the folder and must take the lock as well as write;
    /// the second store being refused shows that it did.
    /// </summary>
    [Fact]
    public void FolderCreatedLate_IsLockedBeforeTheFirstWrite()
    {
        string blocker = dir.File("blocker"), data = Path.Combine(blocker, "data");
        File.WriteAllText(blocker, "a file, not a folder");
        using var first = new FilePreferenceStore(data, clock, backgroundFlush: false, holdLock: true);
        File.Delete(blocker);
        first.SetInt("Save_Level", 2);
        first.Flush();
        Assert.Null(first.Problem);

        using var second = new FilePreferenceStore(data, clock, backgroundFlush: false, holdLock: true);
        Assert.True(second.WritesDisabled);
        Assert.Equal(2, second.GetInt("Save_Level"));
    }

    [Fact]
    public void StaleLockFileFromACrashedRun_DoesNotBlock()
    {
        // The file is written and closed, so nobody holds it: its mere presence, whatever it
        // names, must not count as a lock.
        File.WriteAllText(dir.File(DataFolderLock.FileName), "GymTown process 4242\n");
        using var store = Open(holdLock: true);
        Assert.False(store.WritesDisabled);
        Assert.Null(store.Problem);
    }

    /// <summary>
    /// The second store reads the torn main file and falls back to the backup's 1. Lacking the
    /// lock, it may not move the damaged file aside, since the folder belongs to the first store.
    /// </summary>
    [Fact]
    public void SecondCopy_LeavesACorruptSaveInPlaceForTheFirst()
    {
        WriteMainAndBackup();
        using var first = Open(StoreFiles.Instance, holdLock: true);
        File.WriteAllText(MainFile, "{ torn");
        using (var second = Open(holdLock: true)) Assert.Equal(1, second.GetInt("Save_Level"));
        Assert.Equal("{ torn", File.ReadAllText(MainFile));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt*"));
    }

    [Fact]
    public void MainFileThatAppearsAfterLoading_IsMovedAsideNotOverwritten()
    {
        // Loads from an empty folder, so the store has not seen the file that is put there next.
        using var store = Open();
        File.WriteAllText(MainFile, "written by something else");
        store.SetInt("Save_Level", 5);
        store.Flush();
        // The flush must first move the unknown file to the corrupt name, keeping its text, and
        // only then save its own.
        Assert.Equal("written by something else", File.ReadAllText(dir.File("prefs.json.corrupt")));
        using var again = Open(StoreFiles.Instance);
        Assert.Equal(5, again.GetInt("Save_Level"));
    }
}
