/*
 * Builds the gem and profile screens on the shared dialog helpers and hands them to the
 * controller. Build is the entry: it fills the controller's screen fields, offers the desktop
 * store to PurchaseService, and last makes the balance on a separate canvas. The private builders
 * each return a behaviour with its buttons wired and its changing parts assigned. ThemeEntry works
 * differently: it is passed on as a factory and makes an entry each time it is called. HomeButtons
 * is separate from Build and adds to a home screen the buttons that open these screens through the
 * controller.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// Builds the screens that deal in gems and the profile, hidden until opened: the gem balance at the top, the daily
/// reward, the themes, the gem shop with the desktop store's confirmation, the thanks after a purchase, and the
/// settings with the player's four switches. The balance and the gems that fly to it have a canvas of their own
/// over every screen.
/// </summary>
public static class GemScreens
{
    /// <summary>
    /// Name of the balance pill's node, public so that other code can find the node without
    /// repeating the text.
    /// </summary>
    public const string BalanceName = "GemBalance";

    /// <summary>The gem screens' close cross, a little smaller than the dialogs' own.</summary>
    public const float CloseCrossEdge = 110f;

    /// <summary>
    /// Centre of the pill, which is 360 by 112, so it covers x from -480 to -120 and y from 794 to
    /// 906.
    /// </summary>
    public static readonly Vector2 BalancePlace = new(-300f, 850f);

    /// <summary>
    /// Must run before the controller's gem screens are registered, since their fields are empty
    /// until then.
    /// </summary>
    public static void Build(UIController controller, Transform screens)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.dailyRewardScreen = DailyRewardScreen(screens);
        controller.selectThemeScreen = ThemeScreen(screens);
        controller.shopScreen = Shop(screens);
        controller.purchaseSuccessScreen = PurchaseSuccess(screens);
        controller.settingScreen = Settings(screens);
        var store = StoreConfirm(screens);
        // Only an empty place is filled: a store set earlier stays in use. The confirmation dialog
        // is built either way.
        if (PurchaseService.Instance.Store is null)
        {
            PurchaseService.Instance.Store = store;
        }

        (controller.currencyBalanceButton, controller.gemFlights) = Balance(KitUi.Canvas("BlockPuzzle gems", PuzzleLayout.GemCanvasOrder).Transform, controller);
    }

    /// <summary>
    /// Returns the two behaviours as a pair, since the flights need the pill as their target and
    /// both go to the controller.
    /// </summary>
    private static (CurrencyBalanceButton Button, GemFlights Flights) Balance(Transform parent, UIController controller)
    {
        var holder = KitUi.Node("Gem balance holder", parent, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        // Sits on the holder and not on the pill, so the behaviour stays active while the pill it
        // controls is hidden.
        var button = holder.GameObject.AddComponent<CurrencyBalanceButton>();
        var pill = KitUi.Image(BalanceName, holder, LookKit.Get(LookSprite.PanelDark), BalancePlace, new Vector2(360f, 112f), sliced: true);
        KitUi.Image("Gem", pill.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(-125f, 2f), new Vector2(88f, 88f));
        var display = pill.GameObject.AddComponent<CurrencyDisplay>();
        display.txtGemsBalance = KitUi.Label("Amount", pill.Transform, "0", new Vector2(5f, 2f), 50f, Color.White, 190f);
        // The plus button opens the shop through the controller, so the shop comes up in the same
        // way as from the home screen.
        KitUi.Button("Add", pill.Transform, KitColour.Green, "+", new Vector2(140f, 2f), new Vector2(84f, 84f)).OnClick.AddListener(controller.ShowShop);
        pill.GameObject.SetActive(false);
        button.view = pill.GameObject;

        // The flights hang from the holder beside the pill, so hiding the pill does not hide gems
        // that are still in the air.
        var flights = KitUi.Node("Gem flights", holder, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<GemFlights>();
        flights.balance = pill.RectTransform;
        return (button, flights);
    }

    /// <summary>
    /// The seven panels go into allDayRewards in day order, so index 0 is the first day.
    /// </summary>
    private static DailyRewards DailyRewardScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(980f, 1180f);
        var (screen, window) = DialogScreens.Screen<DailyRewards>(parent, ScreenNames.DailyReward, texts.GetTextWithTag(TextIds.DailyRewardTitle), size, showsGems: true);
        CloseCross(window, size).OnClick.AddListener(screen.OnCloseButtonPressed);
        KitUi.Label("Caption", window, texts.GetTextWithTag(TextIds.DailyRewardCaption), new Vector2(0f, 420f), 40f, LookPalette.Ink, 860f);
        for (var i = 0; i < 7; i++)
        {
            var top = i < 4;
            // Four panels stand above and three below, each row centred with a step of 225: the
            // top row is at -337.5, -112.5, 112.5 and 337.5, the bottom row at -225, 0 and 225.
            // Panels 205 wide are then 20 apart.
            var x = top ? (i - 1.5f) * 225f : (i - 5f) * 225f;
            screen.allDayRewards.Add(DayPanel(window, new Vector2(x, top ? 200f : -100f)));
        }

        var next = KitUi.Button("Continue", window, KitColour.Green, texts.GetTextWithTag(TextIds.Continue), new Vector2(0f, -410f), new Vector2(480f, 150f));
        next.OnClick.AddListener(screen.OnContinueButtonPressed);
        // Assigned as well as wired, so the screen can change the button later.
        screen.btnContinue = next;
        return screen;
    }

    private static DailyRewardPanel DayPanel(RectTransform window, Vector2 centre)
    {
        var size = new Vector2(205f, 270f);
        var body = KitUi.Image("Day", window, LookKit.Get(LookSprite.PanelDark), centre, size, sliced: true);
        // One group on the body covers the panel with all its children, so they can be faded as a
        // whole.
        body.GameObject.AddComponent<CanvasGroup>();
        var panel = body.GameObject.AddComponent<DailyRewardPanel>();
        // Larger than the panel by 22 each way, so the frame stands out 11 units on every side.
        panel.imgCollectedBorder = KitUi.Image("Collected", body.Transform, BlockArt.Get(BlockArt.Frame), Vector2.Zero, size + new Vector2(22f, 22f), sliced: true);
        panel.txtDay = KitUi.Label("Day", body.Transform, string.Empty, new Vector2(0f, 95f), 36f, Color.White, 190f);
        var gem = KitUi.Image("Gem", body.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(0f, 5f), new Vector2(100f, 100f));
        // The gem picture's own place is handed over, so whatever uses the placement follows the
        // picture if it is moved.
        panel.GemsRewardPlacement = gem.RectTransform;
        panel.txtReward = KitUi.Label("Reward", body.Transform, "0", new Vector2(0f, -88f), 48f, LookPalette.GoldLight, 190f);
        // Centred close to the top right corner at (102.5, 135), so the check mark hangs partly
        // over the panel's edge.
        panel.imgCheckmark = KitUi.Image("Check", body.Transform, LookKit.Get(LookSprite.Check), new Vector2(88f, 126f), new Vector2(64f, 64f));
        return panel;
    }

    private static SelectTheme ThemeScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(980f, 1300f);
        var (screen, window) = DialogScreens.Screen<SelectTheme>(parent, ScreenNames.SelectTheme, texts.GetTextWithTag(TextIds.ThemesTitle), size, showsGems: true);
        CloseCross(window, size).OnClick.AddListener(screen.OnCloseButtonPressed);
        var list = KitUi.Node("Themes", window, new Vector2(0f, -40f), new Vector2(860f, 1020f));
        // The layout group places the entries, which is why ThemeEntry makes them at zero. Three
        // entries of 300 with two gaps of 30 take 960 of the list's 1020 units; a fourth would
        // need 1290.
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = Engine.Rendering.TextAlignment.UpperCenter;
        screen.themeListContent = list;
        // This is the method itself, not a finished entry: the screen calls it with a parent for
        // each entry it wants.
        screen.themeButtonTemplate = ThemeEntry;
        return screen;
    }

    /// <summary>One entry of the theme list: background, frame, sample, name and the three buttons.</summary>
    private static ThemeButton ThemeEntry(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(840f, 300f);
        var entry = KitUi.Node("Theme", parent, Vector2.Zero, size);
        var theme = entry.GameObject.AddComponent<ThemeButton>();
        theme.imgBg = KitUi.Image("Background", entry, LookKit.Get(LookSprite.PanelDark), Vector2.Zero, size, sliced: true);
        theme.imgBorder = KitUi.Image("Border", entry, BlockArt.Get(BlockArt.Frame), Vector2.Zero, size + new Vector2(26f, 26f), sliced: true);
        KitUi.Image("Sample plate", entry, LookKit.Get(LookSprite.Panel), new Vector2(-280f, 0f), new Vector2(230f, 230f), sliced: true);
        // Made without a sprite, since the picture depends on the theme the entry is given.
        theme.imgBlockSample = KitUi.Image("Sample", entry, null, new Vector2(-280f, 0f), new Vector2(170f, 170f));
        var plate = KitUi.Image("Name plate", entry, LookKit.Get(LookSprite.Panel), new Vector2(130f, 70f), new Vector2(500f, 100f), sliced: true);
        theme.txtThemeName = KitUi.Label("Name", plate.Transform, string.Empty, new Vector2(0f, 2f), 50f, LookPalette.Ink, 480f);

        // Select, Active and Unlock share this place and size, so no more than one of them should
        // be visible at a time.
        var buttonPlace = new Vector2(130f, -70f);
        var buttonSize = new Vector2(340f, 120f);
        theme.btnSelect = GreyButton("Select", entry, texts.GetTextWithTag(TextIds.Select), buttonPlace, buttonSize);
        theme.btnSelect.OnClick.AddListener(theme.OnThemeButtonPressed);
        // Gets no press handler here, unlike the other two: it marks the theme in use.
        theme.btnActive = GreyButton("Active", entry, texts.GetTextWithTag(TextIds.InUse), buttonPlace, buttonSize);
        theme.btnActive.Interactable = true;
        theme.btnUnlock = GreyButton("Unlock", entry, string.Empty, buttonPlace, buttonSize);
        // Select and Unlock lead to the same method, so ThemeButton has to tell the two cases
        // apart itself.
        theme.btnUnlock.OnClick.AddListener(theme.OnThemeButtonPressed);
        KitUi.Image("Lock", theme.btnUnlock.Transform, LookKit.Get(LookSprite.Lock), new Vector2(-110f, 6f), new Vector2(70f, 70f));
        // Lock, gem and price are children of the unlock button, so hiding the button hides them
        // too.
        theme.gemsIcon = KitUi.Image("Gem", theme.btnUnlock.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(-20f, 6f), new Vector2(76f, 76f));
        theme.txtUnlockPrice = KitUi.Label("Price", theme.btnUnlock.Transform, "0", new Vector2(80f, 8f), 52f, Color.White, 150f);
        // The entry is returned inactive, so the caller fills it in first and then activates it.
        entry.GameObject.SetActive(false);
        return theme;
    }

    private static ShopScreen Shop(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(980f, 1140f);
        var (shop, window) = DialogScreens.Screen<ShopScreen>(parent, ScreenNames.Shop, texts.GetTextWithTag(TextIds.ShopTitle), size, showsGems: true);
        CloseCross(window, size).OnClick.AddListener(shop.OnCloseButtonPressed);
        var packs = ProfileManager.Instance.GetAppSettings().gemPacks;
        // Shows three packs at most, at heights 300, 100 and -100. A fourth would land at -300 and
        // cover the free gems button at -330. With fewer packs the lower places stay empty, and
        // with none only the free gems remain.
        for (var i = 0; i < packs.Length && i < 3; i++)
        {
            // Copied into a local of the loop body because the press handler captures it;
            // capturing the loop counter would give each handler its final value.
            var pack = packs[i];
            var button = KitUi.Button($"Pack {i + 1}", window, KitColour.Orange, string.Empty, new Vector2(0f, 300f - (i * 200f)), new Vector2(800f, 170f));
            // The gem grows with the row: 96, 108 and 120 units.
            KitUi.Image("Gem", button.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(-310f, 8f), new Vector2(96f + (i * 12f), 96f + (i * 12f)));
            KitUi.Label("Gems", button.Transform, CurrencyDisplay.Format(pack.Gems), new Vector2(-90f, 10f), 60f, Color.White, 300f);
            KitUi.Label("Price", button.Transform, pack.Price, new Vector2(250f, 10f), 52f, LookPalette.GoldLight, 220f);
            button.OnClick.AddListener(() => shop.OnPackButtonPressed(pack));
            // Pack and button are kept as a pair, so the screen can find the button that belongs
            // to a pack.
            shop.packButtons.Add((pack, button));
        }

        var free = KitUi.Button("Free gems", window, KitColour.Blue, string.Empty, new Vector2(0f, -330f), new Vector2(800f, 150f));
        KitUi.Label("Caption", free.Transform, texts.GetTextWithTag(TextIds.FreeGems), new Vector2(-60f, 10f), 52f, Color.White, 500f);
        KitUi.Image("Gem", free.Transform, BlockArt.Get(BlockArt.Gem), new Vector2(250f, 8f), new Vector2(80f, 80f));
        // The reward is read from the settings when the shop is built, so the label keeps that
        // amount afterwards.
        KitUi.Label("Amount", free.Transform, "+" + ProfileManager.Instance.GetAppSettings().watchVideoRewardAmount, new Vector2(330f, 10f), 48f, Color.White, 140f);
        free.OnClick.AddListener(shop.OnFreeGemsButtonPressed);
        shop.btnFreeGems = free;
        KitUi.Label("No money", window, texts.GetTextWithTag(TextIds.StoreNoMoney), new Vector2(0f, -470f), 30f, LookPalette.Ink.WithAlpha(0.8f), 860f);
        return shop;
    }

    /// <summary>
    /// Uses Dialog and not Screen, because the behaviour must not sit on the dialog's own root.
    /// </summary>
    private static DesktopGemStore StoreConfirm(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(860f, 760f);
        var (root, window) = DialogScreens.Dialog(parent, ScreenNames.StoreConfirm, texts.GetTextWithTag(TextIds.StoreTitle), size);
        // The store goes on the root's parent, so it stays active while its dialog is hidden and
        // can still open it when a purchase starts.
        var store = root.Transform.Parent!.GameObject.AddComponent<DesktopGemStore>();
        // The scene reads this field to register the dialog with the controller, so it has to be
        // set before Build returns.
        store.confirmDialog = root.GameObject;
        KitUi.Image("Gem", window, BlockArt.Get(BlockArt.Gem), new Vector2(-170f, 170f), new Vector2(120f, 120f));
        store.txtOffer = KitUi.Label("Offer", window, string.Empty, new Vector2(60f, 170f), 60f, LookPalette.Ink, 420f);
        store.txtPrice = KitUi.Label("Price", window, string.Empty, new Vector2(0f, 50f), 56f, LookPalette.GoldDark, 600f);
        KitUi.Label("No money", window, texts.GetTextWithTag(TextIds.StoreNoMoney), new Vector2(0f, -50f), 30f, LookPalette.Ink, 780f);
        KitUi.Button("Buy", window, KitColour.Green, texts.GetTextWithTag(TextIds.Buy), new Vector2(-180f, -220f), new Vector2(320f, 140f)).OnClick.AddListener(store.OnBuyButtonPressed);
        KitUi.Button("Cancel", window, KitColour.Red, texts.GetTextWithTag(TextIds.Cancel), new Vector2(180f, -220f), new Vector2(320f, 140f)).OnClick.AddListener(store.OnCancelButtonPressed);
        return store;
    }

    private static PurchaseSuccessScreen PurchaseSuccess(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var (screen, window) = DialogScreens.Screen<PurchaseSuccessScreen>(parent, ScreenNames.PurchaseSuccess, texts.GetTextWithTag(TextIds.PurchaseSuccessTitle), new Vector2(800f, 640f), showsGems: true);
        KitUi.Image("Glow", window, LookKit.Get(LookSprite.Glow), new Vector2(0f, 110f), new Vector2(260f, 260f));
        KitUi.Image("Gem", window, BlockArt.Get(BlockArt.Gem), new Vector2(0f, 110f), new Vector2(150f, 150f));
        // Left empty and assigned, because the text depends on what was bought.
        screen.txtMessage = KitUi.Label("Message", window, string.Empty, new Vector2(0f, -40f), 50f, LookPalette.Ink, 720f);
        KitUi.Button("OK", window, KitColour.Green, texts.GetTextWithTag(TextIds.Ok), new Vector2(0f, -190f), new Vector2(360f, 140f)).OnClick.AddListener(screen.OnCloseButtonPressed);
        return screen;
    }

    private static SettingsScreen Settings(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(900f, 1060f);
        var (screen, window) = DialogScreens.Screen<SettingsScreen>(parent, ScreenNames.Settings, texts.GetTextWithTag(TextIds.SettingsTitle), size);
        CloseCross(window, size).OnClick.AddListener(screen.OnCloseButtonPressed);
        // Makes one line of the settings: a caption on the left and a switch on the right. The
        // text id serves both as the lookup tag and in the node names, so each row needs an id of
        // its own.
        Button Row(string textId, float y, Action pressed)
        {
            KitUi.Label(textId, window, texts.GetTextWithTag(textId), new Vector2(-150f, y), 52f, LookPalette.Ink, 440f);
            var toggle = KitUi.Button(textId + " switch", window, KitColour.Green, string.Empty, new Vector2(230f, y), new Vector2(260f, 120f));
            // The state text is a child of the switch and is not returned; the screen receives
            // just the button and has to find the label below it.
            KitUi.Label("State", toggle.Transform, string.Empty, new Vector2(0f, 6f), 46f, Color.White, 240f);
            toggle.OnClick.AddListener(pressed);
            return toggle;
        }

        // Rows are 150 apart and the switches 120 high, which leaves 30 between them; the fourth
        // ends at -210, above the note at -320.
        screen.btnSound = Row(TextIds.Sound, 300f, screen.OnSoundButtonPressed);
        screen.btnMusic = Row(TextIds.Music, 150f, screen.OnMusicButtonPressed);
        screen.btnVibration = Row(TextIds.Vibration, 0f, screen.OnVibrationButtonPressed);
        screen.btnNotification = Row(TextIds.Notifications, -150f, screen.OnNotificationButtonPressed);
        KitUi.Label("Desktop note", window, texts.GetTextWithTag(TextIds.DesktopInert), new Vector2(0f, -320f), 30f, LookPalette.Ink.WithAlpha(0.8f), 800f);
        return screen;
    }

    /// <summary>The home screen's round buttons beside the board: the daily reward and the shop on the left, the themes and the settings on the right.</summary>
    public static void HomeButtons(RectTransform home)
    {
        var texts = LocalizationManager.Instance;
        // The caption column holds text ids, which are looked up in the loop below. The actions
        // fetch the controller at the moment of the press, so the buttons can be made before it is
        // available, and a press without a controller does nothing.
        var buttons = new (string Name, Vector2 Centre, KitColour Colour, Engine.Rendering.Sprite Icon, string Caption, Action Pressed)[]
        {
            ("Daily reward", PuzzleLayout.HomeDailyReward, KitColour.Orange, BlockArt.Get(BlockArt.Gift), TextIds.DailyRewardShort, static () => UIController.Instance?.OpenDailyReward()),
            ("Gem shop", PuzzleLayout.HomeDailyReward - new Vector2(0f, 190f), KitColour.Blue, BlockArt.Get(BlockArt.Gem), TextIds.ShopShort, static () => UIController.Instance?.ShowShop()),
            ("Themes", PuzzleLayout.HomeThemes, KitColour.Violet, BlockArt.Get("violet"), TextIds.ThemesTitle, static () => UIController.Instance?.ShowSelectTheme()),
            ("Settings", PuzzleLayout.HomeThemes - new Vector2(0f, 190f), KitColour.Green, BlockArt.Get(BlockArt.Gear), TextIds.SettingsTitle, static () => UIController.Instance?.ShowSettings()),
        };
        foreach (var (name, centre, colour, icon, caption, pressed) in buttons)
        {
            var button = KitUi.Button(name, home, colour, string.Empty, centre, new Vector2(170f, 150f));
            KitUi.Image("Icon", button.Transform, icon, new Vector2(0f, 22f), new Vector2(84f, 84f));
            KitUi.Label("Caption", button.Transform, texts.GetTextWithTag(caption), new Vector2(0f, -46f), 28f, Color.White, 168f);
            // The handler captures this round's action, since the loop variables are new for each
            // entry.
            button.OnClick.AddListener(() =>
            {
                // The press first has to be taken from InputManager, the same gate the message
                // dialog uses; when it is refused, no screen opens.
                if (InputManager.Instance.TakeButtonPress())
                {
                    pressed();
                }
            });
        }
    }

    /// <summary>A kit button in the neutral grey, for tinting with a theme's colour.</summary>
    private static Button GreyButton(string name, Transform parent, string label, Vector2 centre, Vector2 size)
    {
        // Starts as a blue kit button to get its size, label and press behaviour, and then only
        // the pictures are exchanged.
        var button = KitUi.Button(name, parent, KitColour.Blue, label, centre, size);
        var grey = LookKit.Get(LookSprite.ButtonDisabled);
        // Relies on the kit putting the Image on the button's own object; the null check is waived
        // on that ground.
        button.GameObject.GetComponent<Image>()!.Sprite = grey;
        // The pressed picture is replaced too, or the button would turn blue while held down.
        button.PressedSprite = grey;
        return button;
    }

    /// <summary>
    /// Passes the smaller edge on; a window of 980 by 1180 gets its cross centred at (450, 550).
    /// </summary>
    private static Button CloseCross(RectTransform window, Vector2 size) => DialogScreens.CloseCross(window, size, CloseCrossEdge);
}
