using System.Numerics;
using Engine.Audio;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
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
        world.MakeCurrent();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = LookPalette.Hex("#22185E");

        var background = AddSprite("Background", LookKit.Get("background"), Vector2.Zero, -100);
        background.Transform.LocalScale = new Vector3(4.02f, 4.02f, 1f);

        var audio = AudioSystem.Of(world);
        var sounds = new GameObject("Sounds").AddComponent<DemoSounds>();
        sounds.Output = audio.Mixer.FindGroup("Sound");
        var music = sounds.GameObject.AddComponent<AudioSource>();
        music.OutputGroup = audio.Mixer.FindGroup("Music");
        music.Clip = SoundKit.Get("music");
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();

        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI * (0.15f + (0.7f * i / 5f));
            var at = new Vector2(MathF.Cos(angle) * -3.4f, 1.2f + (MathF.Sin(angle) * 1.6f));
            var ball = AddSprite($"Ball {i}", LookKit.Ball(i), at, 10);
            ball.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
            ball.GameObject.AddComponent<DemoBall>().Phase = i * 0.9f;
        }

        AddSprite("Star", LookKit.Get("star"), new Vector2(-2.6f, -3.2f), 5);
        AddSprite("Heart", LookKit.Get("heart"), new Vector2(-1.3f, -3.2f), 5);
        AddSprite("Coin", LookKit.Get("coin"), new Vector2(0f, -3.2f), 5);
        AddSprite("Lock", LookKit.Get("lock"), new Vector2(1.3f, -3.2f), 5);
        AddSprite("Empty star", LookKit.Get("star_empty"), new Vector2(2.6f, -3.2f), 5);
        AddSprite("Check", LookKit.Get("check"), new Vector2(-0.7f, -4.6f), 5);
        AddSprite("Close", LookKit.Get("close"), new Vector2(0.7f, -4.6f), 5);
    }

    internal static SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 at, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(at, 0f);
        return renderer;
    }
}
