/*
 * Makes the modal dialogs from two shared steps and wires their buttons. Dialog lays down an
 * inactive, stretched root with a dim and a window; Screen calls it and puts the screen's
 * behaviour on that same root, so activating the behaviour's object shows the whole dialog. Each
 * builder then adds labels and buttons to the window, hooks the presses to the behaviour's methods
 * and assigns it the parts it has to reach later. The gem screens are built on the same Dialog,
 * Screen and CloseCross. Nothing here opens a dialog.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// Builds the block puzzle's dialogs, each a dim over everything and a kit window that pops in, hidden until opened:
/// pause, rescue, the message dialog and the review prompt.
/// </summary>
public static class DialogScreens
{
    /// <summary>
    /// An alpha of 0.68 lets about a third of the picture behind show through.
    /// </summary>
    public static readonly Color DimColour = new(0.05f, 0.02f, 0.14f, 0.68f);

    /// <summary>
    /// Resume, Restart and Home are 170, 150 and 150 high around 150, -45 and -225, which leaves
    /// gaps of 35 and 30; moving or resizing one means checking its neighbours.
    /// </summary>
    public static PauseGame PauseScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(800f, 860f);
        var (pause, window) = Screen<PauseGame>(parent, ScreenNames.Pause, texts.GetTextWithTag(TextIds.Paused), size);
        // The cross needs the size the window was made with: for 800 by 860 its centre is at (360,
        // 390), 40 in from the corner, and with an edge of 120 it reaches 20 past the window.
        CloseCross(window, size).OnClick.AddListener(pause.OnCloseButtonPressed);
        KitUi.Button("Resume", window, KitColour.Green, texts.GetTextWithTag(TextIds.Resume), new Vector2(0f, 150f), new Vector2(520f, 170f)).OnClick.AddListener(pause.OnResumeButtonPressed);
        KitUi.Button("Restart", window, KitColour.Orange, texts.GetTextWithTag(TextIds.Restart), new Vector2(0f, -45f), new Vector2(520f, 150f)).OnClick.AddListener(pause.OnRestartButtonPressed);
        KitUi.Button("Home", window, KitColour.Blue, texts.GetTextWithTag(TextIds.Home), new Vector2(0f, -225f), new Vector2(520f, 150f)).OnClick.AddListener(pause.OnHomeButtonPressed);
        return pause;
    }

    public static RescueGame RescueScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        // The title is left empty and its text is handed to RescueGame instead, so the heading can
        // be set after the dialog is built.
        var (rescue, window) = Screen<RescueGame>(parent, ScreenNames.Rescue, string.Empty, new Vector2(860f, 900f));
        rescue.txtTitle = TitleOf(window);
        KitUi.Label("Question", window, texts.GetTextWithTag(TextIds.RescueQuestion), new Vector2(0f, 230f), 56f, LookPalette.Ink, 780f);

        // The height comes from RescueGame, which also receives the button, so the builder and the
        // screen share one number. The button has no caption of its own because caption, gem and
        // price are separate children that move and hide with it.
        var gems = KitUi.Button("Gems", window, KitColour.Green, string.Empty, new Vector2(0f, RescueGame.GemsWithVideoY), new Vector2(600f, 170f));
        gems.OnClick.AddListener(rescue.OnContinueWithGemsButtonPressed);
        KitUi.Label("Caption", gems.Transform, texts.GetTextWithTag(TextIds.RescueWithGems), new Vector2(-70f, 10f), 60f, Color.White, 380f);
        KitUi.Image("Gem", gems.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(150f, 10f), new Vector2(84f, 84f));
        rescue.txtRescueGemAmount = KitUi.Label("Price", gems.Transform, "35", new Vector2(232f, 10f), 60f, Color.White, 120f);
        rescue.BtnRescueWithGems = gems;

        var video = KitUi.Button("Video", window, KitColour.Blue, texts.GetTextWithTag(TextIds.RescueWithVideo), new Vector2(0f, -130f), new Vector2(600f, 150f));
        video.OnClick.AddListener(rescue.OnContinueWithWatchVideoButtonPressed);
        // Both rescue buttons are assigned as well as wired, so the screen can still reach them
        // after building; the close button is only wired.
        rescue.BtnRescueWithAds = video;

        KitUi.Button("Close", window, KitColour.Red, texts.GetTextWithTag(TextIds.NoThanks), new Vector2(0f, -240f), new Vector2(420f, 130f)).OnClick.AddListener(rescue.OnCloseButtonPressed);

        // This screen does not ask for showsGems; it carries its balance as a row inside its own
        // window.
        var balance = KitUi.Node("Balance", window, new Vector2(0f, -360f), new Vector2(400f, 80f));
        KitUi.Image("Gem", balance, BlockArt.Get(BlockArt.Gem), new Vector2(-70f, 0f), new Vector2(64f, 64f));
        rescue.txtBalance = KitUi.Label("Amount", balance, "0", new Vector2(40f, 0f), 48f, LookPalette.Ink, 200f);
        return rescue;
    }

    /// <summary>
    /// Makes both sets of buttons, and CommonMessageScreen.Show switches one set on and the other
    /// off. Confirm spans -210 to 210 and the pair -370 to -20 and 20 to 370, so they would overlap
    /// if shown together.
    /// </summary>
    public static CommonMessageScreen MessageScreen(Transform parent)
    {
        var (screen, window) = Screen<CommonMessageScreen>(parent, ScreenNames.CommonMessage, string.Empty, new Vector2(860f, 640f));
        screen.txtTitle = TitleOf(window);
        screen.txtMessage = KitUi.Label("Message", window, string.Empty, new Vector2(0f, 60f), 50f, LookPalette.Ink, 780f);
        screen.btnConfirm = KitUi.Button("Confirm", window, KitColour.Green, string.Empty, new Vector2(0f, -160f), new Vector2(420f, 160f));
        screen.btnConfirm.OnClick.AddListener(screen.OnConfirmButtonPressed);
        // Show rewrites the captions for each dialog, so the labels are kept on the screen and the
        // buttons are made without text.
        screen.txtConfirm = ButtonLabel(screen.btnConfirm);
        screen.btnPositive = KitUi.Button("Positive", window, KitColour.Green, string.Empty, new Vector2(-195f, -160f), new Vector2(350f, 160f));
        screen.btnPositive.OnClick.AddListener(screen.OnPositiveButtonPressed);
        screen.txtPositive = ButtonLabel(screen.btnPositive);
        screen.btnNegative = KitUi.Button("Negative", window, KitColour.Red, string.Empty, new Vector2(195f, -160f), new Vector2(350f, 160f));
        screen.btnNegative.OnClick.AddListener(screen.OnNegativeButtonPressed);
        screen.txtNegative = ButtonLabel(screen.btnNegative);
        return screen;
    }

    public static ReviewAppScreen ReviewScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var (review, window) = Screen<ReviewAppScreen>(parent, ScreenNames.ReviewApp, texts.GetTextWithTag(TextIds.RateTitle), new Vector2(860f, 780f));
        for (var i = 0; i < 5; i++)
        {
            // Sets the stars in a shallow arch, 130 apart: x runs -260, -130, 0, 130, 260 and y
            // runs 170, 184, 194, 184, 170.
            var star = KitUi.Image($"Star {i + 1}", window, LookKit.Get(LookSprite.Star), new Vector2((i - 2) * 130f, 170f + (i is 1 or 3 ? 14f : i == 2 ? 24f : 0f)), new Vector2(118f, 118f));
            // The tilt follows the arch: 14 degrees for the first star, 0 for the middle one and
            // -14 for the last.
            star.Transform.LocalAngleZ = (i - 2) * -7f;
        }

        KitUi.Label("Message", window, texts.GetTextWithTag(TextIds.RateMessage), new Vector2(0f, 10f), 50f, LookPalette.Ink, 780f);
        KitUi.Button("Rate", window, KitColour.Green, texts.GetTextWithTag(TextIds.RateNow), new Vector2(0f, -150f), new Vector2(480f, 160f)).OnClick.AddListener(review.OnRateButtonPressed);
        KitUi.Button("Later", window, KitColour.Blue, texts.GetTextWithTag(TextIds.Later), new Vector2(0f, -300f), new Vector2(340f, 110f)).OnClick.AddListener(review.OnLaterButtonPressed);
        return review;
    }

    /// <summary>A screen over everything: a dim that catches touches and a window, hidden until opened.</summary>
    public static (RectTransform Root, RectTransform Window) Dialog(Transform parent, string name, string title, Vector2 size)
    {
        var root = KitUi.Node(name, parent, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Set before the dim and the window are added, so they come up inactive with the root and
        // appear only once it is activated.
        root.GameObject.SetActive(false);
        // Made before the window so that it lies behind it.
        KitUi.Shade("Dim", root, DimColour);
        return (root, KitUi.Window(root, title, size));
    }

    /// <summary>
    /// A screen of its own over everything: <see cref="Dialog"/> with the screen's behaviour on the root and, for a
    /// screen that deals in gems, the gem balance shown while it is open.
    /// </summary>
    public static (TScreen Screen, RectTransform Window) Screen<TScreen>(Transform parent, string name, string title, Vector2 size, bool showsGems = false)
        where TScreen : Behaviour, new()
    {
        var (root, window) = Dialog(parent, name, title, size);
        // The behaviour sits on the root because its GameObject is what the controller registers,
        // activates and deactivates.
        var screen = root.GameObject.AddComponent<TScreen>();
        // Off unless asked for; the daily reward, theme, shop and purchase screens ask for it.
        if (showsGems)
        {
            root.GameObject.AddComponent<ShowsGemBalance>();
        }

        return (screen, window);
    }

    /// <summary>The round close cross on a window's top-right corner, <paramref name="edge"/> across.</summary>
    public static Button CloseCross(RectTransform window, Vector2 size, float edge = 120f) =>
        KitUi.IconButton("Close", window, LookKit.Get(LookSprite.Close), new Vector2((size.X * 0.5f) - 40f, (size.Y * 0.5f) - 40f), new Vector2(edge, edge));

    /// <summary>
    /// Finds the heading by the node names inside a kit window. If that path does not exist the
    /// result is null, and CommonMessageScreen then skips the title without an error.
    /// </summary>
    private static Text? TitleOf(RectTransform window) => window.Find("Title/Text")?.GameObject.GetComponent<Text>();

    /// <summary>The label a kit button was made with, for texts set later (an empty label is made for it).</summary>
    private static Text ButtonLabel(Button button)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        // Scales with the button: one of 420 by 160 gets text of size 57.6, raised by 9.6 and 420
        // wide.
        return KitUi.Label(button.GameObject.Name + " label", button.Transform, string.Empty, new Vector2(0f, size.Y * 0.06f), size.Y * 0.36f, Color.White, size.X);
    }
}
