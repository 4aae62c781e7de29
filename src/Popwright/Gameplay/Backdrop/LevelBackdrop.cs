/*
 * Builds a level's scenery as one root object under the camera, so it follows the view with no
 * per-frame code here. Build measures the view, then hands the root to helpers that add sprites
 * through Layer, which turns a wanted size into a scale and a small order number into a sorting
 * order above SkyOrder. Particles bypass Layer and take the front place, order 10. Endless tweens,
 * CloudAnimation and the emitter keep things moving after Build returns. Stars and clouds vary by
 * MapArt.Hash of their loop index.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds a level's painted scenery behind everything, riding with the camera: the sky, its sun or moon with a
/// slowly breathing halo, twinkling stars, clouds that drift, two ranges of hills (or the sea, whose crests rock) and
/// fireflies or snow. All of its motion is ambient: it slows and rests while the player does nothing, and it never
/// draws from the game's random generator.
/// </summary>
public static class LevelBackdrop
{
    /// <summary>
    /// Build finds the earlier scenery by this name, so the root must carry it, or a second call
    /// would stack a new backdrop on the old one.
    /// </summary>
    public const string RootName = "Backdrop";

    /// <summary>Sorting orders on the default layer, far to near; everything of the level draws above them.</summary>
    public const int SkyOrder = -120;

    /// <summary>Stars glint pale blue, not white: small as they are, they must not outshine the balls.</summary>
    public static readonly Color StarTint = new(0.74f, 0.78f, 0.92f, 1f);

    /// <summary>Where the hills' ridges stand, as shares of the view's height above its bottom.</summary>
    public const float FarRidge = 0.36f;
    /// <summary>
    /// Also the waterline of a sea theme: Build passes this height to AddWaves as the horizon, so
    /// changing it moves the waves as well.
    /// </summary>
    public const float NearRidge = 0.2f;

    /// <summary>Builds the scenery of a theme under the camera, replacing any built before.</summary>
    public static GameObject Build(Camera camera, BackdropTheme theme)
    {
        // Both checks come before the old scenery is destroyed, so a null argument throws and
        // leaves the present backdrop standing.
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(theme);
        if (camera.Transform.Find(RootName) is { } old)
        {
            GameObject.Destroy(old.GameObject);
        }

        var root = new GameObject(RootName);
        root.Transform.SetParent(camera.Transform, worldPositionStays: false);
        // Undoes the camera's own depth: with the camera at CameraZ, the scenery lies at world
        // depth zero.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -GameCamera.CameraZ);
        // The orthographic size is half the view's height, so the view spans -h to h and -w to w
        // around the root. The added 0.6 puts 0.3 beyond each side to keep layer edges out of
        // sight: h 5 and aspect 0.5 give w 2.5 and width 5.6.
        var h = camera.OrthographicSize;
        var w = h * camera.Aspect;
        var width = (2f * w) + 0.6f;
        var bottom = -h;

        Layer(root, "Sky", BackdropArt.Get(theme, "sky"), Vector2.Zero, new Vector2(width, (2f * h) + 0.6f), 0);
        if (theme.Celestial != BackdropCelestial.None)
        {
            AddCelestial(root, theme, new Vector2(w * 0.42f, bottom + (2f * h * theme.CelestialHeight)));
        }

        AddStars(root, theme, w, h);
        AddClouds(root, theme, w, h);
        Range(root, "Far hills", BackdropArt.Get(theme, "hills_far"), bottom, 2f * h * FarRidge, width, 6);
        Range(root, "Near hills", BackdropArt.Get(theme, "hills_near"), bottom, 2f * h * NearRidge, width, 8);
        if (theme.Sea)
        {
            AddWaves(root, theme, bottom + (2f * h * NearRidge), width);
        }


        AddParticles(root, theme, w, h);
        return root;
    }

    /// <summary>A range whose ridge stands <paramref name="ridgeAbove"/> over the view's bottom and whose hills fill everything below.</summary>
    private static SpriteRenderer Range(GameObject root, string name, Sprite sprite, float bottom, float ridgeAbove, float width, int order)
    {
        // The sprite starts 0.3 below the view and its ridge lies at RidgeShare of its height, so
        // dividing by that share puts the ridge exactly at ridgeAbove. With h 5 the far ridge
        // stands 3.6 above the bottom, and the height is 3.9 / RidgeShare.
        var height = (ridgeAbove + 0.3f) / BackdropArt.RidgeShare;
        return Layer(root, name, sprite, new Vector2(0f, bottom - 0.3f + (height * 0.5f)), new Vector2(width, height), order);
    }

    private static SpriteRenderer Layer(GameObject root, string name, Sprite sprite, Vector2 centre, Vector2 size, int order, Color? tint = null)
    {
        var layer = new GameObject(name).AddComponent<SpriteRenderer>();
        layer.Transform.SetParent(root.Transform, worldPositionStays: false);
        layer.Sprite = sprite;
        layer.Color = tint ?? Color.White;
        layer.SortingOrder = SkyOrder + order;
        layer.Transform.LocalPosition = new Vector3(centre, 0f);
        var world = sprite.WorldSize;
        // Size is given in world units, so it is divided by the sprite's own: a sprite 2 wide
        // asked to be 6 wide gets scale 3. Proportions are not kept.
        layer.Transform.LocalScale = new Vector3(size.X / world.X, size.Y / world.Y, 1f);
        return layer;
    }

    private static void AddCelestial(GameObject root, BackdropTheme theme, Vector2 at)
    {
        var glowSize = theme.CelestialRadius * 5f;
        var halo = Layer(root, "Halo", LookKit.Get(LookSprite.Glow), at, new Vector2(glowSize, glowSize), 1, theme.CelestialColor.WithAlpha(0.22f));
        // The target is relative to the scale Layer has just set, so this must follow Layer; a
        // plain 1.12 would lose the halo's size.
        halo.Transform.TweenScale(halo.Transform.LocalScale * 1.12f, 3.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        var name = theme.Celestial == BackdropCelestial.Moon ? "moon" : "sun";
        var body = theme.CelestialRadius * 2f;
        Layer(root, name == "moon" ? "Moon" : "Sun", BackdropArt.Get(theme, name), at, new Vector2(body, body), 2, Color.White.WithAlpha(0.9f));
    }

    private static void AddStars(GameObject root, BackdropTheme theme, float w, float h)
    {
        var star = BackdropArt.Get(theme, "star");
        for (var i = 0; i < theme.StarCount; i++)
        {
            // For hashes from 0 to 1, x spans the whole view and y runs from 42% to 98% of its
            // height, above the far ridge at 36%. Swapping the hash arguments gives the same star
            // a second value.
            var at = new Vector2((MapArt.Hash(i, 11) - 0.5f) * 2f * w, -h + (2f * h * (0.42f + (0.56f * MapArt.Hash(11, i)))));
            var size = 0.18f + (0.22f * MapArt.Hash(i, 23));
            var glint = Layer(root, "Star", star, at, new Vector2(size, size), 1, StarTint.WithAlpha(0.4f + (0.25f * MapArt.Hash(23, i))));
            // Differing durations and delays keep the stars from pulsing in step.
            glint.TweenAlpha(0.12f, 1.1f + (1.8f * MapArt.Hash(i, 31))).SetDelay(2f * MapArt.Hash(31, i)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        }
    }

    private static void AddClouds(GameObject root, BackdropTheme theme, float w, float h)
    {
        var cloud = BackdropArt.Get(theme, "cloud");
        for (var i = 0; i < theme.CloudCount; i++)
        {
            var scale = 0.7f + (0.6f * MapArt.Hash(i, 41));
            // Heights are spread evenly, not hashed, so clouds do not bunch in one band: three
            // clouds stand at 52.5%, 67.5% and 82.5% of the view's height.
            var at = new Vector2((MapArt.Hash(i, 43) - 0.5f) * 2f * w, -h + (2f * h * (0.45f + (0.45f * ((i + 0.5f) / theme.CloudCount)))));
            var puff = Layer(root, "Cloud", cloud, at, new Vector2(4.2f, 1.85f) * scale, 4, theme.CloudColor);
            var drift = puff.GameObject.AddComponent<CloudAnimation>();
            drift.speed = 0.12f + (0.16f * MapArt.Hash(47, i));
            drift.leftThreshold = -w - 1.5f;
            drift.rightThreshold = w + 1.5f;
            drift.moveRight = i % 2 == 0;
        }
    }

    private static void AddWaves(GameObject root, BackdropTheme theme, float horizon, float width)
    {
        var wave = BackdropArt.Get(theme, "wave");
        for (var i = 0; i < 3; i++)
        {
            // The gaps widen towards the viewer: i * (i + 1) / 2 is 0, 1, 3, so the crests lie
            // 0.5, 1.8 and 4.4 below the horizon.
            var y = horizon - 0.5f - (1.3f * i * (i + 1) * 0.5f);
            // The extra tenth of width, with the margin already in it, covers the 0.35 sideways
            // rock so that no crest end comes into view.
            var crest = Layer(root, "Wave", wave, new Vector2(0f, y), new Vector2(width * 1.1f, 0.5f), 9, Color.White.WithAlpha(0.6f - (0.15f * i)));
            var to = crest.Transform.LocalPosition + new Vector3(i % 2 == 0 ? 0.35f : -0.35f, 0.08f, 0f);
            crest.Transform.TweenLocalPosition(to, 2.4f + (0.5f * i)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        }
    }

    private static void AddParticles(GameObject root, BackdropTheme theme, float w, float h)
    {
        if (theme.Particles == BackdropParticles.None)
        {
            return;
        }

        var swarm = new GameObject(theme.Particles.ToString());
        swarm.Transform.SetParent(root.Transform, worldPositionStays: false);
        var emitter = swarm.AddComponent<ParticleEmitter>();
        emitter.Ambient = true;
        emitter.WorldSpace = false;
        emitter.SortingOrder = SkyOrder + 10;
        if (theme.Particles == BackdropParticles.Fireflies)
        {
            swarm.Transform.LocalPosition = new Vector3(0f, -h + (2f * h * 0.26f), 0f);
            emitter.Sprite = LookKit.Get(LookSprite.Glow);
            emitter.ShapeRadius = w;
            emitter.StartLifetime = new Vector2(3f, 6f);
            emitter.StartSpeed = new Vector2(0.1f, 0.35f);
            emitter.StartSize = new Vector2(0.2f, 0.38f);
            emitter.StartColor = LookPalette.Hex("#EFE58A").WithAlpha(0.55f);
            emitter.EndColorFactor = new Color(1f, 0.8f, 0.5f, 0f);
            emitter.RateOverTime = 3f;
            // Three a second living at most 6 seconds makes about 18 at once, so this cap leaves
            // the steady rate alone.
            emitter.MaxParticles = 24;
        }
        else
        {
            // Snow is born just above the view, out of sight, and over a strip one unit wider on
            // each side.
            swarm.Transform.LocalPosition = new Vector3(0f, h + 0.5f, 0f);
            emitter.Sprite = LookKit.Get(LookSprite.Dot);
            emitter.ShapeRadius = w + 1f;
            emitter.Direction = 270f;
            emitter.Spread = 30f;
            emitter.StartLifetime = new Vector2(14f, 20f);
            emitter.StartSpeed = new Vector2(0.9f, 1.5f);
            emitter.StartSize = new Vector2(0.08f, 0.18f);
            emitter.StartColor = Color.White.WithAlpha(0.5f);
            emitter.EndColorFactor = new Color(1f, 1f, 1f, 0.6f);
            emitter.RateOverTime = 4f;
            emitter.MaxParticles = 80;
        }

        // Start with the air already full, not empty.
        emitter.Simulate(8f);
    }
}
