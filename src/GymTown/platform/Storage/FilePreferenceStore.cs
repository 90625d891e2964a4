namespace GymTown.Platform;

/// <summary>
/// The preference store kept in <c>prefs.json</c> in a directory. Sets only change memory and mark the store
/// dirty; a background timer writes the file once the oldest unsaved change is <see cref="FlushDelay"/> old
/// (so every change is on disk within about 0.75 s), and <see cref="Flush"/> and <see cref="Dispose"/> write at
/// once. A write goes to a temporary file that is flushed to the disk and then replaces the main file, whose
/// previous version becomes <c>prefs.json.bak</c>. A file that cannot be read is moved aside as
/// <c>prefs.json.corrupt</c> (never overwriting an earlier one) and the backup, else the defaults, are loaded.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";
    public static readonly TimeSpan FlushDelay = TimeSpan.FromSeconds(0.5);

    readonly TimeProvider clock;
    readonly ITimer? timer;
    readonly long delayTicks;
    // Serialises writers (timer and game thread) so a newer snapshot is never overtaken by an older one.
    readonly Lock writeGate = new();
    readonly List<KeyValuePair<string, PrefValue>> snapshot = new();
    bool dirty;
    long dirtySince;
    // The main file is one this store loaded or wrote, so it is fit to become the backup.
    bool mainIsGood;
    bool writeFailing;

    /// <param name="backgroundFlush">False leaves timed writes to <see cref="FlushIfDue"/> calls (tests).</param>
    public FilePreferenceStore(string directory, TimeProvider? clock = null, bool backgroundFlush = true)
    {
        this.clock = clock ?? TimeProvider.System;
        delayTicks = (long)(FlushDelay.TotalSeconds * this.clock.TimestampFrequency);
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        try { System.IO.Directory.CreateDirectory(Directory); }
        catch (Exception e) { Log.Error($"Preferences: cannot create {Directory} ({e.Message}); changes stay in memory until it can be written."); }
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
    string CorruptPath => FilePath + ".corrupt";

    /// <summary>Number of completed file writes, for tests and benchmarks.</summary>
    public int WriteCount { get; private set; }

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>Writes the file if the oldest unsaved change is at least <see cref="FlushDelay"/> old.</summary>
    public void FlushIfDue() => Write(onlyIfDue: true);

    public override void Flush() => Write(onlyIfDue: false);

    public void Dispose()
    {
        timer?.Dispose();
        Flush();
    }

    protected override void Changed()
    {
        if (dirty) return;
        dirty = true;
        dirtySince = clock.GetTimestamp();
    }

    void Write(bool onlyIfDue)
    {
        lock (writeGate)
        {
            lock (gate)
            {
                if (!dirty || (onlyIfDue && clock.GetTimestamp() - dirtySince < delayTicks)) return;
                CopyEntries(snapshot);
                dirty = false;
            }
            try
            {
                using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    PrefsJson.Write(fs, snapshot);
                    fs.Flush(flushToDisk: true);
                }
                if (mainIsGood && File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                else File.Move(TempPath, FilePath, overwrite: true);
                mainIsGood = true;
                WriteCount++;
                if (writeFailing) Log.Info($"Preferences: {FilePath} written again.");
                writeFailing = false;
            }
            catch (Exception e)
            {
                // Keep the changes and try again on the next check; say so once per failure streak.
                lock (gate) Changed();
                if (!writeFailing) Log.Warning($"Preferences: cannot write {FilePath} ({e.GetType().Name}: {e.Message}); will retry.");
                writeFailing = true;
            }
        }
    }

    void LoadFromDisk()
    {
        var entries = new List<KeyValuePair<string, PrefValue>>();
        var main = TryLoad(FilePath, entries);
        if (main.Ok)
        {
            mainIsGood = true;
            Load(entries);
            return;
        }

        string? movedTo = main.Missing ? null : MoveAside();
        var backup = TryLoad(BackupPath, entries);
        if (backup.Ok)
        {
            Load(entries);
            // Put a good main file back soon.
            lock (gate) Changed();
        }

        string fallback = backup.Ok ? $"loaded the backup {BackupPath}" : "starting from defaults";
        if (!main.Missing)
            Log.Warning($"Preferences: {FilePath} is unreadable ({main.Error}); moved it to {movedTo ?? "nowhere (move failed)"}; {fallback}.");
        else if (backup.Ok)
            Log.Warning($"Preferences: {FilePath} is missing; {fallback}.");
        else if (!backup.Missing)
            Log.Warning($"Preferences: {FilePath} is missing and the backup is unreadable ({backup.Error}); starting from defaults.");
    }

    readonly record struct LoadResult(bool Ok, bool Missing, string Error);

    static LoadResult TryLoad(string path, List<KeyValuePair<string, PrefValue>> into)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new(false, true, "");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            return new(false, false, $"{e.GetType().Name}: {e.Message}");
        }
        bool ok = PrefsJson.TryRead(bytes, into,
            (key, why) => Log.Warning($"Preferences: skipped entry \"{key}\" in {path}: {why}."), out var error);
        return new(ok, false, error);
    }

    /// <summary>Moves the unreadable main file to the first free <c>.corrupt</c> name; null when it cannot.</summary>
    string? MoveAside()
    {
        for (int n = 0; n < 1000; n++)
        {
            string to = n == 0 ? CorruptPath : $"{CorruptPath}.{n}";
            if (File.Exists(to)) continue;
            try
            {
                File.Move(FilePath, to, overwrite: false);
                return to;
            }
            catch (IOException) when (File.Exists(to)) { /* taken meanwhile: try the next name */ }
            catch (Exception e)
            {
                Log.Error($"Preferences: cannot move {FilePath} aside ({e.Message}).");
                return null;
            }
        }
        return null;
    }
}
