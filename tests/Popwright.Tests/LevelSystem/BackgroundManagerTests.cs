/*
 * Checks how the level background picks, shows and animates its scenery, and how bright that
 * scenery may be. Each test sets a level or leaves it unset, builds a camera with a manager on it
 * through a helper, then ticks the fixture's world, because the manager shows a theme only once
 * the world runs or a level loads. The tests then look for the scenery beneath the camera. The
 * loader is reached through a static instance, so a level has to be set before the tick that is
 * meant to find it.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright.Tests.LevelSystem;

public sealed class BackgroundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture, disposed after it.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A known name is shown as it is. A missing name falls back to the default theme silently,
    /// while an unknown one falls back with a warning that names it.
    /// </summary>
    [Theory]
    [InlineData("Night", "Night", false)]
    [InlineData(null, BackdropTheme.DefaultName, false)]
    [InlineData("Jungle", BackdropTheme.DefaultName, true)]
    public void A_level_loaded_before_the_scene_starts_shows_its_scenery_at_once(string? background, string shown, bool warned)
    {
        using var log = Log.Capture();
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_4", background = background };
        var (manager, camera) = CreateManager();

        game.World.Tick(0.02f);

        Assert.Equal(shown, manager.Shown!.Name);
        Assert.NotNull(camera.Transform.Find(LevelBackdrop.RootName));
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("Jungle", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_level_it_waits_for_the_load_and_listens_only_once()
    {
        var (manager, camera) = CreateManager();
        game.World.Tick(0.02f);
        Assert.Null(manager.Shown);
        Assert.Null(camera.Transform.Find(LevelBackdrop.RootName));

        Engine.Storage.PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 3);
        LevelLoader.instance.LoadLevel((Level?)null);
        Assert.Equal("Sunset", manager.Shown!.Name);

        // The first load has used up the listener, so loading level 4 must leave the scenery of
        // level 3 in place.
        Engine.Storage.PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 4);
        LevelLoader.instance.LoadLevel((Level?)null);
        Assert.Equal("Sunset", manager.Shown.Name);
    }

    /// <summary>
    /// Brightness is compared as mean luminance: shining layers must stay below the average ball,
    /// other layers below half of it. If the balls averaged 0.30, a hill would have to stay under
    /// 0.15.
    /// </summary>
    [Fact]
    public void Every_theme_paints_scenery_of_its_own_and_all_of_it_stays_darker_than_the_balls()
    {
        var balls = Enum.GetValues<BallColor>().Average(c => MeanLuminance(LookKit.Ball(c), Engine.Mathematics.Color.White));
        // Equal sky colours collapse into one entry, so the final count matches the number of
        // themes only if no two share a colour.
        var skies = new HashSet<(byte, byte, byte, byte)>();
        foreach (var theme in BackdropTheme.All)
        {
            LevelLoader.instance.CurrentLevel = new Level { name = "Level_1", background = theme.Name };
            var (manager, camera) = CreateManager();
            game.World.Tick(0.02f);
            var scenery = camera.Transform.Find(LevelBackdrop.RootName)!.GameObject;
            foreach (var layer in scenery.GetComponentsInChildren<SpriteRenderer>())
            {
                // The sun and the moon may shine, but no brighter than the balls; all the rest stays well below them.
                var shining = layer.Name is "Sun" or "Moon" or "Halo" or "Star";
                var luminance = MeanLuminance(layer.Sprite!, layer.Color);
                Assert.True(luminance < (shining ? balls : balls * 0.5f), $"{theme.Name}'s {layer.Name} is too bright ({luminance:0.000} against the balls' {balls:0.000})");
            }

            var sky = BackdropArt.Get(theme, "sky");
            skies.Add(sky.Texture.GetPixel(sky.Region.X + 4, sky.Region.Y + (sky.Region.Height / 2)));
            // Manager, camera and scenery hang on this one object, so destroying it clears the
            // theme before the next turn.
            GameObject.Destroy(manager.GameObject);
        }

        Assert.Equal(BackdropTheme.All.Count, skies.Count);
    }

    /// <summary>
    /// Input keeps the clouds moving for the first second. Once more than RestAfter has passed
    /// without input, two further seconds must not move them at all.
    /// </summary>
    [Fact]
    public void The_sceneries_motion_rests_with_the_players_input()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_4", background = "Night" };
        var (_, camera) = CreateManager();
        game.World.Tick(0.02f);
        var clouds = camera.Transform.Find(LevelBackdrop.RootName)!.GameObject.GetComponentsInChildren<CloudAnimation>();
        Assert.NotEmpty(clouds);
        var ambient = game.World.Ambient;
        ambient.Enabled = true;
        ambient.NoteInput();

        var before = clouds.Select(c => c.Transform.LocalPosition).ToArray();
        game.World.RunFor(1f, 0.02f);
        Assert.All(clouds.Zip(before), p => Assert.NotEqual(p.Second, p.First.Transform.LocalPosition));

        game.World.RunFor(ambient.RestAfter + 1f, 0.02f);
        var resting = clouds.Select(c => c.Transform.LocalPosition).ToArray();
        game.World.RunFor(2f, 0.02f);
        Assert.Equal(resting, clouds.Select(c => c.Transform.LocalPosition));
    }

    /// <summary>
    /// Returns before any tick, so the caller can still set things up; the camera is assigned here
    /// because the manager needs it by then.
    /// </summary>
    private static (BackgroundManager Manager, Camera Camera) CreateManager()
    {
        var owner = new GameObject("Main Camera");
        var camera = owner.AddComponent<Camera>();
        camera.OrthographicSize = 13f;
        var manager = owner.AddComponent<BackgroundManager>();
        manager.backdropCamera = camera;
        return (manager, camera);
    }

    /// <summary>The mean relative luminance of a sprite's pixels as a tint draws them, each weighed by its opacity.</summary>
    private static float MeanLuminance(Sprite sprite, Engine.Mathematics.Color tint)
    {
        // Weighing by alpha keeps transparent margins from darkening the mean: one opaque white
        // pixel beside one clear pixel gives 1, not 0.5. The lower bound on the weight makes a
        // fully clear sprite 0 instead of NaN.
        double sum = 0, weight = 0;
        for (var y = 0; y < sprite.Region.Height; y++)
        {
            for (var x = 0; x < sprite.Region.Width; x++)
            {
                var (r, g, b, a) = sprite.Texture.GetPixel(sprite.Region.X + x, sprite.Region.Y + y);
                var alpha = a / 255.0;
                sum += alpha * ((0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b)));
                weight += alpha;
            }
        }

        var tinted = (0.2126 * Linear((byte)(tint.R * 255f))) + (0.7152 * Linear((byte)(tint.G * 255f))) + (0.0722 * Linear((byte)(tint.B * 255f)));
        return (float)(sum / Math.Max(weight, 1e-9) * tinted * tint.A);
    }

    /// <summary>
    /// Undoes the sRGB curve, since luminance weights apply to linear light: 0 gives 0, 128 about
    /// 0.216 and 255 gives 1. Bytes up to 10 take the straight part.
    /// </summary>
    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
