using System.Buffers;
using System.Text.Json;

namespace GymTown.Platform;

/// <summary>
/// The preference store kept in <c>prefs.json</c> in a directory. Sets only change memory and mark the store
/// dirty; a background timer writes the file once the oldest unsaved change is <see cref="FlushDelay"/> old
/// (so every change is on disk within about 0.75 s), and <see cref="Flush"/> and <see cref="Dispose"/> write at
/// once. A write goes to a temporary file that is flushed to the disk and then replaces the main file, whose
/// previous version becomes <c>prefs.json.bak</c>; the main file is never written in place, so on disk it is
/// always a whole old or a whole new file. A failed write keeps the changes and is retried.
/// <para>
/// Loading tells content from access: a file whose content is unreadable is moved aside as
/// <c>prefs.json.corrupt</c> (never overwriting an earlier one; a bad backup likewise as <c>prefs.json.bak.corrupt</c>)
/// and the backup, else the defaults, are loaded;
/// a file that exists but cannot be read (permission, disk error) is left alone and this session never
/// writes, so nothing replaces the player's progress. Entries this store cannot read are written back as they
/// were; before one of them (or a value the game could not use) is replaced, the file as loaded is copied to
/// <c>prefs.json.orig</c>.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, ISaveStatus, IDisposable
{
    public const string FileName = "prefs.json";
    public static readonly TimeSpan FlushDelay = TimeSpan.FromSeconds(0.5);

    readonly TimeProvider clock;
    readonly IStoreFiles files;
    readonly ITimer? timer;
    readonly long delayTicks;
    readonly bool wantLock;
    DataFolderLock? folderLock;
    // Serialises writers (timer and game thread) so a newer snapshot is never overtaken by an older one.
    readonly Lock writeGate = new();
    readonly List<KeyValuePair<string, PrefValue>> snapshot = new();
    readonly List<KeyValuePair<string, JsonElement>> keptSnapshot = new();
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    // Entries of the loaded file this store could not read, written back unchanged until the game replaces them.
    readonly Dictionary<string, JsonElement> kept = new(StringComparer.Ordinal);
    bool dirty;
    long dirtySince;
    // The main file is one this store loaded or wrote, so it is fit to become the backup.
    bool mainIsGood;
    // Set when this session must not write at all (the save could not be read, or another copy holds it).
    string? noWriteReason;
    // The loaded file's bytes, until a copy of them is kept aside; copyPending asks the next write to keep it.
    byte[]? original;
    string originalPath = "";
    bool copyPending;
    volatile SaveProblem? problem;
    bool writeFailing;
    int problemSerial;

    /// <param name="backgroundFlush">False leaves timed writes to <see cref="FlushIfDue"/> calls (tests).</param>
    /// <param name="files">The file operations; tests pass one that fails on purpose.</param>
    /// <param name="holdLock">Hold <see cref="DataFolderLock"/> until disposed; if another process holds it, load but never write.</param>
    public FilePreferenceStore(string directory, TimeProvider? clock = null, bool backgroundFlush = true,
        IStoreFiles? files = null, bool holdLock = false)
    {
        this.clock = clock ?? TimeProvider.System;
        this.files = files ?? StoreFiles.Instance;
        delayTicks = (long)(FlushDelay.TotalSeconds * this.clock.TimestampFrequency);
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        try { this.files.CreateDirectory(Directory); }
        catch (Exception e)
        {
            // Known before the first change: say so now, and keep trying at every write.
            Log.Error($"Preferences: cannot create {Directory} ({e.Message}); changes stay in memory until it can be written.");
            problem = new SaveProblem(++problemSerial, "Progress cannot be saved: the data folder cannot be created.");
        }
        wantLock = holdLock;
        if (wantLock) TryLock(warn: true);
        LoadFromDisk();
        if (backgroundFlush)
        {
            var period = FlushDelay / 2;
            timer = this.clock.CreateTimer(_ => FlushIfDue(), null, period, period);
        }
    }

    public string Directory { get; }
    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";
    string OriginalCopyPath => FilePath + ".orig";

    /// <summary>Number of completed file writes, for tests and benchmarks.</summary>
    public int WriteCount { get; private set; }

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>True when this session never writes (see the type's summary).</summary>
    public bool WritesDisabled => noWriteReason != null;

    public SaveProblem? Problem => problem;

    public void KeepOriginal(string why)
    {
        lock (gate)
        {
            if (original == null || copyPending) return;
            copyPending = true;
        }
        Log.Info($"Preferences: {why}; {OriginalCopyPath} will keep the file as it was loaded.");
    }

    /// <summary>Writes the file if the oldest unsaved change is at least <see cref="FlushDelay"/> old.</summary>
    public void FlushIfDue() => Write(onlyIfDue: true);

    public override void Flush() => Write(onlyIfDue: false);

    public void Dispose()
    {
        timer?.Dispose();
        Flush();
        // Only after the last write, so no other copy can start writing in between.
        folderLock?.Dispose();
    }

    protected override void Changed()
    {
        if (dirty) return;
        dirty = true;
        dirtySince = clock.GetTimestamp();
    }

    protected override void Removing(string? key)
    {
        if (kept.Count == 0) return;
        if (key == null) kept.Clear();
        else if (!kept.Remove(key)) return;
        copyPending |= original != null;
        Changed();
    }

    void Write(bool onlyIfDue)
    {
        lock (writeGate)
        {
            byte[]? copyOf;
            lock (gate)
            {
                if (noWriteReason != null || !dirty || (onlyIfDue && clock.GetTimestamp() - dirtySince < delayTicks)) return;
                CopyEntries(snapshot);
                keptSnapshot.Clear();
                foreach (var kv in kept) keptSnapshot.Add(kv);
                for (int i = keptSnapshot.Count - 1; i >= 0; i--)
                {
                    // A value the game set since loading replaces the unreadable one for good.
                    if (!Holds(keptSnapshot[i].Key)) continue;
                    kept.Remove(keptSnapshot[i].Key);
                    keptSnapshot.RemoveAt(i);
                    copyPending |= original != null;
                }
                copyOf = copyPending ? original : null;
                dirty = false;
            }
            string step = "creating the folder";
            try
            {
                // The folder may have been removed, or become creatable, since the last try.
                files.CreateDirectory(Directory);
                // A folder that could not be locked at start (it did not exist) is locked before the first write.
                if (wantLock && folderLock == null && !TryLock(warn: false))
                {
                    lock (gate) Changed();
                    return;
                }
                if (copyOf != null)
                {
                    step = "keeping a copy of the loaded file";
                    string to = FreeName(OriginalCopyPath);
                    files.WriteDurably(to, copyOf);
                    Log.Info($"Preferences: kept {originalPath} as loaded in {to}.");
                    lock (gate) { original = null; copyPending = false; }
                }
                if (!mainIsGood && files.FileExists(FilePath))
                {
                    // Not a file this store loaded or wrote (its move aside failed, or it appeared since): keep it.
                    step = "moving an unknown main file aside";
                    string to = MoveAside(FilePath, out string moveError) ?? throw new IOException($"{FilePath} is not ours and cannot be moved aside: {moveError}");
                    Log.Warning($"Preferences: {FilePath} was not loaded by this session; kept it as {to}.");
                }
                step = "writing the temporary file";
                buffer.ResetWrittenCount();
                PrefsJson.Write(buffer, snapshot, keptSnapshot);
                files.WriteDurably(TempPath, buffer.WrittenSpan);
                step = "replacing the main file";
                if (mainIsGood && files.FileExists(FilePath)) files.Replace(TempPath, FilePath, BackupPath);
                else files.Move(TempPath, FilePath, overwrite: false);
                mainIsGood = true;
                WriteCount++;
                if (writeFailing || problem != null) Log.Info($"Preferences: {FilePath} written again.");
                writeFailing = false;
                problem = null;
            }
            catch (Exception e)
            {
                // Keep the changes and try again on the next check; say so once per failure streak.
                lock (gate) Changed();
                // A partial temporary file only takes space, which a full disk needs.
                try { if (files.FileExists(TempPath)) files.Delete(TempPath); } catch (Exception) { /* retried next time */ }
                if (!writeFailing) Log.Warning($"Preferences: cannot write {FilePath} while {step} ({e.GetType().Name}: {e.Message}); will retry.");
                writeFailing = true;
                problem ??= new SaveProblem(++problemSerial, $"Progress cannot be saved: {Reason(e)}.");
            }
        }
    }

    string Reason(Exception e)
    {
        try
        {
            foreach (var path in new[] { FilePath, TempPath })
                if (files.DirectoryExists(path)) return $"a folder named {Path.GetFileName(path)} is in the way";
            if (!files.DirectoryExists(Directory)) return "the data folder cannot be created";
        }
        catch (Exception) { /* fall back to the error itself */ }
        return StoreFault.Describe(e);
    }

    /// <summary>Takes the folder's lock if it can; false when another copy holds it (and writing stops).</summary>
    bool TryLock(bool warn)
    {
        folderLock = DataFolderLock.TryAcquire(Directory, out bool heldElsewhere, out string lockError);
        if (heldElsewhere)
        {
            StopWriting($"{Directory} is in use by another copy of the game ({lockError})",
                "Progress cannot be saved: the save is in use by another copy of the game.");
            return false;
        }
        if (folderLock == null && warn)
            Log.Warning($"Preferences: cannot lock {Directory} ({lockError}); will try again before writing.");
        return true;
    }

    void StopWriting(string logReason, string playerText)
    {
        noWriteReason = logReason;
        Log.Error($"Preferences: {logReason}; this session will not write {FilePath}.");
        problem = new SaveProblem(++problemSerial, playerText);
    }

    void LoadFromDisk()
    {
        var entries = new List<KeyValuePair<string, PrefValue>>();
        var unreadable = new List<KeyValuePair<string, JsonElement>>();
        var main = TryLoad(FilePath, entries, unreadable);
        if (main.Ok)
        {
            mainIsGood = true;
            Adopt(FilePath, main.Bytes!, entries, unreadable);
            return;
        }
        if (main.Blocked)
        {
            BlockedBy(FilePath, main.Error);
            return;
        }

        string moveError = "";
        string? movedTo = main.Missing || WritesDisabled ? null : MoveAside(FilePath, out moveError);
        var backup = TryLoad(BackupPath, entries, unreadable);
        if (backup.Blocked)
        {
            // The backup may be all that is left of the progress; a later write would replace it.
            BlockedBy(BackupPath, backup.Error);
            return;
        }
        if (backup.Ok)
        {
            Adopt(BackupPath, backup.Bytes!, entries, unreadable);
            // Put a good main file back soon.
            if (!WritesDisabled) lock (gate) Changed();
        }
        // The second write from here on would replace a bad backup: set it aside too.
        string backupNote = "";
        if (!backup.Ok && !backup.Missing && !WritesDisabled)
            backupNote = MoveAside(BackupPath, out var backupMoveError) is { } backupTo
                ? $"; the backup is unreadable too ({backup.Error}), moved it to {backupTo}"
                : $"; the backup is unreadable too ({backup.Error}) and cannot be moved aside ({backupMoveError})";

        string fallback = backup.Ok ? $"loaded the backup {BackupPath}" : "starting from defaults";
        string where = WritesDisabled ? "left it in place"
            : movedTo != null ? $"moved it to {movedTo}" : $"cannot move it aside ({moveError}), so it is kept until it can be";
        if (main.Folder)
            Log.Warning($"Preferences: {FilePath} is a folder, not a save{backupNote}; {fallback}.");
        else if (!main.Missing)
            Log.Warning($"Preferences: {FilePath} is unreadable ({main.Error}); {where}{backupNote}; {fallback}.");
        else if (backup.Ok || !backup.Missing)
            Log.Warning($"Preferences: {FilePath} is missing{backupNote}; {fallback}.");
    }

    void Adopt(string path, byte[] bytes, List<KeyValuePair<string, PrefValue>> entries, List<KeyValuePair<string, JsonElement>> unreadable)
    {
        Load(entries);
        lock (gate)
        {
            foreach (var (key, raw) in unreadable) kept[key] = raw;
            original = bytes;
            originalPath = path;
        }
    }

    void BlockedBy(string path, string error)
    {
        StopWriting($"{path} exists but cannot be read ({error}); starting from defaults and leaving it untouched",
            $"Progress cannot be loaded or saved: the save cannot be read ({error}). It is left as it is.");
    }

    /// <param name="Blocked">The file exists but could not be read for a reason other than its content.</param>
    /// <param name="Folder">A folder sits where the file should be (counted as missing).</param>
    readonly record struct LoadResult(bool Ok, bool Missing, bool Blocked, bool Folder, string Error, byte[]? Bytes);

    LoadResult TryLoad(string path, List<KeyValuePair<string, PrefValue>> into, List<KeyValuePair<string, JsonElement>> unreadable)
    {
        into.Clear();
        unreadable.Clear();
        byte[] bytes;
        try
        {
            if (files.DirectoryExists(path)) return new(false, true, false, true, "", null);
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(false, true, false, false, "", null);
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences: cannot read {path} ({e.GetType().Name}: {e.Message}).");
            return new(false, false, true, false, StoreFault.Describe(e), null);
        }
        bool ok = PrefsJson.TryRead(bytes, into, unreadable,
            (key, why) => Log.Warning($"Preferences: cannot read entry \"{key}\" in {path}: {why}; it is kept as written."), out var error);
        return new(ok, false, false, false, error, ok ? bytes : null);
    }

    /// <summary>Moves a file to the first free <c>.corrupt</c> name after its own; null (and why) when it cannot.</summary>
    string? MoveAside(string from, out string error)
    {
        error = "no free name";
        for (int n = 0; n < 1000; n++)
        {
            string to = n == 0 ? from + ".corrupt" : $"{from}.corrupt.{n}";
            if (files.FileExists(to) || files.DirectoryExists(to)) continue;
            try
            {
                files.Move(from, to, overwrite: false);
                return to;
            }
            catch (IOException) when (files.FileExists(to)) { /* taken meanwhile: try the next name */ }
            catch (Exception e)
            {
                error = $"{e.GetType().Name}: {e.Message}";
                return null;
            }
        }
        return null;
    }

    /// <summary>The first of <paramref name="path"/>, <c>path.1</c>, ... that names nothing yet.</summary>
    string FreeName(string path)
    {
        for (int n = 0; ; n++)
        {
            string candidate = n == 0 ? path : $"{path}.{n}";
            if (!files.FileExists(candidate) && !files.DirectoryExists(candidate)) return candidate;
        }
    }
}
