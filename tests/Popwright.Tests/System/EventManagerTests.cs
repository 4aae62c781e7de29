/*
 * Game status changes and the typed event bus are checked together with what reacts to them:
 * lives, popups, moves and the mode switcher. The constructor records the Play, Win and Map events
 * as text in raised and registers popup templates, so a status change can open a real popup in a
 * MenuManager the test creates. Other tests use the bus directly, covering handler order,
 * failures, duplicates and removal. The fixture must exist before any of this and is disposed
 * after each test.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Engine.Templates;

namespace Popwright.Tests.System;

public sealed class EventManagerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly List<string> raised = [];

    public EventManagerTests()
    {
        // Entries join the key and the status it carried, such as "Play:Play", so a handler called
        // with the wrong status would show up too.
        foreach (var key in new[] { GameEvents.Play, GameEvents.Win, GameEvents.Map })
        {
            EventManager.GetEvent(key).Subscribe(status => raised.Add($"{key.Id}:{status}"));
        }

        foreach (var name in new[] { "PreFail", "PreFailTime", "MenuPause", "MenuFail" })
        {
            // Each pass of the loop has its own name variable, so each factory builds the popup it
            // was registered for even when it runs later.
            ObjectTemplates.Register(PopupPath.Folder + name, () => PopupObject(name));
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// An empty expected event means that none of the three recorded events may be raised.
    /// </summary>
    [Theory]
    [InlineData(EStatus.Play, "Play:Play", 0)]
    [InlineData(EStatus.Win, "Win:Win", 1)]
    [InlineData(EStatus.Map, "Map:Map", 0)]
    [InlineData(EStatus.Loading, "", 0)]
    [InlineData(EStatus.Tutorial, "", 0)]
    [InlineData(EStatus.Pause, "", 0)]
    public void EachStatusRunsItsReactionOnceAndNotAgainWhenRepeated(EStatus status, string expectedEvent, int livesGiven)
    {
        var manager = GameFixture.Create<GameManager>();
        manager.life.Set(2);
        // Starting from Init makes each tested status a real change, since repeating the current
        // one does nothing.
        EventManager.SetGameStatus(EStatus.Init);

        EventManager.SetGameStatus(status);
        // The repeat must add nothing: a win takes 2 lives to 3, not 4, and leaves one entry in
        // raised.
        EventManager.SetGameStatus(status);

        Assert.Equal(status, EventManager.GameStatus);
        Assert.Equal(expectedEvent.Length == 0 ? [] : [expectedEvent], raised);
        Assert.Equal(2 + livesGiven, manager.life.Resource);
        // The count is also read back from the saved preferences, so a change held only in memory
        // would fail.
        Assert.Equal(2 + livesGiven, PlayerPrefs.GetInt("Life"));
    }

    [Fact]
    public void HandlersAlreadyReadTheNewStatus()
    {
        // Null cannot be mistaken for a status, so a handler that never ran fails the check.
        EStatus? seen = null;
        EventManager.GetEvent(GameEvents.Play).Subscribe(_ => seen = EventManager.GameStatus);

        EventManager.SetGameStatus(EStatus.Play);

        Assert.Equal(EStatus.Play, seen);
    }

    [Theory]
    [InlineData(ELevelMode.Moves, typeof(PreFail))]
    [InlineData(ELevelMode.Time, typeof(PreFailTime))]
    public void FailOpensTheContinueOfferOfTheLevelMode(ELevelMode mode, Type expected)
    {
        var menus = GameFixture.Create<MenuManager>();
        // The level mode decides which offer opens, so the level is set before the status changes
        // to Fail.
        LevelLoader.instance.CurrentLevel = new Level { levelMode = mode };

        EventManager.SetGameStatus(EStatus.Fail);
        EventManager.SetGameStatus(EStatus.Fail);

        // Fail was set twice, yet the stack holds one offer.
        Assert.Equal([expected], menus.popupStack.Select(p => p.GetType()));
        Assert.Empty(raised);
    }

    [Fact]
    public void PauseOpensThePauseCard()
    {
        var menus = GameFixture.Create<MenuManager>();

        EventManager.SetGameStatus(EStatus.Pause);

        Assert.IsType<MenuPause>(Assert.Single(menus.popupStack));
    }

    /// <summary>
    /// The constants are written as the mode's bonus plus the 10 moves set below: 40 for a timed
    /// level and 15 for a moves level.
    /// </summary>
    [Theory]
    [InlineData(ELevelMode.Time, 30 + 10)]
    [InlineData(ELevelMode.Moves, 5 + 10)]
    public void ContinuingTheOfferAddsTheModesAmountAndResumesPlay(ELevelMode mode, int expectedMoves)
    {
        var menus = GameFixture.Create<MenuManager>();
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.SetMoves(10);
        LevelLoader.instance.CurrentLevel = new Level { levelMode = mode };
        EventManager.SetGameStatus(EStatus.Fail);

        var offer = Assert.Single(menus.popupStack);
        // The result is set before Close, as the closing popup passes on the choice it holds.
        offer.result = EPopupResult.Continue;
        offer.Close();
        // The hide state lasts 0.1 s, so half a second is enough for the popup to finish closing
        // and the result to be applied.
        game.World.RunFor(0.5f);

        Assert.Equal(expectedMoves, moves.moves);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
        Assert.Equal(["Play:Play"], raised);
        Assert.Empty(menus.popupStack);
    }

    [Fact]
    public void CancellingTheOfferOpensTheFailCardAndKeepsTheStatus()
    {
        var menus = GameFixture.Create<MenuManager>();
        EventManager.SetGameStatus(EStatus.Fail);

        // The result is delivered directly and the offer is never closed, so PreFail is still on
        // the stack with the fail card after it.
        EventManager.ResultActionOnFail(EPopupResult.Cancel);

        Assert.Equal([typeof(PreFail), typeof(MenuFail)], menus.popupStack.Select(p => p.GetType()));
        Assert.Equal(EStatus.Fail, EventManager.GameStatus);
    }

    [Theory]
    [InlineData(EPopupResult.Yes)]
    [InlineData(EPopupResult.No)]
    public void YesAndNoChangeNothing(EPopupResult result)
    {
        var menus = GameFixture.Create<MenuManager>();
        var moves = GameFixture.Create<MovesTimeManager>();
        EventManager.SetGameStatus(EStatus.Fail);

        EventManager.ResultActionOnFail(result);

        // The manager was never given moves, so zero shows that no bonus was added.
        Assert.Equal(0, moves.moves);
        Assert.Equal(EStatus.Fail, EventManager.GameStatus);
        Assert.Single(menus.popupStack);
    }

    [Fact]
    public void MissingPopupTemplateIsLoggedAndNothingOpens()
    {
        var menus = GameFixture.Create<MenuManager>();
        using var log = Log.Capture();

        // The constructor registers only four named popups. The base Popup has no template, so the
        // lookup fails, logs an error and returns null.
        Assert.Null(menus.ShowPopup<Popup>(null, null));

        Assert.True(log.Contains(LogLevel.Error, "Popup prefab not found in Resources folder: Popup"));
        Assert.Empty(menus.popupStack);
    }

    [Fact]
    public void RaisingAnEventNobodyListensToCreatesItEmpty()
    {
        // Nothing subscribes here, and the test passes this point only if neither call throws.
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Invoke();
        EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(3);

        Assert.Same(EventManager.GetEvent(GameEvents.CheckSeparatedBalls), EventManager.GetEvent(GameEvents.CheckSeparatedBalls));
    }

    [Fact]
    public void AKeyWithAnotherPayloadTypeThanItsEventFailsLoudlyAndTheEventKeepsItsSubscribers()
    {
        var calls = 0;
        EventManager.GetEvent(GameEvents.ColorRemoved).Subscribe(_ => calls++);

        // The key names the same event but with a string payload where the event carries an int.
        // The mismatch is refused at lookup, before anything can be subscribed or raised.
        var error = Assert.Throws<InvalidOperationException>(() => EventManager.GetEvent(new GameEventKey<string>(EGameEvent.ColorRemoved)));
        // The earlier subscriber still gets its call, so the failed lookup did not replace the
        // event.
        EventManager.GetEvent(GameEvents.ColorRemoved).Invoke(1);

        Assert.Contains("ColorRemoved", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var seen = new List<string>();
        using var log = Log.Capture();
        // In each pair the throwing handler is added first, so the second runs only if the failure
        // is contained per handler.
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(_ => throw new InvalidOperationException("broken listener"));
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(count => seen.Add($"bus:{count}"));
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Subscribe(() => throw new InvalidOperationException("broken listener"));
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Subscribe(() => seen.Add("untyped"));
        GameUIManager.OnMovesUpdated += (_, _) => throw new InvalidOperationException("broken listener");
        GameUIManager.OnMovesUpdated += (moves, _) => seen.Add($"moves:{moves}");
        // OnMovesUpdated is raised through an instance, so one is needed to call UpdateMoves.
        var display = GameFixture.Create<GameUIManager>();

        EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(4);
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Invoke();
        display.UpdateMoves(7);

        Assert.Equal(["bus:4", "untyped", "moves:7"], seen);
        // One logged error for each of the three broken handlers.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("broken listener", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASubscriberAddedTwiceRunsTwiceAndOneUnsubscribeRemovesOne()
    {
        var typed = new List<int>();
        var untyped = 0;
        // The delegates are kept in variables so that the very ones subscribed can be handed back
        // for removal.
        Action<int> onTyped = typed.Add;
        Action onUntyped = () => untyped++;
        var withPayload = EventManager.GetEvent(GameEvents.BallsDestroyed);
        var without = EventManager.GetEvent(GameEvents.CheckSeparatedBalls);
        withPayload.Subscribe(onTyped);
        withPayload.Subscribe(onTyped);
        without.Subscribe(onUntyped);
        without.Subscribe(onUntyped);

        withPayload.Invoke(1);
        without.Invoke();
        withPayload.Unsubscribe(onTyped);
        without.UnSubscribe(onUntyped);
        withPayload.Invoke(2);
        without.Invoke();
        // One subscription is left, so the first of these calls removes it and the second finds
        // nothing. The surplus call must be harmless.
        withPayload.Unsubscribe(onTyped);
        withPayload.Unsubscribe(onTyped);
        withPayload.Invoke(3);

        // The first raise runs the handler twice and the second once, giving 1, 1, 2. The raise
        // with 3 reaches nobody. The untyped count is 2 + 1 = 3.
        Assert.Equal([1, 1, 2], typed);
        Assert.Equal(3, untyped);
    }

    [Fact]
    public void UnsubscribingInsideTheHandlerTakesEffectForTheNextRaise()
    {
        var calls = new List<string>();
        var bus = EventManager.GetEvent(GameEvents.BallsDestroyed);
        // The variable is declared first because the handler has to refer to itself in order to
        // unsubscribe.
        Action<int>? once = null;
        once = _ =>
        {
            calls.Add("once");
            bus.Unsubscribe(once!);
        };
        bus.Subscribe(once);
        bus.Subscribe(_ => calls.Add("always"));

        bus.Invoke(1);
        bus.Invoke(2);

        // Removing itself during the first raise must not make that raise skip the handler after
        // it. The second raise then reaches only the one that stayed.
        Assert.Equal(["once", "always", "always"], calls);
    }

    [Theory]
    [InlineData(ELevelMode.Moves, true, false)]
    [InlineData(ELevelMode.Time, false, true)]
    public void TheModeSwitcherFollowsTheLoadedLevelWhileEnabled(ELevelMode mode, bool moves, bool time)
    {
        var switcher = GameFixture.Create<ObjectSwitcherGameMode>();
        var seen = new List<string>();
        switcher.OnMovesMode = on => seen.Add($"moves:{on}");
        switcher.OnTimeMode = on => seen.Add($"time:{on}");

        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(new Level { levelMode = mode });
        // Once disabled, the switcher must ignore the next loaded level. Two entries in seen,
        // rather than four, prove it.
        switcher.Enabled = false;
        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(new Level());

        // Both callbacks fire for one level, one with true and the other with false, moves first.
        Assert.Equal([$"moves:{moves}", $"time:{time}"], seen);
    }

    /// <summary>A bare popup with quick show and hide states, so it finishes closing.</summary>
    private static GameObject PopupObject(string name)
    {
        var owner = PopupTemplates.Root(name);
        // Without the short hide state a popup told to close would have no animation to finish
        // with, and tests that wait for an empty stack rely on that end.
        PopupAnimations.AddFadeStates(owner.GetComponent<Engine.Animation.Animator>()!, string.Empty, 0.1f, 0.1f);
        switch (name)
        {
            case "PreFail":
                owner.AddComponent<PreFail>();
                break;
            case "PreFailTime":
                owner.AddComponent<PreFailTime>();
                break;
            case "MenuPause":
                owner.AddComponent<MenuPause>();
                break;
            // MenuFail is built here, as is any name the cases above do not list.
            default:
                owner.AddComponent<MenuFail>();
                break;
        }

        return owner;
    }
}
