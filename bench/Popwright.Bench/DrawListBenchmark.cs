/*
 * Builds a fixed scene of overlapping sprites and nested interface elements, then times how long
 * the renderer takes to turn it into a draw list. Build creates the scene once and remembers ten
 * of the sprites in a list that the timed method walks. Each timed call shifts those ten sideways
 * and rebuilds the list without ticking the world, so frame work such as updates stays out of the
 * figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.Bench;

/// <summary>
/// Building one frame's draw list for a level screen: 400 sprites over five layers (a tenth of them in sorting
/// groups, a few of them moving every frame) and an interface of 100 elements: panels, sliced buttons, a filled
/// bar, a radial timer and labels with colour tags.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark : WorldBenchmark
{
    /// <summary>
    /// Holds the transforms the timed method shifts, filled by Build with every fortieth ball: 0,
    /// 40, 80 and so on up to 360.
    /// </summary>
    private readonly List<Transform> moving = [];
    /// <summary>
    /// Grows by 0.01 on each timed call and carries over between calls, so the moving sprites get
    /// new positions each time.
    /// </summary>
    private float phase;

    protected override void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var atlas = new Texture("atlas", 256, 256);
        var ball = new Sprite("ball", atlas, new RectI(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        var panelSprite = new Sprite("panel", atlas, new RectI(64, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        string[] layers = ["Default", "Bubble", "Label", "FX", "UI"];

        var field = new GameObject("field").Transform;
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject($"ball {i}");
            go.Transform.SetParent(field, false);
            // Lays the balls out 20 to a row: ball 45 is in column 5, row 2, at x = 5 * 0.28 - 2.7
            // = -1.3 and y = 2 * 0.4 - 4 = -3.2.
            go.Transform.LocalPosition = new Vector3((i % 20) * 0.28f - 2.7f, (i / 20) * 0.4f - 4f, 0f);
            go.Transform.LocalAngleZ = i * 7f;
            if (i % 10 == 0)
            {
                go.AddComponent<SortingGroup>().SortingOrder = 10;
            }

            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = ball;
            renderer.SortingLayerName = layers[i % layers.Length];
            // Cycles of five layers and seven orders share no factor, so all 35 pairs occur and
            // neighbouring balls differ in both.
            renderer.SortingOrder = i % 7;
            renderer.Color = new Color(1f, (i % 5) / 5f, 0.5f);
            // A multiple of 40 is also a multiple of 10, so each moving ball carries a sorting
            // group too.
            if (i % 40 == 0)
            {
                moving.Add(go.Transform);
            }
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        for (var p = 0; p < 10; p++)
        {
            var panel = new GameObject($"panel {p}").AddComponent<Image>();
            panel.Transform.SetParent(canvas.Transform, false);
            panel.Sprite = panelSprite;
            panel.Type = ImageType.Sliced;
            panel.RectTransform.SizeDelta = new Vector2(400, 160);
            panel.RectTransform.AnchoredPosition = new Vector2(0, (p * 170) - 800);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            // Nine children and their panel make ten elements, so ten panels give the hundred.
            for (var c = 0; c < 9; c++)
            {
                var child = new GameObject($"item {p}.{c}");
                child.Transform.SetParent(panel.Transform, false);
                switch (c % 3)
                {
                    case 0:
                        var label = child.AddComponent<Text>();
                        label.Value = c == 0 ? "Score <color=#FFD700>12 340</color> points" : "Level 7";
                        label.FontSize = 32;
                        label.Alignment = TextAlignment.MiddleCenter;
                        label.RectTransform.SizeDelta = new Vector2(300, 50);
                        break;
                    case 1:
                        var button = child.AddComponent<Image>();
                        button.Sprite = panelSprite;
                        button.Type = ImageType.Sliced;
                        button.RectTransform.SizeDelta = new Vector2(120, 60);
                        child.AddComponent<Button>();
                        break;
                    default:
                        var bar = child.AddComponent<Image>();
                        bar.Type = ImageType.Filled;
                        // Of the three filled images in a panel, item 2 is the horizontal bar,
                        // while items 5 and 8 fill radially.
                        bar.FillMethod = c == 2 ? FillMethod.Horizontal : FillMethod.Radial360;
                        bar.FillAmount = 0.6f;
                        bar.RectTransform.SizeDelta = new Vector2(80, 80);
                        break;
                }
            }
        }

        // Warm up: the draw list's arrays grow to the frame's size once.
        World.Tick(1f / 60f);
        Renderer.BuildDrawList(World);
        Renderer.BuildDrawList(World);
    }

    /// <summary>
    /// Only x is replaced, by a sine offset by the index so that the ten balls are out of step; y
    /// is read back and kept. Returning the count gives the benchmark runner a result to consume,
    /// so the work cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int BuildDrawList()
    {
        phase += 0.01f;
        for (var i = 0; i < moving.Count; i++)
        {
            moving[i].LocalPosition = new Vector3(MathF.Sin(phase + i), moving[i].LocalPosition.Y, 0f);
        }

        return Renderer.BuildDrawList(World).Count;
    }
}
