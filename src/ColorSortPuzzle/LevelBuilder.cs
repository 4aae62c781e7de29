/*
 * Turns a layout's strings into tube objects with their collider, glass, liquid, segments, symbols
 * and pouring stream. Build places one tube per string under an inactive root, and Tube wires each
 * part into the TubeController that plays it and the TubeLiquid that draws it. Child, Sprite and
 * Sort are the small steps they share.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace ColorSortPuzzle;

/// <summary>Builds a level's object from its layout: an inactive root holding one tube object per tube.</summary>
public static class LevelBuilder
{
    public static GameObject Build(int index)
    {
        var layout = ColorSortLevels.All[index];
        var root = new GameObject($"Level {index + 1}");
        // Inactive from the start, so the tubes put under it wait until the level is shown.
        root.SetActive(false);
        var positions = layout.Positions;
        for (var i = 0; i < layout.Tubes.Count; i++)
        {
            var tube = Tube($"Tube {i + 1}", layout.Tubes[i]);
            tube.Transform.SetParent(root.Transform, false);
            // Positions are matched to tubes by index, so the layout must give at least one
            // position per tube. The position is set after the parent, as it is relative to the
            // level's root.
            tube.Transform.LocalPosition = new Vector3(positions[i], 0f);
        }

        return root;
    }

    /// <summary>A tube holding the segments of a layout string, bottom first.</summary>
    public static GameObject Tube(string name, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        // Done before the first renderer is made, because Sort assigns the puzzle's layer by name.
        PuzzleSorting.Register(Engine.Loop.World.Current.GetService<SortingLayerSet>());
        var go = new GameObject(name);
        var tube = go.AddComponent<TubeController>();
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = TubeGeometry.ArtSize;
        collider.Offset = TubeGeometry.ArtCentre;

        Sprite(go.Transform, "Shadow", TubeArt.Shadow, new Vector2(0f, TubeGeometry.BottomY - 0.35f), PuzzleSorting.Shadow);
        Sprite(go.Transform, "Glass back", TubeArt.GlassBack, TubeGeometry.ArtCentre, PuzzleSorting.GlassBack);
        var liquid = Child(go.Transform, "Liquid").AddComponent<PolygonRenderer>();
        Sort(liquid, PuzzleSorting.Liquid);

        var pivot = Child(go.Transform, "Colors");
        tube.ColorsPivot = pivot;
        var painter = go.AddComponent<TubeLiquid>();
        painter.tube = tube;
        painter.liquid = liquid;
        // Every tube gets all its segments and symbols, even an empty one, so liquid poured in
        // later finds its objects ready.
        for (var i = 0; i < TubeGeometry.Capacity; i++)
        {
            var segment = Child(pivot.Transform, $"Segment {i}");
            segment.Transform.LocalScale = new Vector3(TubeGeometry.SegmentWidthScale, TubeGeometry.SegmentHeightScale, 1f);
            Child(segment.Transform, "Color").AddComponent<SpriteRenderer>();
            // Characters fill the segments from index 0 up: "RRRY" switches on the first four, and
            // an empty string leaves them all off. Characters beyond the capacity are never read.
            var filled = i < contents.Length;
            if (filled)
            {
                if (!LiquidPalette.TryParse(contents[i], out var color))
                {
                    // An unknown letter does not stop the build: it is logged, and the segment
                    // takes the colour that TryParse handed back.
                    Log.Error($"Colour sort tube '{name}': unknown liquid '{contents[i]}'; using {color}.");
                }

                TubeController.SetSegmentColor(segment, LiquidPalette.Base(color));
            }

            segment.SetActive(filled);
            tube.ColorObjects[i] = segment;
            // The symbol hangs under the tube, not the segment, so the segment's scale does not
            // distort it and switching the segment off does not hide it. It has no sprite yet.
            painter.symbols[i] = Sprite(go.Transform, $"Symbol {i}", null, Vector2.Zero, PuzzleSorting.Symbol);
        }

        var pour = Child(go.Transform, "Pour");
        var stream = Sprite(pour.Transform, "Stream", TubeArt.Stream, new Vector2(0f, -0.5f), PuzzleSorting.Liquid);
        _ = stream;
        pour.SetActive(false);
        tube.PourSprite = pour;
        // The painter gets the parent object, not the sprite, so moving or scaling it carries
        // along the stream that hangs half a unit below.
        painter.stream = pour.Transform;

        Sprite(go.Transform, "Glass front", TubeArt.GlassFront, TubeGeometry.ArtCentre, PuzzleSorting.GlassFront);
        return go;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local values, so it sits at the parent's origin until a
        // caller moves it.
        go.Transform.SetParent(parent, false);
        return go;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite? sprite, Vector2 at, int order)
    {
        var renderer = Child(parent, name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // All parts share the same depth, so the sorting order decides what covers what.
        renderer.Transform.LocalPosition = new Vector3(at, 0f);
        Sort(renderer, order);
        return renderer;
    }

    private static void Sort(WorldRenderer renderer, int order)
    {
        renderer.SortingLayerName = PuzzleSorting.Layer;
        renderer.SortingOrder = order;
    }
}
