/*
 * Checks that a player whose preferences can't be written sees one timed notice with the reason,
 * while the game goes on with the values in memory. A store whose writes fail takes the place of
 * the normal one and counts the attempts.
 */
using Engine.Objects;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void The_player_is_told_once_where_progress_cannot_be_saved()
    {
        var store = new UnwritableStore();
        // Swapped in before the shell starts, so the whole run uses the failing store.
        shell.World.GetService<PreferencesService>().Use(shell.World, store);
        shell.Start();
        var notice = GameObject.FindObjectOfType<SaveProblemNotice>()!;
        Assert.Null(notice.ShownText);

        PlayerPrefs.SetInt("Coins", 3);
        shell.Seconds(0.1f);

        Assert.Equal($"{SaveProblemNotice.Title}: '/games/popwright/prefs.json': the file is read-only", notice.ShownText);
        shell.Seconds(SaveProblemNotice.ShowSeconds);
        Assert.Null(notice.ShownText);

        PlayerPrefs.SetInt("Coins", 4);
        shell.Seconds(65f);
        Assert.Null(notice.ShownText);
        // Saving is tried again, but not at each step: a handful of attempts in over a minute.
        Assert.InRange(store.Attempts, 2, 9);
        Assert.Equal(4, PlayerPrefs.GetInt("Coins"));
    }

    private sealed class UnwritableStore : PreferenceStore
    {
        public int Attempts { get; private set; }

        protected override bool Persist(IReadOnlyDictionary<string, PreferenceValue> all)
        {
            Attempts++;
            // The reason is set before the failure is returned; the notice shows it after its
            // title.
            SaveFailure = "'/games/popwright/prefs.json': the file is read-only";
            return false;
        }
    }
}
