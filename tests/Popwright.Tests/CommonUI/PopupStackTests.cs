/*
 * Tests how the menu manager opens, stacks, fades and closes popups, and how a few popups show the
 * player's state. Each test opens popups by class through a started shell, runs simulated time to
 * a chosen point of an animation, and checks the stack, the callbacks and the canvas values there.
 * The order matters: a popup is stacked when opened, reports that it is shown after its animation,
 * leaves the stack when closed and is destroyed later. Two private popup classes at the end cover
 * a derived type and a missing template.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class PopupStackTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public PopupStackTests()
    {
        shell.Start();
        // Templates are found by a path made from the class, so the derived class needs its own
        // entry even though it uses a plain dialog.
        ObjectTemplates.Register(PopupPath.Of<StrictConfirmation>(), () => PopupTemplates.Dialog<StrictConfirmation>("Strict", new Vector2(600f, 600f)).Root);
    }

    public void Dispose() => shell.Dispose();

    private static MenuManager Menus => ShellWorld.Menus;

    [Fact]
    public void APopupShowsThenReportsItsResultAfterItsHideAnimationAndGoesTwoSecondsLater()
    {
        var events = new List<string>();
        // The static events and the popup's own callbacks write to one list, which fixes their
        // order relative to each other.
        Popup.OnOpenPopup += p => events.Add("open " + p.Name);
        Popup.OnClosePopup += p => events.Add("close " + p.Name);

        var popup = Menus.ShowPopup<Confirmation>(() => events.Add("shown"), r => events.Add("result " + r))!;
        Assert.Equal(["open Confirmation"], events);
        shell.Seconds(0.5f);
        Assert.Equal(["open Confirmation", "shown"], events);

        popup.Yes();
        shell.World.Run(1);
        // One step after the answer nothing new is reported: the close and its result wait for the
        // hide animation.
        Assert.Equal(2, events.Count);
        shell.Seconds(0.5f);
        Assert.Equal(["open Confirmation", "shown", "close Confirmation", "result Yes"], events);
        Assert.Empty(Menus.popupStack);
        // Off the stack, but the object still lives until the later delay has passed.
        Assert.True(EngineObject.IsAlive(popup));
        shell.Seconds(2f);
        Assert.False(EngineObject.IsAlive(popup));
        Assert.Equal(["swish_0", "swish_1"], shell.Sound.Played.Where(n => n.StartsWith("swish", StringComparison.Ordinal)));
    }

    [Fact]
    public void OpeningBOverAFadesAOutAndClosingBBringsABackWithItsCallbacksUntouched()
    {
        var shownA = 0;
        var closedA = 0;
        var a = Menus.ShowPopup<MenuSettings>(() => shownA++, _ => closedA++)!;
        shell.Seconds(0.5f);

        var b = Menus.ShowPopup<Confirmation>()!;
        shell.Seconds(0.25f);
        Assert.InRange(a.canvasGroup.Alpha, 0.1f, 0.9f);
        // Touches are cut off while the popup is still partly visible, so a tap during the fade
        // can't reach it.
        Assert.False(a.canvasGroup.BlocksRaycasts);
        shell.Seconds(0.4f);
        Assert.Equal(0f, a.canvasGroup.Alpha);

        b.No();
        // The extra 0.15 s lets the lower popup fade back in after the upper one has gone.
        shell.Seconds(PopupAnimations.HideSeconds + 0.15f);

        Assert.Equal(1f, a.canvasGroup.Alpha);
        Assert.True(a.canvasGroup.BlocksRaycasts);
        Assert.Equal([a], Menus.popupStack);
        // Coming back into view is not a new opening: the shown callback ran once, at the first
        // opening, and the close callback has not run.
        Assert.Equal((1, 0), (shownA, closedA));
    }

    [Fact]
    public void TheBackKeyOnAConfirmationAnswersNoOnce()
    {
        var answers = new List<EPopupResult>();
        Menus.ShowPopup<Confirmation>(null, answers.Add);
        shell.Seconds(0.5f);

        shell.Back();
        shell.Seconds(1f);

        // Comparing the whole list also proves that the key press gave a single answer.
        Assert.Equal([EPopupResult.No], answers);
        Assert.Empty(Menus.popupStack);
    }

    [Fact]
    public void TheBackKeyLeavesAPopupWithoutACloseButtonOpen()
    {
        var loading = Menus.ShowPopup<Loading>()!;
        shell.Seconds(0.5f);

        shell.Back();
        shell.Seconds(1f);

        Assert.Equal([loading], Menus.popupStack);
        Assert.Equal("main", shell.ActiveScene);
    }

    [Fact]
    public void AMissingTemplateIsLoggedByClassNameAndOpensNothing()
    {
        using var log = Log.Capture();

        // Both callbacks throw, so running either one for a popup that was not opened raises an
        // exception.
        var popup = Menus.ShowPopup<PurchasedMenuWithoutTemplate>(() => throw new InvalidOperationException(), _ => throw new InvalidOperationException());
        shell.Seconds(0.5f);

        Assert.Null(popup);
        Assert.Empty(Menus.popupStack);
        Assert.Contains("Popup prefab not found in Resources folder: PurchasedMenuWithoutTemplate", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void GetPopupOpenedMatchesTheExactClassOnly()
    {
        // The derived popup is also a Confirmation by inheritance, so a plain type test would
        // wrongly find it here.
        var strict = Menus.ShowPopup<StrictConfirmation>();

        Assert.Null(Menus.GetPopupOpened<Confirmation>());
        Assert.Same(strict, Menus.GetPopupOpened<StrictConfirmation>());

        var plain = Menus.ShowPopup<Confirmation>();
        Assert.Same(plain, Menus.GetPopupOpened<Confirmation>());
    }

    [Fact]
    public void TheLoadingScreenSitsOnItsOwnCanvasAndStaysVisibleUnderALaterPopup()
    {
        var loading = Menus.ShowPopup<Loading>()!;
        Menus.ShowPopup<Confirmation>();
        shell.Seconds(1f);

        // A separate canvas keeps this screen out of the fade that a later popup puts on the
        // popups beneath it.
        Assert.Same(Menus.loadingCanvas!.Transform, loading.Transform.Parent);
        Assert.Equal(1f, loading.canvasGroup.Alpha);
        Assert.True(loading.canvasGroup.BlocksRaycasts);
    }

    /// <summary>
    /// A popup closed after 0.1 s catches the dimmer halfway, one closed after 1 s finds it fully
    /// dark.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void TheDimmerClearsAndStopsCatchingTouchesOnceNothingIsOpenEvenWhenClosedMidFade(float openFor)
    {
        var fader = Menus.fader!;
        // Lets the dimmer settle after the start, so that its alpha below comes from this popup.
        shell.Seconds(1f);
        var popup = Menus.ShowPopup<Confirmation>()!;
        shell.Seconds(openFor);
        Assert.True(fader.currentAlpha > 0f);
        Assert.Equal(openFor >= 0.4f, fader.IsFaded());

        popup.No();
        shell.Seconds(1.2f);

        Assert.Equal(0f, fader.currentAlpha);
        Assert.False(fader.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void CloseAllPopupsEmptiesTheStackAtOnceAndEveryCloseCallbackRuns()
    {
        var closed = new List<string>();
        Menus.ShowPopup<MenuSettings>(null, _ => closed.Add("settings"));
        Menus.ShowPopup<Confirmation>(null, _ => closed.Add("confirmation"));
        shell.Seconds(0.5f);

        Menus.CloseAllPopups();
        // Checked before any time runs: the stack empties at once, while the callbacks are given a
        // second to arrive.
        Assert.Empty(Menus.popupStack);
        shell.Seconds(1f);

        // Sorted by name, so the test does not depend on which popup finishes first.
        Assert.Equal(["confirmation", "settings"], closed.Order());
        Assert.Equal(0f, Menus.fader!.currentAlpha);
    }

    [Fact]
    public void ShowPurchasedOpensTheCardWithTheBoostsIconAndName()
    {
        ObjectTemplates.Register("Icons/Rocket", () => new GameObject("Rocket"));

        Menus.ShowPurchased("Icons/Rocket", "Rocket");

        var card = Menus.GetPopupOpened<PurchasedMenu>();
        Assert.NotNull(card);
        Assert.Equal("Rocket", Assert.Single(card.iconHolder!.Children).Name);
        Assert.Contains("Rocket", card.nameText!.PlainText, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLivesShopSpeaksOfTheLivesThePlayerHasAndFollowsThemWhileOpen()
    {
        var lives = ShellWorld.Game.life;
        var most = ShellWorld.Game.GameSettings.MaxLife;
        lives.Set(most - 1);

        var shop = Menus.ShowPopup<LifeShop>()!;
        shell.Seconds(0.5f);
        Assert.Equal($"{most - 1} lives of {most} left. Refill them all!", shop.message!.Value);
        Assert.True(shop.buyLifeButton!.GameObject.ActiveSelf);

        // The message follows the counter without reopening the popup. Zero, one and full each
        // have their own wording, and at full the pay button goes too.
        lives.Set(0);
        Assert.Equal("Out of lives? Refill them all!", shop.message.Value);
        lives.Set(1);
        Assert.Equal($"1 life of {most} left. Refill them all!", shop.message.Value);
        lives.Set(most);
        Assert.Equal("Your lives are full!", shop.message.Value);
        Assert.False(shop.buyLifeButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACurrencyPopupShowsTheTopBarOnceOpenRemovesItOnCloseAndPlaysTheCoinsSpendEffect()
    {
        var shop = Menus.ShowPopup<LifeShop>()!;
        var bar = shop.topPanel!;
        Assert.False(bar.ActiveSelf);
        shell.Seconds(0.5f);
        Assert.True(bar.ActiveSelf);
        Assert.Same(shop.Transform.Parent, bar.Transform.Parent);

        shop.ShowCoinsSpendFX(shop.Transform.Position);
        Assert.Contains("coinsSpend", shell.Sound.Played);
        // The effect is a child of the popup's parent, not of the popup, so closing the shop does
        // not take it away at once.
        var effect = Assert.Single(shop.Transform.Parent!.Children, c => c.Name == "CoinsSpendFX");
        shop.Close();
        // The bar goes in the same call as the close, with no time run in between.
        Assert.False(EngineObject.IsAlive(bar));
        shell.Seconds(1f);
        Assert.False(EngineObject.IsAlive(effect));
    }

    /// <summary>
    /// Adds nothing to its base; it gives the lookup test a class that is a Confirmation but not
    /// exactly that one.
    /// </summary>
    private sealed class StrictConfirmation : Confirmation
    {
    }

    /// <summary>
    /// No template is registered for this class, and the logged error must carry its name.
    /// </summary>
    private sealed class PurchasedMenuWithoutTemplate : Popup
    {
    }
}
