/*
 * Checks the preference store against real files in a temporary folder: exact round trips, delayed
 * and merged writes, recovery from damaged files, and retry after a failed write. Most tests open
 * a store with a manual clock and no background timer, change or damage the files, then open
 * another store to see what a restart would load. A save turns the previous main file into the
 * backup, and the recovery tests rely on that to tell which file was read. Two tests use the real
 * timer and clock, and the last goes through a whole GameWorld.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public sealed class StoragePreferenceFileTests : IDisposable
{
    readonly StorageTempDir dir = new();
    readonly StorageManualClock clock = new();

    string MainFile => dir.File("prefs.json");
    /// <summary>
    /// With the background flush off, the disk changes only on loading, Flush, FlushIfDue or
    /// Dispose, so a test decides when a write happens.
    /// </summary>
    FilePreferenceStore Open() => new(dir.Path, clock, backgroundFlush: false);

    public void Dispose() => dir.Dispose();

    static readonly int[] Ints = [0, 1, -1, int.MinValue, int.MaxValue, 1000];
    /// <summary>
    /// Values that a decimal or careless round trip loses: negative zero, the smallest and largest
    /// floats, the infinities, and a NaN with its own bit pattern.
    /// </summary>
    static readonly float[] Floats =
    [
        0f, -0f, 0.1f, MathF.PI, float.Epsilon, float.MaxValue, float.MinValue, 12.9f, 16777216f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x7FC00123),
    ];
    static readonly string[] Strings =
    [
        "", "1,0,0,0,0,0,0", "0_0,1_0,2_0", "NOT_FIRST", "quote \" backslash \\ newline \n tab \t",
        "नमस्ते", "emoji \U0001F4AA", new string('x', 10_000), "{\"t\":\"i\",\"v\":1}",
    ];

    [Fact]
    public void Restart_SeesEveryValueAndKindExactly()
    {
        // Nothing calls Flush in this block, so the values reach the disk only because Dispose
        // saves them.
        using (var store = Open())
        {
            for (int i = 0; i < Ints.Length; i++) store.SetInt($"int{i}", Ints[i]);
            for (int i = 0; i < Floats.Length; i++) store.SetFloat($"float{i}", Floats[i]);
            for (int i = 0; i < Strings.Length; i++) store.SetString($"str{i}", Strings[i]);
            store.SetInt("deleted", 5);
            store.DeleteKey("deleted");
        }

        using var again = Open();
        for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], again.GetInt($"int{i}", 42));
        // Compares bits, since 0f equals -0f and Assert.Equal treats one NaN like another; a lost
        // sign or NaN payload would go unseen.
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat($"float{i}", 42f)));
        for (int i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], again.GetString($"str{i}", "default"));
        Assert.False(again.HasKey("deleted"));
        // Kinds survive too: an int key does not read as a float or a string.
        Assert.Equal(7f, again.GetFloat("int1", 7f));
        Assert.Equal("d", again.GetString("float1", "d"));
        // 6 ints, 13 floats and 9 strings make 28; a leftover "deleted" entry would make 29.
        Assert.Equal(Ints.Length + Floats.Length + Strings.Length, again.Snapshot().Count);
    }

    [Fact]
    public void Writes_AreCoalescedUntilTheFlushDelayOrFlush()
    {
        using var store = Open();
        for (int i = 0; i <= 1000; i++) store.SetInt("Save_Hungry", i);
        store.SetString("Save_Lis_My_Hat", "0_0,1_0");

        // The clock stands still during the sets, so 0.8 of the delay is too early, and the
        // further 0.2 below reaches it exactly. The 1,002 sets then cost a single write.
        clock.Advance(FilePreferenceStore.FlushDelay.TotalSeconds * 0.8);
        store.FlushIfDue();
        Assert.False(File.Exists(MainFile));

        clock.Advance(FilePreferenceStore.FlushDelay.TotalSeconds * 0.2);
        store.FlushIfDue();
        Assert.Equal(1, store.WriteCount);
        using (var peek = Open()) Assert.Equal(1000, peek.GetInt("Save_Hungry"));

        // Nothing changed (same value again): no write, however long we wait.
        store.SetInt("Save_Hungry", 1000);
        clock.Advance(10);
        store.FlushIfDue();
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // A change is written at once by Flush, without waiting.
        store.SetInt("Save_Hungry", 999);
        store.Flush();
        Assert.Equal(2, store.WriteCount);
        Assert.False(store.HasUnsavedChanges);
        using (var peek = Open()) Assert.Equal(999, peek.GetInt("Save_Hungry"));
    }

    [Fact]
    public void BackgroundTimer_WritesWithoutAnyFlushCall()
    {
        using var store = new FilePreferenceStore(dir.Path);
        store.SetInt("Total_Coin", 77);
        // Polls a real timer (about 0.75 s); the bound is only there so a broken timer fails instead of hanging.
        Assert.True(SpinWait.SpinUntil(() => store.WriteCount > 0, TimeSpan.FromSeconds(10)), "the timer never wrote the file");
        using var peek = Open();
        Assert.Equal(77, peek.GetInt("Total_Coin"));
    }

    [Fact]
    public async Task ValuesFromTwoThreads_AreAllKept()
    {
        const int perThread = 2000;
        using (var store = new FilePreferenceStore(dir.Path))
        {
            // The barrier releases both loops together so that they really overlap. LongRunning
            // asks for dedicated threads, so neither waits at the barrier for a pool thread.
            using var start = new Barrier(2);
            var tasks = Enumerable.Range(0, 2).Select(t => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < perThread; i++)
                {
                    store.SetInt($"t{t}_{i}", i);
                    // Both threads fight over these ten keys while the keys above belong to one
                    // thread. Either thread may win a shared key, so the check below accepts 0 or
                    // 1; -1 would mean that the key was lost.
                    store.SetInt($"shared{i % 10}", t);
                    // Flushes at 0, 500, 1000 and 1500 in each thread, so saves run while the
                    // other thread is still changing values.
                    if (i % 500 == 0) store.Flush();
                }
            }, TaskCreationOptions.LongRunning)).ToArray();
            await Task.WhenAll(tasks);
        }

        using var again = Open();
        for (int t = 0; t < 2; t++)
            for (int i = 0; i < perThread; i++)
                Assert.Equal(i, again.GetInt($"t{t}_{i}", -1));
        for (int k = 0; k < 10; k++) Assert.InRange(again.GetInt($"shared{k}", -1), 0, 1);
    }

    /// <summary>Leaves a good backup holding Save_Level 1 and a main file holding Save_Level 2.</summary>
    void WriteMainAndBackup()
    {
        // The second Flush pushes the first save into the backup. A test that then reads 1 knows
        // the backup was loaded; 2 means the main file.
        using var store = Open();
        store.SetInt("Save_Level", 1);
        store.Flush();
        store.SetInt("Save_Level", 2);
        store.Flush();
    }

    /// <summary>
    /// Covers broken text, an empty file, a cut-off file, valid JSON whose root is not an object,
    /// and zero bytes. The cut-off one holds a complete Save_Level of 2, yet 1 is expected: nothing
    /// is salvaged from a damaged main file.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{\"Save_Level\": {\"t\": \"i\", \"v\": 2}, \"Total_Co")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    public void UnreadableFile_IsSetAsideAndTheBackupLoaded(string content)
    {
        WriteMainAndBackup();
        File.WriteAllText(MainFile, content);

        // Opened before the store, because the warnings are written while it loads.
        using var log = new LogCapture(dir.Path);
        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("Save_Level"));
            var warning = Assert.Single(log.Warnings);
            Assert.Contains("prefs.json.corrupt", warning.Text);
            Assert.Contains("backup", warning.Text);
            Assert.Equal(content, File.ReadAllText(dir.File("prefs.json.corrupt")));
            // No value is set here, so a write can only come from the load itself marking the
            // restored values as unsaved.
            store.FlushIfDue();
            clock.Advance(1);
            store.FlushIfDue();
        }
        // The restored values were written back as a good main file.
        using (var again = Open()) Assert.Equal(1, again.GetInt("Save_Level"));
        // Still one after reopening: had the main file not been rewritten properly, the second
        // load would have set another aside.
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt*"));
    }

    /// <summary>
    /// Latin-1 turns \xFF into the single byte 0xFF, which is not valid anywhere in UTF-8.
    /// WriteAllText would encode it as two valid bytes and test nothing. One row puts it in a
    /// value, the other in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": {\"t\": \"s\", \"v\": \"\xFF\"}}")]
    [InlineData("{\"\xFF\": {\"t\": \"i\", \"v\": 1}}")]
    public void InvalidUtf8_IsUnreadableContentNotACrash(string latin1)
    {
        WriteMainAndBackup();
        File.WriteAllBytes(MainFile, System.Text.Encoding.Latin1.GetBytes(latin1));
        using var store = Open();
        Assert.Equal(1, store.GetInt("Save_Level"));
        Assert.True(File.Exists(dir.File("prefs.json.corrupt")));
    }

    [Fact]
    public void UnreadableFile_WithoutBackup_StartsFromDefaults()
    {
        File.WriteAllText(MainFile, "{ torn");
        using var log = new LogCapture(dir.Path);
        using var store = Open();
        Assert.Empty(store.Snapshot());
        Assert.Contains("defaults", Assert.Single(log.Warnings).Text);
        Assert.True(File.Exists(dir.File("prefs.json.corrupt")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnreadableBackup_IsSetAsideBeforeLaterWritesReplaceIt(bool mainCorrupt)
    {
        if (mainCorrupt) File.WriteAllText(MainFile, "{ torn main");
        File.WriteAllText(dir.File("prefs.json.bak"), "{ torn backup");
        using var log = new LogCapture(dir.Path);
        using (var store = Open())
        {
            Assert.Empty(store.Snapshot());
            Assert.Contains("prefs.json.bak.corrupt", Assert.Single(log.Warnings).Text);
            // One save is not enough to show the danger: with no main file the first only creates
            // it, and a later one moves it to the backup's place, where the torn backup would be
            // lost had it not been set aside.
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("Save_Level", i);
                store.Flush();
            }
        }
        Assert.Equal("{ torn backup", File.ReadAllText(dir.File("prefs.json.bak.corrupt")));
        if (mainCorrupt) Assert.Equal("{ torn main", File.ReadAllText(dir.File("prefs.json.corrupt")));
    }

    [Fact]
    public void MissingFile_WithGoodBackup_LoadsTheBackup()
    {
        WriteMainAndBackup();
        File.Delete(MainFile);
        using var log = new LogCapture(dir.Path);
        using var store = Open();
        Assert.Equal(1, store.GetInt("Save_Level"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void EarlierCorruptFiles_AreNeverOverwritten()
    {
        File.WriteAllText(dir.File("prefs.json.corrupt"), "first");
        File.WriteAllText(MainFile, "second");
        // Opening is enough to set the file aside. The plain name is taken by "first", so "second"
        // gets .1 and "third" gets .2.
        Open().Dispose();
        File.WriteAllText(MainFile, "third");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(dir.File("prefs.json.corrupt")));
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.json.corrupt.1")));
        Assert.Equal("third", File.ReadAllText(dir.File("prefs.json.corrupt.2")));
    }

    /// <summary>
    /// Three good entries and ten bad ones. The bad ones must not be bent to fit: 12.9 is not cut
    /// to 12, "500" is not parsed, 99999999999 is beyond int, and 1e40 is beyond float.
    /// </summary>
    const string WrongShapes = """
        {
          "good_int": {"t": "i", "v": 12},
          "good_float": {"t": "f", "v": 12.5},
          "good_str": {"t": "s", "v": "1,0,0"},
          "real_in_int": {"t": "i", "v": 12.9},
          "too_big": {"t": "i", "v": 99999999999},
          "float_overflow": {"t": "f", "v": 1e40},
          "bad_bits": {"t": "f", "v": "0xZZ"},
          "num_as_str": {"t": "s", "v": 3},
          "text_in_int": {"t": "i", "v": "500"},
          "unknown_kind": {"t": "x", "v": 1},
          "no_value": {"t": "i"},
          "no_kind": {"v": 1},
          "bare": 5
        }
        """;

    /// <summary>
    /// Must match the bad entries above, as its length is also the expected number of warnings, one
    /// for each skipped entry.
    /// </summary>
    static readonly string[] WrongShapeKeys =
        ["bad_bits", "bare", "float_overflow", "no_kind", "no_value", "num_as_str", "real_in_int", "text_in_int", "too_big", "unknown_kind"];

    /// <summary>Each top-level entry's value as compact JSON text, by key.</summary>
    static Dictionary<string, string> RawEntries(string path)
    {
        // Serialising again drops the layout, so indentation may differ between two files.
        // ToDictionary throws on a repeated key, so an old entry written beside its replacement
        // fails the test.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name,
            p => System.Text.Json.JsonSerializer.Serialize(p.Value));
    }

    [Fact]
    public void EntriesOfTheWrongShape_AreSkippedButWrittenBackUnchanged()
    {
        File.WriteAllText(MainFile, WrongShapes);
        var before = RawEntries(MainFile);
        using var log = new LogCapture(dir.Path);
        using (var store = Open())
        {
            Assert.Equal(["good_float", "good_int", "good_str"], store.Snapshot().Keys.Order());
            Assert.Equal(12, store.GetInt("good_int"));
            Assert.Equal(12.5f, store.GetFloat("good_float"));
            Assert.Equal("1,0,0", store.GetString("good_str"));
            Assert.Equal(WrongShapeKeys.Length, log.Warnings.Count(l => l.Text.Contains("cannot read entry")));
            Assert.False(File.Exists(dir.File("prefs.json.corrupt")));

            // An ordinary save of other keys keeps every unreadable entry exactly as it was.
            store.SetInt("good_int", 13);
            store.Flush();
        }
        var after = RawEntries(MainFile);
        foreach (var key in WrongShapeKeys) Assert.Equal(before[key], after[key]);
        // Changing good_int replaces its entry, so the count stays at 13; none of the skipped
        // entries is dropped or doubled.
        Assert.Equal(before.Count, after.Count);
        // The copy is made only when an unreadable entry is about to be lost, and this save kept
        // them all.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.orig*"));
    }

    [Theory]
    [InlineData("set")]
    [InlineData("delete")]
    [InlineData("set, then delete")]
    public void ReplacingAnUnreadableEntry_KeepsTheLoadedFileAsACopyOnce(string change)
    {
        File.WriteAllText(MainFile, WrongShapes);
        bool delete = change != "set";
        using (var store = Open())
        {
            // True for "set" and for "set, then delete". In the "delete" case the key holds only
            // its unreadable value, and DeleteKey must remove that too.
            if (change.StartsWith("set")) store.SetInt("too_big", 7);
            store.Flush();
            // Once replaced, the unreadable value does not come back when the key goes.
            if (delete) store.DeleteKey("too_big");
            store.Flush();
            // Later saves do not copy again.
            store.SetInt("text_in_int", 1);
            store.Flush();
        }
        // text_in_int was a second unreadable entry to be replaced, yet there is one copy, and it
        // holds the file as loaded, before either change.
        Assert.Equal(WrongShapes, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.orig*"))));
        var after = RawEntries(MainFile);
        if (delete) Assert.DoesNotContain("too_big", after.Keys);
        else Assert.Equal("""{"t":"i","v":7}""", after["too_big"]);
        Assert.Equal("""{"t":"x","v":1}""", after["unknown_kind"]);
    }

    [Theory]
    [InlineData("\uFEFF{\"Save_Level\": {\"t\": \"i\", \"v\": 4}}")]
    [InlineData("{\"Save_Level\": {\"t\": \"i\", \"v\": 4,},}")]
    [InlineData("// edited by hand\n{\"Save_Level\": /* was 3 */ {\"t\": \"i\", \"v\": 4}}")]
    [InlineData("\uFEFF{\r\n  \"Save_Level\": {\"t\": \"i\", \"v\": 4},\r\n}\r\n")]
    public void HandEditedFile_WithByteOrderMarkCommentsOrTrailingCommas_Loads(string content)
    {
        File.WriteAllText(MainFile, content, new System.Text.UTF8Encoding(false));
        using var log = new LogCapture(dir.Path);
        using var store = Open();
        Assert.Equal(4, store.GetInt("Save_Level"));
        Assert.Empty(log.Warnings);
        Assert.False(File.Exists(dir.File("prefs.json.corrupt")));
    }

    [Fact]
    public void FailedWrite_KeepsTheChangesAndRetries()
    {
        using var store = Open();
        store.SetInt("Total_Coin", 5);
        // A directory where the temporary file must go makes every write fail.
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        using var log = new LogCapture(dir.Path);

        // Two failed attempts give one warning, so a lasting fault does not fill the log, and the
        // changes stay marked as unsaved in between.
        store.Flush();
        store.Flush();
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(log.Warnings);

        Directory.Delete(dir.File("prefs.json.tmp"));
        // No value is set after the failure: once the delay has passed, FlushIfDue tries again
        // with the changes it kept.
        clock.Advance(1);
        store.FlushIfDue();
        Assert.False(store.HasUnsavedChanges);
        using var again = Open();
        Assert.Equal(5, again.GetInt("Total_Coin"));
    }

    [Fact]
    public void World_WithDataDirectory_SavesToDiskOnDispose()
    {
        using (var world = new GameWorld(new WorldOptions { DataDirectory = dir.Path }))
        {
            Assert.IsType<FilePreferenceStore>(world.Engine.Prefs);
            // The static PlayerPrefs writes to the store of the world just created. Nothing
            // flushes it here, so disposing the world has to save to disk.
            PlayerPrefs.SetInt("Save_Level", 3);
        }
        using var store = Open();
        Assert.Equal(3, store.GetInt("Save_Level"));
    }
}
