/*
 * Follows the consent question from the start of the game to the stored answer, and checks its
 * privacy policy button. StartTheGame acts as a restart: it disposes the running ShellWorld and
 * starts a new one, while the preference store outlives both, so a second start knows only what
 * the first one saved. The tests then advance time and look at Question, which is null while the
 * popup is not open.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.Services;

public sealed class ConsentTests : IDisposable
{
    // The player's preferences, kept from one start of the game to the next.
    private readonly MemoryPreferenceStore saved = new();
    private readonly RecordingOpener opener = new();
    private ShellWorld? game;

    public void Dispose() => game?.Dispose();

    private static GDPR? Question => ShellWorld.Menus.GetPopupOpened<GDPR>();

    private ShellWorld StartTheGame()
    {
        game?.Dispose();
        game = new ShellWorld();
        // The store and the opener are put in place before Start, so the game already runs on them
        // when it first looks for an answer.
        game.World.GetService<PreferencesService>().Use(game.World, saved);
        game.World.GetService<ApplicationState>().UrlLauncher = opener;
        game.Start();
        return game;
    }

    [Fact]
    public void The_question_comes_two_seconds_after_every_start_until_answered_and_the_back_key_answers_nothing()
    {
        var first = StartTheGame();
        // 1.5 s falls short of the two-second delay, and one second more passes it.
        first.Seconds(1.5f);
        Assert.Null(Question);
        first.Seconds(1f);
        Assert.NotNull(Question);

        first.Back();
        first.Seconds(0.5f);
        Assert.Null(Question);
        // Closing with the back key writes no key, which is why the next start asks again.
        Assert.False(PlayerPrefs.HasKey(Consent.Key));

        StartTheGame().Seconds(2.5f);
        Assert.NotNull(Question);
    }

    [Theory]
    [InlineData(true, Consent.Accepted)]
    [InlineData(false, Consent.Declined)]
    public void An_answer_is_stored_as_npa_and_the_question_never_comes_again(bool accept, int stored)
    {
        StartTheGame().Seconds(2.5f);
        // Both buttons are pressed with no frame in between, and the first press wins: accept
        // followed by cancel must leave Accepted stored.
        var question = Question!;
        (accept ? question.acceptButton : question.cancelButton)!.OnClick.Invoke();
        (accept ? question.cancelButton : question.acceptButton)!.OnClick.Invoke();
        game!.Seconds(0.5f);
        Assert.Null(Question);
        Assert.Equal(stored, Consent.Answer);

        StartTheGame().Seconds(6f);
        Assert.Null(Question);
        Assert.Equal(stored, Consent.Answer);
    }

    [Theory]
    [InlineData("https://popwright.example/privacy", true)]
    [InlineData("http://popwright.example/privacy", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_privacy_policy_button_opens_only_an_https_address_and_the_question_stays(string address, bool opened)
    {
        StartTheGame().Seconds(2.5f);
        // Set while the question is already open, so the button has to read the address when it is
        // pressed.
        ShellWorld.Game.GameSettings.privacyPolicyUrl = address;
        using var log = Log.Capture();

        Question!.privacyButton!.OnClick.Invoke();
        game!.Seconds(0.5f);

        Assert.Equal(opened ? [address] : [], opener.Opened);
        Assert.Equal(!opened, log.Contains(LogLevel.Error, "only https addresses"));
        Assert.NotNull(Question);
        Assert.False(Consent.IsAnswered);
    }

    private sealed class RecordingOpener : IUrlLauncher
    {
        public List<string> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }
}
