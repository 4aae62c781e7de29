using BenchmarkDotNet.Attributes;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;

namespace Popwright.Bench;

/// <summary>
/// The level map as a player who reached the last level sees it, with every shipped pin (at least 100) open: one
/// frame while an arrow key scrolls the map down and up along the road (the world tick and the draw list the window
/// plays back), and the pins showing the stars of every level, as the map does when it starts.
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmark : WorldBenchmark
{
    /// <summary>Frames the key is held one way before the other: the view runs a good part of the road each way.</summary>
    private const int FramesEachWay = 300;

    private LevelPin[] pins = [];

    protected override void Build()
    {
        World.MakeCurrent();
        World.GetService<ApplicationState>().IsNetworkReachable = false;
        World.GetService<PreferencesService>().Use(World, new MemoryPreferenceStore());
        var today = new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);
        World.GetService<TimeManagerClock>().Source = () => new DateTimeOffset(today);
        ShellScenes.Register(World.GetService<SceneService>());
        Input.SetSource(World, new ArrowKeys());
        var levels = ContentFiles.ListJson("Levels").Count;
        PlayerPrefs.SetInt(Consent.Key, Consent.Declined);
        DailyBonusDay.Set(today);
        PlayerPrefs.SetInt("Level", levels);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, levels);
        for (var n = 1; n <= levels; n++)
        {
            PlayerPrefs.SetInt("LevelScore" + n, 1_000_000);
        }

        World.GetService<SceneService>().Load(World, SceneLoader.MapScene, LoadSceneMode.Single);
        World.RunFor(3f, FrameDelta);
        pins = GameObject.FindObjectsOfType<LevelPin>();
        if (pins.Length < 100 || MapManager.instance?.openedLevels.Count != pins.Length || MenuManager.instance?.popupStack.Count != 0)
        {
            throw new InvalidOperationException($"The map does not show 100 open pins with nothing over it ({pins.Length} pins, {MapManager.instance?.openedLevels.Count} open, {MenuManager.instance?.popupStack.Count} popups).");
        }

        // Into the steady state: the pooled and cached parts of a scrolling frame are made once.
        var content = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!.Content!;
        var travel = 0f;
        for (var i = 0; i < 2 * FramesEachWay; i++)
        {
            var y = content.AnchoredPosition.Y;
            World.Tick(FrameDelta);
            travel += MathF.Abs(content.AnchoredPosition.Y - y);
        }

        if (travel < FramesEachWay * FrameDelta * ScrollMap.ArrowSpeed)
        {
            throw new InvalidOperationException($"The arrow keys moved the map by {travel:0} design pixels only.");
        }
    }

    [Benchmark]
    public int ScrollingFrame()
    {
        World.Tick(FrameDelta);
        return Renderer.BuildDrawList(World).Commands.Length;
    }

    [Benchmark]
    public int PinsShowTheirStars()
    {
        World.MakeCurrent();
        var stars = 0;
        foreach (var pin in pins)
        {
            pin.SetScore(1_000_000);
            stars += pin.StarCount;
        }

        return stars;
    }

    /// <summary>Holds the down arrow, then the up arrow, in turn.</summary>
    private sealed class ArrowKeys : IInputSource
    {
        private int frame;

        public void Poll(InputSnapshot snapshot)
        {
            var down = (frame++ / FramesEachWay) % 2 == 0;
            snapshot.SetKey(KeyCode.DownArrow, held: down);
            snapshot.SetKey(KeyCode.UpArrow, held: !down);
        }
    }
}
