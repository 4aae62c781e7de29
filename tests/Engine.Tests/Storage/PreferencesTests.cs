/*
 * Checks that preferences survive on disk and that changes made by game code get saved. Most tests
 * write through one FilePreferenceStore and then open another on the same path, so the second can
 * only know what reached the file. Damaged files are planted in the temporary folder before a
 * store opens them, and Log.Capture is opened just ahead of the step whose log entries are
 * counted. Two tests instead hand a store to the PreferencesService of a World and run frames, to
 * see when that service asks for a save.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory starts
    /// with an empty folder of its own.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// TempFolder does not create the data folder, so a first Save in a fresh folder has to make
    /// it.
    /// </summary>
    private string PrefsPath => folder.Combine("data/prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ints_floats_and_strings_survive_a_round_trip_through_the_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        // The values sit at the edges of what text can carry: the lowest int, a float that needs
        // an exponent, and NaN and infinity, for which JSON has no number literal.
        store.SetInt("Coins", int.MinValue);
        store.SetInt("Life", 5);
        store.SetFloat("Music", 0.1f);
        store.SetFloat("Tiny", 1e-30f);
        store.SetFloat("Nothing", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("block.saved", "{\"cells\":[1,2]}\n\"quoted\" é ✓");
        store.SetString("", "empty key");
        // The same key is set with two types. The later one wins, so after reopening GetInt finds
        // no int under it and returns the given default of -1.
        store.SetInt("Switched", 3);
        store.SetString("Switched", "now a string");
        Assert.True(store.Save());

        var reopened = new FilePreferenceStore(PrefsPath);

        Assert.Equal((int.MinValue, 5), (reopened.GetInt("Coins"), reopened.GetInt("Life")));
        Assert.Equal((0.1f, 1e-30f), (reopened.GetFloat("Music"), reopened.GetFloat("Tiny")));
        Assert.True(float.IsNaN(reopened.GetFloat("Nothing")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Far"));
        Assert.Equal("{\"cells\":[1,2]}\n\"quoted\" é ✓", reopened.GetString("block.saved"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal((-1, "now a string"), (reopened.GetInt("Switched", -1), reopened.GetString("Switched")));
        // Loading values must not count as changing them, or opening a store would cause a
        // needless save.
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // Both keys reach the file first, so the missing "a" further down proves that the deletion
        // was written, not that the key never was.
        store.Save();
        store.DeleteKey("a");
        store.Save();
        Assert.Equal((false, true), (new FilePreferenceStore(PrefsPath).HasKey("a"), new FilePreferenceStore(PrefsPath).HasKey("b")));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new FilePreferenceStore(PrefsPath).Count);
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_keeps_the_old_file_and_the_leftover_is_not_taken_for_it()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("Coins", 100);
        store.Save();
        store.SetInt("Coins", 999);
        // The hook runs once the temporary file is written and before it takes the place of the
        // real one. Throwing there leaves the disk as a process dying at that moment would.
        store.BeforeReplace = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.Save());
        // One leftover holding the new value 999 shows that the interruption came after the write,
        // not before it.
        var leftover = Assert.Single(Directory.GetFiles(folder.Combine("data"), "prefs.json.tmp-*"));
        Assert.Contains("999", File.ReadAllText(leftover), StringComparison.Ordinal);

        var afterRestart = new FilePreferenceStore(PrefsPath);

        // The old 100 counts, because the replacement never happened. Opening the store also
        // removes the leftover, so such files do not pile up.
        Assert.Equal(100, afterRestart.GetInt("Coins"));
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_torn_temporary_file_next_to_a_good_file_is_ignored()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString("OpenLevelName", "Level_7");
        store.Save();
        // The name fits the pattern of the store's own temporary files, and the content stops in
        // the middle of a key. The finished file next to it must still be the one that is read,
        // without an error.
        File.WriteAllText(PrefsPath + ".tmp-1-1", "{ \"ints\": { \"Coi");
        using var capture = Log.Capture();

        Assert.Equal("Level_7", new FilePreferenceStore(PrefsPath).GetString("OpenLevelName"));
        Assert.Empty(capture.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void An_unusable_file_is_logged_kept_aside_and_replaced_by_an_empty_store(string content)
    {
        // The rows are an empty file, text that is not JSON, and valid JSON whose root is an array
        // instead of an object. None of them holds a value to rescue.
        folder.Write("data/prefs.json", content);
        // Number 1 is taken, so the store has to move on to corrupt-2 instead of overwriting the
        // earlier copy.
        folder.Write("data/prefs.json.corrupt-1", "an earlier casualty");
        using var capture = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Contains("prefs.json.corrupt-2", Assert.Single(capture.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-2"));
        // The bad file is moved, not copied, so nothing stands at the path until the next save.
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("Coins"));
    }

    // A damaged file keeps every sound value, is kept aside, and what was read is written back at the next save.
    [Theory]
    [InlineData("""{"ints":{"Coins":250,"Level":7},"floats":{"Music":"loud","Sound":0.5}}""", "Coins=250 Level=7 Sound=0.5")]
    [InlineData("""{"version":1,"ints":{"Coins":250,"Level":7,"Life":3""", "Coins=250 Level=7")]
    [InlineData("""{"ints":{"Coins":250,"Life":3 ,"Lev""", "Coins=250 Life=3")]
    [InlineData("""{"ints":{"Coins":250},"strings":{"OpenLevelName":"Level_""", "Coins=250")]
    [InlineData("""{"ints":{"Coins":5000000000,"Level":7,"Life":[1]}}""", "Level=7")]
    [InlineData("""{"coins":5,"strings":[],"ints":{"Level":7}}""", "Level=7")]
    [InlineData("""{"ints":{"Level":7}}}""", "Level=7")]
    [InlineData("""{"ints":{"Level":7}},{"ints":{"Level":1}}""", "Level=7")]
    public void A_damaged_file_keeps_what_can_be_read(string content, string survivors)
    {
        // A number counts only when something follows it: "Life":3 at the very end is dropped,
        // since more digits might have been cut off, while "Life":3 followed by a space is kept.
        // 5000000000 exceeds the int maximum of 2147483647, so that key alone is skipped. Text
        // after the closing brace of the root is damage too, and the Level of 1 in a second object
        // does not replace the 7.
        folder.Write("data/prefs.json", content);
        using var capture = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(survivors, Describe(store));
        Assert.Contains("prefs.json.corrupt-1", Assert.Single(capture.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.True(store.Save());
        Assert.Equal(survivors, Describe(new FilePreferenceStore(PrefsPath)));
        // The capture stayed open while the saved file was read again, so a count of one means
        // that the rewritten file raised no error of its own.
        Assert.Single(capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_accepted()
    {
        // Write serves here to create the folder and return the path; its empty text is then
        // overwritten with the three bytes of the UTF-8 mark followed by the JSON.
        File.WriteAllBytes(folder.Write("data/prefs.json", ""), [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Coins\":250}}"u8]);
        using var capture = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal("Coins=250", Describe(store));
        Assert.False(store.IsDirty);
        // Nothing may be logged at any level, and the store is not dirty, so the mark alone does
        // not cause a rewrite.
        Assert.Empty(capture.Entries);
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));
    }

    [Fact]
    public void An_oversize_file_is_kept_aside_and_its_beginning_salvaged()
    {
        // Each x takes one byte in UTF-8, so this value alone fills the limit and the JSON around
        // it pushes the file over. Coins and Level come before it and can be salvaged, while Junk
        // is lost.
        var junk = new string('x', FilePreferenceStore.MaximumBytes);
        folder.Write("data/prefs.json", "{\"ints\":{\"Coins\":250,\"Level\":7},\"strings\":{\"Junk\":\"" + junk + "\"}}");
        using var capture = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal("Coins=250 Level=7", Describe(store));
        Assert.Contains("more than the", Assert.Single(capture.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.True(new FileInfo(PrefsPath + ".corrupt-1").Length > FilePreferenceStore.MaximumBytes);
        Assert.True(store.Save());
        // The next save holds the two salvaged ints only, which shows that the junk is not carried
        // along.
        Assert.True(new FileInfo(PrefsPath).Length < 1000);
    }

    [Fact]
    public void A_store_too_large_to_read_back_is_not_written()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("Coins", 250);
        Assert.True(store.Save());
        // The value alone reaches the limit, so the whole file would exceed what a later load
        // accepts in full.
        store.SetString("Junk", new string('x', FilePreferenceStore.MaximumBytes));
        using var capture = Log.Capture();

        Assert.False(store.Save());

        Assert.Contains("more than the", Assert.Single(capture.Messages(LogLevel.Error)), StringComparison.Ordinal);
        // The refused save leaves the earlier file in place, so Coins can still be read.
        Assert.Equal("Coins=250", Describe(new FilePreferenceStore(PrefsPath)));
        Assert.Empty(Directory.GetFiles(folder.Combine("data"), "prefs.json.tmp-*"));
    }

    // Saves that cannot be written say why once, leave no temporary file or warning behind, and stay pending.
    [Theory]
    [InlineData("a path through a file")]
    [InlineData("a read-only file")]
    public void A_failing_save_is_logged_once_and_stays_pending(string failure)
    {
        var path = PrefsPath;
        if (failure == "a read-only file")
        {
            if (OperatingSystem.IsWindows())
            {
                return; // Unix permissions only.
            }

            var setup = new FilePreferenceStore(path);
            setup.SetInt("Coins", 250);
            setup.Save();
            // On Unix, renaming over a file needs write permission on its folder, not on the file.
            // A plain replacement would therefore succeed, and the failure expected below means
            // that the store has to respect the mode of the file itself.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        else
        {
            // A regular file takes the name that the folder needs, so the folder cannot be
            // created.
            folder.Write("blocked", "a file where the data folder should be");
            path = folder.Combine("blocked/prefs.json");
        }

        // Opened before the capture starts, so that the single entry counted below can come only
        // from the saves.
        var store = new FilePreferenceStore(path);
        using var capture = Log.Capture();

        store.SetInt("Coins", 1);
        Assert.False(store.Save());
        // The repeated tries fail for the same reason, so three calls add up to one log entry.
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.True(store.IsDirty);
        Assert.Contains(Path.GetDirectoryName(path)!, store.SaveFailure, StringComparison.Ordinal);
        Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, capture.Entries[0].Level);
        if (failure == "a read-only file")
        {
            Assert.Equal(250, new FilePreferenceStore(path).GetInt("Coins"));
            Assert.Empty(Directory.GetFiles(folder.Combine("data"), "prefs.json.tmp-*"));
        }
    }

    [Fact]
    public void A_store_that_keeps_failing_is_tried_again_with_a_growing_pause()
    {
        using var world = new World();
        var store = new FailingStore();
        world.GetService<PreferencesService>().Use(world, store);
        var coins = new GameObject("Coins").AddComponent<CoinCounter>();
        // Each frame changes the value, so the store is dirty in every frame and there is always
        // something to save.
        coins.OnUpdate = () => PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + 1);

        // This is about 600 frames. The pauses between tries grow from 1 to 2 to 4 seconds;
        // doubled once more to 8, the next try falls at 15 seconds, after this run.
        world.RunFor(10f, 1f / 60f);

        // Tries at 0, 1, 3 and 7 seconds instead of one every frame.
        Assert.Equal(4, store.Attempts);
        store.Fails = false;
        // This run goes on to 20 seconds and so passes the try due at 15, which now succeeds.
        world.RunFor(10f, 1f / 60f);
        Assert.False(store.IsDirty);
        var afterRecovery = store.Attempts;
        world.Run(10, 1f / 60f);
        // Success ends the pauses: ten frames with a change in each give ten saves again.
        Assert.Equal(afterRecovery + 10, store.Attempts);
    }

    [Fact]
    public void Saving_keeps_the_file_permissions()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Unix permissions only.
        }

        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("Coins", 1);
        store.Save();
        var privateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(PrefsPath, privateMode);

        // The second save replaces a file whose mode was narrowed in the meantime. A newly created
        // file would get default permissions, so the store has to carry the old mode over.
        store.SetInt("Coins", 2);
        Assert.True(store.Save());

        Assert.Equal(privateMode, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(2, new FilePreferenceStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void A_symbolic_link_is_written_through_to_the_file_it_leads_to()
    {
        var real = folder.Combine("synced/prefs-real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The relative target is resolved from the folder of the link, so it leads from data to
        // synced. The real file does not exist yet, so the first save has to write through a
        // dangling link and the second one through a working link.
        File.CreateSymbolicLink(PrefsPath, "../synced/prefs-real.json");
        var store = new FilePreferenceStore(PrefsPath);

        store.SetInt("Coins", 250);
        Assert.True(store.Save());
        store.SetInt("Coins", 300);
        Assert.True(store.Save());

        // A target that is still there means that the link was not replaced by a regular file.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(300, new FilePreferenceStore(real).GetInt("Coins"));
        Assert.Equal(300, new FilePreferenceStore(PrefsPath).GetInt("Coins"));
        // The link is the one entry in its folder, so no temporary file stayed beside it.
        Assert.Single(Directory.GetFiles(folder.Combine("data")));
    }

    [Fact]
    public void Game_code_changes_are_saved_at_the_end_of_the_frame_or_at_once_between_frames()
    {
        using var world = new World();
        var store = new MemoryPreferenceStore();
        world.GetService<PreferencesService>().Use(world, store);
        var coins = new GameObject("Coins").AddComponent<CoinCounter>();
        var savesSeenDuringUpdate = new List<int>();
        coins.OnUpdate = () =>
        {
            PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + 10);
            // Noted from within Update, after the change: the first frame sees 0 saves and the
            // second sees 1, so the save comes after Update and not inside SetInt.
            savesSeenDuringUpdate.Add(store.SaveCount);
        };

        world.Run(2);
        Assert.Equal([0, 1], savesSeenDuringUpdate);
        Assert.Equal(2, store.SaveCount);

        coins.OnUpdate = null;
        // Frames without a change must not save.
        world.Run(3);
        Assert.Equal(2, store.SaveCount);

        // No frame is running here, so no frame end would pick the change up soon; the save
        // happens within the call and the count goes from 2 to 3.
        PlayerPrefs.SetString("OpenLevelName", "Level_2");
        Assert.Equal((3, false), (store.SaveCount, store.IsDirty));
        Assert.Equal(20, PlayerPrefs.GetInt("Coins"));
    }

    /// <summary>The values of a store as "key=value" in key order, for comparing with a row of a table.</summary>
    private static string Describe(PreferenceStore store) =>
        string.Join(' ', store.Values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value.Kind switch
        {
            PreferenceKind.Int => $"{p.Key}={p.Value.Int}",
            PreferenceKind.Float => FormattableString.Invariant($"{p.Key}={p.Value.Float}"),
            _ => $"{p.Key}={p.Value.String}",
        }));

    /// <summary>
    /// Refuses to persist until Fails is cleared, and so stands for a disk that recovers.
    /// </summary>
    private sealed class FailingStore : PreferenceStore
    {
        public bool Fails { get; set; } = true;

        public int Attempts { get; private set; }

        protected override bool Persist(IReadOnlyDictionary<string, PreferenceValue> all)
        {
            // Counted before the result is known, so failed tries are included.
            Attempts++;
            return !Fails;
        }
    }

    /// <summary>
    /// Lets a test run its own code inside the Update of a real component; with OnUpdate null it
    /// does nothing.
    /// </summary>
    private sealed class CoinCounter : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so a genuine I/O error cannot pass for the simulated
    /// crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
