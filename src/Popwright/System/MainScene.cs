/*
 * Builds the title screen from code: a canvas with the top panel, the title art, six floating
 * balls and the buttons. The buttons are handed to a MainMenu component, which attaches their
 * click handlers when it starts. The lasting game objects are ensured only after the whole screen
 * stands.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The scene "main": the title screen with Play (to the map), a minigame, the settings button and Quit.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        PopupTemplates.EnsureRegistered();
        var canvas = SceneLook.Build("#22185E");
        var root = canvas.Transform;
        SceneLook.AddTopPanel(root);

        UiBuilder.Image("Title glow", root, LookSprite.Glow, new Vector2(0f, 500f), new Vector2(1100f, 700f)).Color = new Color(1f, 0.8f, 0.95f, 0.35f);
        UiBuilder.Image("Title ribbon", root, LookSprite.PanelHeader, new Vector2(0f, 500f), new Vector2(860f, 250f), sliced: true);
        UiBuilder.Label("Title", root, "Popwright", new Vector2(0f, 510f), 136f, Color.White);
        UiBuilder.Label("Tagline", root, "Aim, match three and <color=#FFD51F>pop</color> them all!", new Vector2(0f, 310f), 52f, Color.White);

        float[] xs = [-330f, -130f, 110f, 320f, -230f, 230f];
        float[] ys = [120f, 20f, 40f, 130f, -160f, -150f];
        // Positions pair up by index, so both arrays need an entry for each of the six passes. The
        // first four balls are 170 in size, the last two 140; ball 4 sits at (-230, -160).
        for (var i = 0; i < 6; i++)
        {
            SceneLook.FloatingBall(root, i, new Vector2(xs[i], ys[i]), i < 4 ? 170f : 140f, i);
        }

        // MainMenu.Start skips a null button, so one assigned after Start has run would not react
        // to clicks.
        var menu = new Engine.Objects.GameObject("MainMenu").AddComponent<MainMenu>();
        menu.playButton = UiBuilder.Button("Play", root, KitColour.Green, "Play", new Vector2(0f, -470f), new Vector2(600f, 210f));
        menu.settingsButton = UiBuilder.IconButton("Settings", root, ShellArt.Get("gear"), new Vector2(440f, 720f), new Vector2(150f, 150f));
        UiBuilder.Label("Hint", root, "Tap Play to open the map", new Vector2(0f, -630f), 40f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        menu.popupButton = UiBuilder.Button("Minigame", root, KitColour.Violet, "Minigame", new Vector2(0f, -315f), new Vector2(440f, 140f));
        menu.quitButton = UiBuilder.Button("Quit", root, KitColour.Red, "Quit", new Vector2(0f, -790f), new Vector2(340f, 130f));
        UiBuilder.Image("Star left", root, LookSprite.Star, new Vector2(-380f, -470f), new Vector2(110f, 110f));
        UiBuilder.Image("Star right", root, LookSprite.Star, new Vector2(380f, -470f), new Vector2(110f, 110f));

        // Must stay last: on the first call it adds the scene loader, which announces the active
        // scene as soon as it is enabled. Later calls return at once while a game manager exists.
        GameRoot.Ensure();
    }
}
