/*
 * Registers the builders of the shell's popups and supplies the parts they share. Root makes the
 * inactive frame, Window adds the titled panel, cross and animations, and Dialog joins both with a
 * popup component; the template classes for single cards use Dialog too. A builder fills the
 * popup's fields while its root is inactive, and the popup attaches its own listeners on waking.
 * Some buttons are bound directly in the builder instead, where the popup has no field for them.
 * The loading screen and the coin effect are built without Dialog.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The popup templates of the shell, built in code in the game's look and registered at "Popups/" followed by
/// the class name. Each is built inactive, so it wakes once the menu manager has put it in its place.
/// </summary>
public static class PopupTemplates
{
    /// <summary>Registers the templates unless this world has them already.</summary>
    public static void EnsureRegistered()
    {
        // The top panel's path stands for the whole set, because Register adds it along with the
        // rest; once it is present, nothing is registered again.
        if (!ObjectTemplates.Contains(TopPanel.TemplatePath))
        {
            Register();
        }
    }

    public static void Register()
    {
        // Builder methods are handed over, not finished objects, and the key comes from the
        // popup's class name, so renaming a class also changes its path.
        ObjectTemplates.Register(PopupPath.Of<Loading>(), BuildLoading);
        ObjectTemplates.Register(PopupPath.Of<Confirmation>(), BuildConfirmation);
        ObjectTemplates.Register(PopupPath.Of<Notice>(), BuildNotice);
        ObjectTemplates.Register(PopupPath.Of<MenuSettings>(), BuildSettings);
        ObjectTemplates.Register(PopupPath.Of<LifeShop>(), BuildLifeShop);
        ObjectTemplates.Register(PopupPath.Of<PurchasedMenu>(), BuildPurchased);
        TopPanelTemplates.Register();
        DailyBonusTemplate.Register();
        LuckySpinTemplate.Register();
        MenuPlayTemplate.Register();
        BoostShopTemplate.Register();
        BannerTemplate.Register();
        TutorialBannerTemplate.Register();
        MenuWinTemplate.Register();
        PreFailTemplate.Register();
        MenuFailTemplate.Register();
        MenuPauseTemplate.Register();
        MinigameEndTemplate.Register();
        CoinsShopTemplate.Register();
        StoreDialogTemplate.Register();
        GDPRTemplate.Register();
        // The coin effect is not a popup, so it has a path constant of its own instead of
        // PopupPath.
        ObjectTemplates.Register(PopupWithCurrencyLabel.CoinsSpendEffect, BuildCoinsSpend);
    }

    /// <summary>An inactive full-screen popup root with a canvas group and the window show and hide states.</summary>
    public static GameObject Root(string name, Animator? animator = null)
    {
        var root = new GameObject(name);
        // Switched off before components are added, so that they wake only after the builder has
        // set their fields. Popup.Awake, for one, needs closeButton by then to attach Close.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        // A caller that passes an animator gets none added to the root; the builders here pass
        // none, since they fetch the animator from the root afterwards.
        animator ??= root.AddComponent<Animator>();
        return root;
    }

    /// <summary>
    /// A dialog popup of class T: an inactive root named after the class, the popup on it, and its window with a title
    /// and a close cross at its top right corner, the popup's close button.
    /// </summary>
    public static (GameObject Root, T Popup, RectTransform Window) Dialog<T>(string title, Vector2 size)
        where T : Popup, new()
    {
        var root = Root(typeof(T).Name);
        var (window, close) = Window(root, title, size);
        var popup = root.AddComponent<T>();
        // Setting the field is enough: Popup.Awake attaches Close to it, and popups such as
        // MenuPause and MenuWin swap that listener for their own in OnEnable.
        popup.closeButton = close;
        return (root, popup, window);
    }

    private static (RectTransform Window, Button Close) Window(GameObject root, string title, Vector2 size)
    {
        var window = UiBuilder.Window(root.Transform, title, size);
        // The cross sits 40 in from the right and top edges, measured from the window's centre: a
        // window of 860 by 720 puts it at (390, 320). At 120 wide it reaches 20 past both edges.
        var close = UiBuilder.IconButton("Close", window, LookKit.Get(LookSprite.Close), new Vector2((size.X * 0.5f) - 40f, (size.Y * 0.5f) - 40f), new Vector2(120f, 120f));
        // The states act on the child at the default path "Window", and their clip events tell the
        // popup when showing and hiding end. The root must already have its animator.
        PopupAnimations.AddWindowStates(root.GetComponent<Animator>()!);
        return (window, close);
    }

    private static GameObject BuildLoading()
    {
        var root = Root(nameof(Loading));
        var screen = UiBuilder.Fill("Screen", root.Transform);
        // The fade states below change the alpha of "Screen", not of the root, so this child needs
        // a canvas group of its own.
        screen.GameObject.AddComponent<CanvasGroup>();
        var back = UiBuilder.Image("Background", screen, LookSprite.Background, Vector2.Zero, Vector2.Zero);
        back.RectTransform.Stretch();
        // The picture fills the screen and takes raycasts, so touches do not reach what lies
        // behind it.
        back.RaycastTarget = true;
        UiBuilder.Image("Ribbon", screen, LookSprite.PanelHeader, new Vector2(0f, 360f), new Vector2(760f, 210f), sliced: true);
        UiBuilder.Label("Title", screen, "Popwright", new Vector2(0f, 368f), 116f, Color.White);
        var ring = UiBuilder.Node("Spinner", screen, new Vector2(0f, -40f), new Vector2(300f, 300f));
        for (var i = 0; i < 6; i++)
        {
            // Six balls stand 60 degrees apart on a circle of radius 110: ball 0 is at (110, 0)
            // and ball 1 at about (55, 95).
            var angle = i * MathF.PI / 3f;
            var ball = UiBuilder.Image($"Ball {i}", ring, null, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 110f, new Vector2(86f, 86f));
            ball.Sprite = LookKit.Ball(i);
        }

        // The ring node turns, not the balls one by one: a full turn of -360 degrees in 1.6 s ends
        // where it began, so the loop shows no jump.
        ring.GameObject.AddComponent<AnimateTransform>().Rotate = new TweenAnimationParameters { target = new Vector3(0f, 0f, -360f), duration = 1.6f, loop = true };
        UiBuilder.Label("Text", screen, "Loading...", new Vector2(0f, -300f), 64f, Color.White);
        PopupAnimations.AddFadeStates(root.GetComponent<Animator>()!, "Screen", 0.2f, 0.3f);
        root.AddComponent<Loading>();
        return root;
    }

    private static GameObject BuildConfirmation()
    {
        var (root, popup, window) = Dialog<Confirmation>("Leave?", new Vector2(860f, 720f));
        // Dialog returns the window but not its title text, so it is found by name; the field
        // stays null if the node or its Text is absent.
        popup.title = window.Find("Title")?.GetComponent<Text>();
        popup.message = UiBuilder.Label("Message", window, "Are you sure?", new Vector2(0f, 90f), 54f, LookPalette.Ink);
        popup.yesButton = UiBuilder.Button("Yes", window, KitColour.Green, "Yes", new Vector2(-190f, -160f), new Vector2(320f, 160f));
        var no = UiBuilder.Button("No", window, KitColour.Red, "No", new Vector2(190f, -160f), new Vector2(320f, 160f));
        // "No" is bound here because its button is not stored on the popup, whereas "Yes" is kept
        // in yesButton.
        no.OnClick.AddListener(popup.No);
        return root;
    }

    private static GameObject BuildNotice()
    {
        var (root, popup, window) = Dialog<Notice>("Notice", new Vector2(860f, 720f));
        popup.title = window.Find("Title")?.GetComponent<Text>();
        // The message starts empty and Notice.Tell fills it together with the title; okButton is
        // bound to Close in Notice.OnEnable.
        popup.message = UiBuilder.Label("Message", window, string.Empty, new Vector2(0f, 90f), 54f, LookPalette.Ink, width: 740f);
        popup.okButton = UiBuilder.Button("OK", window, KitColour.Green, "OK", new Vector2(0f, -160f), new Vector2(360f, 160f));
        return root;
    }

    private static GameObject BuildSettings()
    {
        var (root, popup, window) = Dialog<MenuSettings>("Settings", new Vector2(940f, 1700f));
        var off = new Color(0.35f, 0.33f, 0.45f, 0.85f);
        // The setting components sit on the root beside the popup, while their controls are placed
        // in the window; the popup keeps references to most of them.
        var audio = root.AddComponent<AudioSettingsUI>();
        audio.enabledColor = Color.White;
        audio.disabledColor = off;
        audio.musicButton = Switch(window, "Music", ShellArt.Get("note"), new Vector2(-280f, 520f));
        audio.soundButton = Switch(window, "Sound", ShellArt.Get("speaker"), new Vector2(0f, 520f));
        popup.audioSettings = audio;
        var ads = root.AddComponent<AdsSettingsUI>();
        ads.enabledColor = Color.White;
        ads.disabledColor = off;
        ads.adsButton = Switch(window, "Ads", ShellArt.Get("ads"), new Vector2(280f, 520f));
        popup.adsSettings = ads;
        UiBuilder.Label("Hint", window, "Tap to switch on or off", new Vector2(0f, 245f), 40f, LookPalette.Ink, bold: false);
        var volumes = root.AddComponent<VolumeSettingsUI>();
        volumes.musicSlider = VolumeSlider(window, VolumeChannel.Music.Label, new Vector2(0f, 145f));
        volumes.effectsSlider = VolumeSlider(window, VolumeChannel.Effects.Label, new Vector2(0f, 40f));
        volumes.interfaceSlider = VolumeSlider(window, VolumeChannel.Interface.Label, new Vector2(0f, -65f));
        popup.volumeSettings = volumes;
        popup.paletteSettings = PaletteSwitch(root, window, new Vector2(0f, -220f));
        var frameRate = root.AddComponent<FrameRateSetting>();
        // The button's own caption is empty; a separate label on it is handed to FrameRateSetting,
        // which thus holds the text as well as the button.
        frameRate.button = UiBuilder.Button("Frame rate", window, KitColour.Blue, string.Empty, new Vector2(0f, -395f), new Vector2(720f, 120f));
        frameRate.label = UiBuilder.Label("Frame rate label", frameRate.button.Transform, string.Empty, new Vector2(0f, 7f), 44f, Color.White, width: 700f);
        // The key rows come last and grow downwards from -505, so a control added above them has
        // to keep clear of that line.
        popup.keyBindings = KeyRows(root, window, -505f);
        return root;
    }

    /// <summary>A heading and a key button per action, two to a row, under <paramref name="top"/>.</summary>
    private static KeyBindingsUI KeyRows(GameObject root, Transform window, float top)
    {
        var keys = root.AddComponent<KeyBindingsUI>();
        UiBuilder.Label("Keys heading", window, "Keys", new Vector2(0f, top), 46f, LookPalette.Ink);
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            // Even indices go left and odd ones right, and i / 2 drops the remainder to give the
            // row. With top -505, i = 3 lands at (215, -673). A fourth row would be centred at
            // -849, right by the bottom edge of the 1700 high window.
            var centre = new Vector2(i % 2 == 0 ? -215f : 215f, top - 80f - (88f * (i / 2)));
            UiBuilder.Label(action + " key name", window, KeyBindings.Label(action), centre + new Vector2(-100f, 0f), 38f, LookPalette.Ink, width: 210f);
            var button = UiBuilder.Button(action + " key", window, KitColour.Violet, string.Empty, centre + new Vector2(105f, 0f), new Vector2(200f, 78f));
            // Buttons and labels are added in step, so one index means the same action in
            // keyButtons, keyLabels and KeyBindings.Actions.
            keys.keyButtons.Add(button);
            keys.keyLabels.Add(UiBuilder.Label(action + " key label", button.Transform, string.Empty, new Vector2(0f, 4f), 32f, Color.White, width: 196f));
        }

        return keys;
    }

    /// <summary>A labelled volume slider: a track that fills to the left of a round handle, pressed or dragged to set.</summary>
    private static Slider VolumeSlider(Transform parent, string label, Vector2 centre)
    {
        const float trackWidth = 480f;
        UiBuilder.Label(label + " label", parent, label, centre + new Vector2(-250f, 0f), 46f, LookPalette.Ink, width: 300f);
        var (track, fillArea) = UiBuilder.Bar(label + " volume", parent, centre + new Vector2(170f, 0f), new Vector2(trackWidth, 44f));
        // The slider sits on the track's object, so the track must take raycasts for a press on it
        // to count.
        track.RaycastTarget = true;
        var handle = UiBuilder.Image("Handle", track.RectTransform, LookSprite.Badge, Vector2.Zero, new Vector2(78f, 34f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Transition = Transition.None;
        slider.FillRect = fillArea;
        slider.HandleRect = handle.RectTransform;
        // The slider starts full, and its value is set after the fill and handle have been
        // assigned.
        slider.Value = 1f;
        return slider;
    }

    /// <summary>A wide switch with three of the balls on it, so the player sees the palette change as it happens.</summary>
    private static PaletteSettingsUI PaletteSwitch(GameObject root, Transform window, Vector2 centre)
    {
        var face = UiBuilder.Image("Colour-blind", window, LookSprite.PanelDark, centre, new Vector2(720f, 190f), sliced: true);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        // SoundBase is looked up at each press, not while building, so the switch works without
        // sound when there is no instance yet.
        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        BallColor[] shown = [BallColor.Red, BallColor.Green, BallColor.Orange];
        for (var i = 0; i < shown.Length; i++)
        {
            // The balls are 66 wide but 58 apart, at x -300, -242 and -184, so neighbours overlap
            // by 8 and leave room for the text on the right.
            UiBuilder.Image($"Ball {i}", face.Transform, null, new Vector2(-300f + (i * 58f), 0f), new Vector2(66f, 66f)).Sprite = LookKit.Ball(shown[i]);
        }

        UiBuilder.Label("Name", face.Transform, "Colour-blind colours", new Vector2(95f, 28f), 42f, Color.White, width: 500f);
        // The component goes on the root, not on the face, and is given the button and the state
        // text it works with.
        var palette = root.AddComponent<PaletteSettingsUI>();
        palette.paletteButton = button;
        palette.stateText = UiBuilder.Label("State", face.Transform, "Off", new Vector2(95f, -38f), 42f, LookPalette.GoldLight, width: 500f);
        return palette;
    }

    /// <summary>A square switch whose first child holds the icon the settings colour.</summary>
    private static Button Switch(Transform parent, string label, Engine.Rendering.Sprite icon, Vector2 centre)
    {
        var face = UiBuilder.Image(label, parent, LookSprite.PanelDark, centre, new Vector2(250f, 250f), sliced: true);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.94f;
        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        // The holder must remain the first child of the face, as the settings colour that child;
        // anything else put on the face belongs after it.
        var holder = UiBuilder.Node("Icon", face.Transform, new Vector2(0f, 8f), new Vector2(180f, 180f));
        UiBuilder.Image("Glyph", holder, null, Vector2.Zero, new Vector2(180f, 180f)).Sprite = icon;
        // The name is a child of the parent, not of the face, placed 190 below the centre and so
        // outside the 250 high switch.
        UiBuilder.Label(label + " name", parent, label, centre + new Vector2(0f, -190f), 56f, LookPalette.Ink);
        return button;
    }

    private static GameObject BuildLifeShop()
    {
        var (root, popup, window) = Dialog<LifeShop>("Lives", new Vector2(860f, 1060f));
        popup.iconPos = UiBuilder.Image("Heart", window, LookSprite.Heart, new Vector2(0f, 150f), new Vector2(260f, 260f)).Transform;
        // The text for 0 and 1 is a starting value, made by the same method of LifeShop so that
        // its wording is not repeated here.
        popup.message = UiBuilder.Label("Message", window, LifeShop.MessageFor(0, 1), new Vector2(0f, -60f), 50f, LookPalette.Ink, width: 780f);
        // The caption is left empty because a coin picture and the price text are placed on the
        // button instead.
        popup.buyLifeButton = UiBuilder.Button("Buy", window, KitColour.Orange, string.Empty, new Vector2(0f, -240f), new Vector2(440f, 170f));
        UiBuilder.Image("Coin", popup.buyLifeButton.Transform, LookSprite.Coin, new Vector2(-100f, 10f), new Vector2(100f, 100f));
        popup.priceText = UiBuilder.Label("Price", popup.buyLifeButton.Transform, "120", new Vector2(50f, 12f), 64f, Color.White, width: 240f);
        // popup.GetLife is passed in as the handler of the rewarded button, so a life won there
        // goes through the popup itself.
        popup.rewarded = RewardedButton.Add(window, "Play a minigame", new Vector2(0f, -410f), new Vector2(560f, 150f), popup.GetLife);
        return root;
    }

    private static GameObject BuildPurchased()
    {
        var (root, popup, window) = Dialog<PurchasedMenu>("Purchased", new Vector2(860f, 800f));
        // The holder is an empty node that marks the place and size for the picture of what was
        // bought; the name under it starts empty too.
        popup.iconHolder = UiBuilder.Node("Icon", window, new Vector2(0f, 110f), new Vector2(220f, 220f));
        popup.nameText = UiBuilder.Label("Name", window, string.Empty, new Vector2(0f, -70f), 56f, LookPalette.Ink);
        var ok = UiBuilder.Button("Ok", window, KitColour.Green, "OK", new Vector2(0f, -230f), new Vector2(360f, 160f));
        // The popup has no field for this button, so Close is attached directly, the same method
        // the cross calls.
        ok.OnClick.AddListener(popup.Close);
        return root;
    }

    private static GameObject BuildCoinsSpend()
    {
        // Made without Root, so unlike the popups it is active from the start and has no canvas
        // group, animator or close button.
        var root = new GameObject("CoinsSpendFX");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
        for (var i = 0; i < 6; i++)
        {
            // The six coins start stacked at the centre, and they are in place before CoinBurst is
            // attached.
            UiBuilder.Image($"Coin {i}", root.Transform, LookSprite.Coin, Vector2.Zero, new Vector2(72f, 72f));
        }

        root.AddComponent<CoinBurst>();
        return root;
    }
}
