using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string PrefsPath => folder.Combine("data/prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ints_floats_and_strings_survive_a_round_trip_through_the_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("Coins", int.MinValue);
        store.SetInt("Life", 5);
        store.SetFloat("Music", 0.1f);
        store.SetFloat("Tiny", 1e-30f);
        store.SetFloat("Nothing", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("block.saved", "{\"cells\":[1,2]}\n\"quoted\" é ✓");
        store.SetString("", "empty key");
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
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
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
        store.BeforeReplace = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.Save());
        var leftover = Assert.Single(Directory.GetFiles(folder.Combine("data"), "prefs.json.tmp-*"));
        Assert.Contains("999", File.ReadAllText(leftover), StringComparison.Ordinal);

        var afterRestart = new FilePreferenceStore(PrefsPath);

        Assert.Equal(100, afterRestart.GetInt("Coins"));
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_torn_temporary_file_next_to_a_good_file_is_ignored()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString("OpenLevelName", "Level_7");
        store.Save();
        File.WriteAllText(PrefsPath + ".tmp-1-1", "{ \"ints\": { \"Coi");
        using var capture = Log.Capture();

        Assert.Equal("Level_7", new FilePreferenceStore(PrefsPath).GetString("OpenLevelName"));
        Assert.Empty(capture.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Coins\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"Coins\": \"five\" } }")]
    [InlineData("{ \"ints\": { \"Coins\": 5000000000 } }")]
    [InlineData("{ \"strings\": [] }")]
    [InlineData("{ \"coins\": 5 }")]
    public void A_corrupt_file_is_logged_kept_aside_and_replaced_by_an_empty_store(string content)
    {
        folder.Write("data/prefs.json", content);
        folder.Write("data/prefs.json.corrupt-1", "an earlier casualty");
        using var capture = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Contains("prefs.json.corrupt-2", Assert.Single(capture.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-2"));
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_stays_pending()
    {
        folder.Write("blocked", "a file where the data folder should be");
        var store = new FilePreferenceStore(folder.Combine("blocked/prefs.json"));
        using var capture = Log.Capture();

        store.SetInt("Coins", 1);
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.True(store.IsDirty);
        Assert.Single(capture.Messages(LogLevel.Error));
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
            savesSeenDuringUpdate.Add(store.SaveCount);
        };

        world.Run(2);
        Assert.Equal([0, 1], savesSeenDuringUpdate);
        Assert.Equal(2, store.SaveCount);

        coins.OnUpdate = null;
        world.Run(3);
        Assert.Equal(2, store.SaveCount);

        PlayerPrefs.SetString("OpenLevelName", "Level_2");
        Assert.Equal((3, false), (store.SaveCount, store.IsDirty));
        Assert.Equal(20, PlayerPrefs.GetInt("Coins"));
    }

    private sealed class CoinCounter : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class SimulatedCrash : Exception
    {
    }
}
