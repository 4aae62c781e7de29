/*
 * Fills a world with a showcase: looping music, six balls that can be burst, a canvas of fixed
 * sample text and a popup. Build makes the world current first, then adds the camera, sounds,
 * balls and canvas, with the popup last. The Play button opens the popup through its DemoPanel,
 * and two buttons inside it close it again. The camera and sprite helpers at the end also serve
 * WindowBench, which builds a scene of its own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>
/// The window's default scene until the game's own scenes arrive: the look kit on show, balls that burst when
/// clicked, and a sound on every click.
/// </summary>
public static class DemoScene
{
    /// <summary>World units from the centre to the top of the frame: 100 design pixels a unit.</summary>
    public const float CameraSize = 9.6f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The objects created below are not handed the world, so it has to be current before the
        // first of them is made.
        world.MakeCurrent();
        AddCameraAndBackground().BackgroundColor = LookPalette.Hex("#22185E");

        var audio = AudioSystem.Of(world);
        var sounds = new GameObject("Sounds").AddComponent<DemoSounds>();
        // DemoSounds copies this to its audio source in Start, so it has to be set before that
        // runs.
        sounds.Output = audio.Mixer.FindGroup("Sound");
        var music = sounds.GameObject.AddComponent<AudioSource>();
        music.OutputGroup = audio.Mixer.FindGroup("Music");
        music.Clip = SoundKit.Get("music");
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();

        for (var i = 0; i < 6; i++)
        {
            // Two rows of three, 2.7 units apart: ball 0 sits at (-2.7, 2.75) and ball 4 at (0,
            // 0.65).
            var at = new Vector2(-2.7f + (2.7f * (i % 3)), i < 3 ? 2.75f : 0.65f);
            var ball = AddSprite($"Ball {i}", LookKit.Ball(i), at, 10);
            ball.Transform.LocalScale = new Vector3(1.55f, 1.55f, 1f);
            // Each ball starts 0.9 radians further along the sine, so the six do not bob in step.
            ball.GameObject.AddComponent<DemoBall>().Phase = i * 0.9f;
        }

        // DemoBall asks this whether the pointer is over the UI before it takes a press as its
        // own.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        BuildHud(canvas.Transform);
        // The Play handler captures the variable, not its present null, so a click after Build
        // finds the popup assigned at the end.
        DemoPanel? panel = null;
        DemoUi.Button("Play", canvas.Transform, KitColour.Green, "Play", new Vector2(0f, -520f), new Vector2(560f, 190f), () => panel?.Open());
        var soon = DemoUi.Button("Soon", canvas.Transform, KitColour.Blue, "Soon", new Vector2(0f, -740f), new Vector2(420f, 150f), () => { });
        soon.Interactable = false;
        UiBuilder.Image("Lock", soon.Transform, LookSprite.Lock, new Vector2(-150f, 8f), new Vector2(84f, 84f));

        // Built last so it covers everything else on the canvas.
        BuildPanel(canvas.Transform, out panel);
    }

    /// <summary>
    /// Shows sample values that no code here updates. Positions are offsets from the centre of the
    /// canvas with y upwards, so 870 is near the top. Creation order matters: a coin or label added
    /// after its bar is drawn over it.
    /// </summary>
    private static void BuildHud(Transform canvas)
    {
        UiBuilder.Image("Coins bar", canvas, LookSprite.PanelDark, new Vector2(-300f, 870f), new Vector2(380f, 110f), sliced: true);
        UiBuilder.Image("Coin", canvas, LookSprite.Coin, new Vector2(-450f, 872f), new Vector2(110f, 110f));
        UiBuilder.Label("Coins", canvas, "1,250", new Vector2(-280f, 872f), 54f, Color.White, width: 260f);
        UiBuilder.Image("Lives bar", canvas, LookSprite.PanelDark, new Vector2(300f, 870f), new Vector2(380f, 110f), sliced: true);
        UiBuilder.Image("Heart", canvas, LookSprite.Heart, new Vector2(150f, 874f), new Vector2(120f, 120f));
        UiBuilder.Label("Lives", canvas, "5 <color=#9BF06A>FULL</color>", new Vector2(320f, 872f), 50f, Color.White, width: 260f);
        UiBuilder.Image("Badge", canvas, LookSprite.Badge, new Vector2(-100f, 910f), new Vector2(56f, 56f));
        UiBuilder.Label("Badge count", canvas, "+", new Vector2(-100f, 913f), 40f, Color.White, width: 56f);

        UiBuilder.Image("Title ribbon", canvas, LookSprite.PanelHeader, new Vector2(0f, 660f), new Vector2(820f, 230f), sliced: true);
        UiBuilder.Label("Title", canvas, "Popwright", new Vector2(0f, 668f), 128f, Color.White);
        UiBuilder.Label("Tagline", canvas, "Pop the <color=#FFD51F>bubbles</color>, collect the <color=#9BF06A>stars</color>!", new Vector2(0f, 470f), 50f, Color.White);
        UiBuilder.Label("Hint", canvas, "Tap a ball to burst it", new Vector2(0f, -118f), 38f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        UiBuilder.Image("Progress track", canvas, LookSprite.BarTrack, new Vector2(0f, -196f), new Vector2(560f, 52f), sliced: true);
        var fill = UiBuilder.Image("Progress fill", canvas, LookSprite.BarFill, new Vector2(0f, -196f), new Vector2(560f, 52f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Shows 70% of the bar, or 392 of its 560 pixels, from a fixed number.
        fill.FillAmount = 0.7f;
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and 20 higher than its neighbours, and the last one is
            // empty: star 0 is at (-150, -360), star 1 at (0, -340).
            UiBuilder.Image($"Level star {i}", canvas, i < 2 ? LookSprite.Star : LookSprite.StarEmpty, new Vector2((i - 1) * 150f, i == 1 ? -340f : -360f), new Vector2(i == 1 ? 150f : 124f, i == 1 ? 150f : 124f));
        }
    }

    /// <summary>
    /// Builds the popup and leaves it inactive, ready for DemoPanel.Open. The root holds the
    /// dimmer, then the window over it, and only the window is scaled by the animation, so the
    /// dimmer keeps covering the whole frame.
    /// </summary>
    private static void BuildPanel(Transform canvas, out DemoPanel panel)
    {
        var root = UiBuilder.Node("Popup", canvas, Vector2.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight));
        var dim = UiBuilder.Image("Dimmer", root, LookSprite.Glow, Vector2.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight));
        // The builder call wants a sprite, but the dimmer is to be a plain sheet of the colour
        // below.
        dim.Sprite = null;
        dim.Color = new Color(0.04f, 0.01f, 0.12f, 0.65f);
        // Takes the presses that miss the window, so they do not reach the buttons underneath
        // while the popup is open.
        dim.RaycastTarget = true;
        // Gives the popup a single alpha, which the Show and Hide clips fade.
        root.GameObject.AddComponent<CanvasGroup>();
        var window = UiBuilder.Node("Window", root, new Vector2(0f, 40f), new Vector2(860f, 980f));
        panel = root.GameObject.AddComponent<DemoPanel>();
        // Has to match the name of the node above, because the clips find the scaled child by this
        // path.
        panel.Build("Window");
        // A lambda cannot capture an out parameter, so the handlers use this local copy.
        var close = panel;

        UiBuilder.Image("Body", window, LookSprite.Panel, Vector2.Zero, new Vector2(860f, 980f), sliced: true);
        UiBuilder.Image("Header", window, LookSprite.PanelHeader, new Vector2(0f, 470f), new Vector2(640f, 170f), sliced: true);
        UiBuilder.Label("Header text", window, "Level 7", new Vector2(0f, 478f), 84f, Color.White);
        UiBuilder.Label("Result", window, "Level <color=#2FAE34>complete</color>!", new Vector2(0f, 300f), 64f, LookPalette.Ink);
        for (var i = 0; i < 3; i++)
        {
            UiBuilder.Image($"Star {i}", window, LookSprite.Star, new Vector2((i - 1) * 200f, i == 1 ? 120f : 90f), new Vector2(i == 1 ? 210f : 170f, i == 1 ? 210f : 170f));
        }

        UiBuilder.Image("Reward coin", window, LookSprite.Coin, new Vector2(-90f, -90f), new Vector2(110f, 110f));
        UiBuilder.Label("Reward", window, "+50", new Vector2(40f, -88f), 70f, LookPalette.Ink, width: 200f);
        UiBuilder.Label("Best", window, "Best score: <color=#E0398A>12,480</color>", new Vector2(0f, -200f), 44f, LookPalette.Ink, bold: false);
        DemoUi.Button("Continue", window, KitColour.Green, "Continue", new Vector2(0f, -360f), new Vector2(520f, 170f), () =>
        {
            DemoSounds.Instance?.Play("coin");
            close.Close();
        });
        var x = UiBuilder.Image("Close", window, LookSprite.Close, new Vector2(390f, 450f), new Vector2(120f, 120f));
        // The cross is a bare image turned into a button by hand, so it must be made to receive
        // the pointer itself.
        x.RaycastTarget = true;
        var closeButton = x.GameObject.AddComponent<Button>();
        closeButton.PressedScale = 0.9f;
        closeButton.OnClick.AddListener(close.Close);
        // Done after everything is in place; the Hide clip's last event returns the popup to this
        // same state.
        root.GameObject.SetActive(false);
    }

    /// <summary>The main camera showing the whole frame, over the look kit's background stretched to fill it.</summary>
    internal static Camera AddCameraAndBackground()
    {
        // The tag is what lets Camera.Main, and through it the hit test in DemoBall, find this
        // camera.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        // Order -100 keeps the background behind the balls, which are at 10 here and from 0
        // upwards in WindowBench.
        var background = AddSprite("Background", LookKit.Get(LookSprite.Background), Vector2.Zero, -100);
        background.Transform.LocalScale = new Vector3(4.02f, 4.02f, 1f);
        return camera;
    }

    /// <summary>
    /// Creates the object in the current world, so callers must have made theirs current first.
    /// </summary>
    internal static SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 at, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(at, 0f);
        return renderer;
    }
}
