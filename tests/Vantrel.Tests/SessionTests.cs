/*
 * Tests how returning to the game is counted as a visit, and when a visit brings up the review
 * prompt. Time runs on two clocks: frames run by Seconds pass the counting delay, while DeviceNow
 * moves only when Away changes it and sets how long the player was gone. Counted visits reach the
 * visits list through a static event that the constructor joins and Dispose leaves.
 */
using Engine.Platform;
using Engine.Storage;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class SessionTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();
    private readonly List<SessionInfo> visits = [];

    public SessionTests() => SessionManager.OnSessionUpdatedEvent += visits.Add;

    public void Dispose()
    {
        // The event is static and outlives the test, so without this the list would go on hearing
        // visits from later tests.
        SessionManager.OnSessionUpdatedEvent -= visits.Add;
        puzzle.Dispose();
    }

    private void Away(TimeSpan away)
    {
        var application = puzzle.World.GetService<ApplicationState>();
        application.SetFocus(puzzle.World, false);
        // A few frames run unfocused so the pause is noticed and its time taken before the device
        // clock moves.
        puzzle.Seconds(0.1f);
        puzzle.DeviceNow += away;
        application.SetFocus(puzzle.World, true);
        puzzle.Seconds(SessionManager.CountDelay + 0.1f);
    }

    [Fact]
    public void The_first_visit_after_install_counts_one_with_no_time_passed()
    {
        puzzle.Seconds(SessionManager.CountDelay);

        var visit = Assert.Single(visits);
        Assert.Equal(1, visit.currentSessionCount);
        Assert.Equal(1, visit.currentSessionOfDay);
        Assert.Equal(TimeSpan.Zero, visit.durationSinceLastAccessed);
        Assert.Equal(TimeSpan.Zero, visit.durationSinceFirstTimeAccessed);
        Assert.Equal(1, PlayerPrefs.GetInt(SessionManager.SessionOfDayKey(new DateTime(2025, 3, 14))));
    }

    [Theory]
    [InlineData(90, 1)]
    [InlineData(150, 2)]
    public void A_return_counts_a_visit_only_after_two_minutes_away(int secondsAway, int visitsCounted)
    {
        puzzle.Seconds(SessionManager.CountDelay);

        Away(TimeSpan.FromSeconds(secondsAway));

        Assert.Equal(visitsCounted, visits.Count);
        if (visitsCounted == 2)
        {
            Assert.Equal(2, visits[1].currentSessionCount);
            // Frames do not move the device clock, so the time away is exactly the 150 seconds
            // added by Away.
            Assert.Equal(TimeSpan.FromSeconds(150), visits[1].durationSinceLastAccessed);
            Assert.False(PlayerPrefs.HasKey(SessionManager.LastPauseTimeKey));
        }
    }

    [Fact]
    public void The_review_prompt_waits_for_the_home_screen_opens_the_page_and_is_not_offered_again_to_a_rater()
    {
        var opened = new List<Uri>();
        puzzle.World.GetService<ApplicationState>().UrlLauncher = new Launcher(opened);
        var settings = CurrencyManager.Instance.AppSettings;
        settings.reviewPageUrl = "https://reviews.example/block-puzzle";
        // The prompt is due on visits 1 and 2, so its absence on the second visit below is due to
        // the rating, not the count.
        settings.reviewPopupAppLaunchCount = "1, 2";
        puzzle.Start(GameMode.Classic);
        Assert.Equal(ScreenNames.GamePlay, Screens.Peek());
        // The first visit is counted during Start's one second, while a game is open, so the
        // prompt waits in the stack.
        Assert.Equal([ScreenNames.ReviewApp], Screens.orderedPopupStack);

        Screens.OpenHomeScreen();
        Assert.Equal(ScreenNames.ReviewApp, Screens.Peek());
        puzzle.Seconds(0.3f);
        Screens.reviewScreen!.OnRateButtonPressed();

        Assert.Equal([new Uri("https://reviews.example/block-puzzle")], opened);
        Assert.True(PlayerPrefs.HasKey(UIController.AppRatedKey));
        Assert.Equal(ScreenNames.Home, Screens.Peek());
        Assert.Empty(Screens.orderedPopupStack);

        Away(TimeSpan.FromMinutes(10));
        Assert.Equal(2, visits.Count);
        Assert.Empty(Screens.orderedPopupStack);
    }

    /// <summary>
    /// An address of http or file keeps the prompt hidden and logs an error as well.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("http://reviews.example/block-puzzle", true)]
    [InlineData("file:///etc/passwd", true)]
    public void Without_an_https_review_page_the_prompt_stays_hidden(string page, bool logged)
    {
        var settings = CurrencyManager.Instance.AppSettings;
        settings.reviewPageUrl = page;
        settings.reviewPopupAppLaunchCount = "1";
        puzzle.Seconds(SessionManager.CountDelay + 0.1f);

        Assert.Single(visits);
        Assert.Empty(Screens.orderedPopupStack);
        Assert.Equal(ScreenNames.Home, Screens.Peek());
        Assert.Equal(logged, puzzle.Errors.Any(static e => e.Contains("review page", StringComparison.Ordinal)));
    }

    private sealed class Launcher(List<Uri> opened) : IUrlLauncher
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
