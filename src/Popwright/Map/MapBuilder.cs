/*
 * Creates the level map's object tree in one pass. Build derives one MapLayout from the level
 * count, and the helpers place their objects from it, measured from the bottom centre of the
 * scroll content. The order of calls in Build is also the drawing order, since later siblings
 * cover earlier ones. Varied positions and sizes come from MapArt.Hash, so the same level count
 * gives the same map. Components are given their references here and act later: MapManager.Start
 * finds the pins, locks or opens them and moves the avatar.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds the level map in a scene: a scroll view over a tall landscape with the road, trees and a lake, one pin
/// per level, the avatar, drifting clouds and fireflies, and the map manager that brings it to life on its first
/// frame. The map sits on a canvas seen through the given camera so the fireflies can fly over it.
/// </summary>
public static class MapBuilder
{
    public static MapManager Build(Camera? camera, int levelCount)
    {
        // Comes first so that the templates are registered by the time MapManager.Start asks
        // ObjectTemplates for its highlight by name.
        MapTemplates.EnsureRegistered();
        var layout = new MapLayout(levelCount);

        var canvasObject = new GameObject("Map canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        // The camera may be null. MapObjectAppearance then takes world positions as screen
        // positions when it decides whether a decoration is in view.
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;
        canvasObject.AddComponent<CanvasScaler>();

        var view = UiBuilder.Shade("Scroll view", canvasObject.Transform, Color.Clear);
        // The shade is fully transparent but takes raycasts, so a drag that starts between the
        // pins still reaches the scroll view.
        view.RaycastTarget = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = view.RectTransform;
        var content = UiBuilder.Node("Content", view.Transform, Vector2.Zero, new Vector2(MapLayout.Width, layout.Height));
        // Anchors and pivot at the bottom centre give the content the coordinates MapLayout works
        // in, x from the centre and y up from the bottom. With the position at zero the view opens
        // on the lowest part of the map, where level 1 is.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 0f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        view.GameObject.AddComponent<ScrollMap>().scrollRect = scroll;

        AddLandscape(content, layout, view.RectTransform);
        AddDecorations(content, layout, canvas);
        var end = MapArt.RoadEnd(layout);
        var castle = UiBuilder.Image("Castle", content, null, end + new Vector2(0f, 150f), new Vector2(360f, 340f));
        castle.Sprite = MapArt.Get("castle");
        castle.RectTransform.AnchorMin = castle.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        // The position is written again once the anchors are at the bottom centre, so that it
        // counts from the same origin as the road. The avatar and the firefly swarms, also direct
        // children of the content, do the same.
        castle.RectTransform.AnchoredPosition = end + new Vector2(0f, 150f);
        // Everything that only decorates goes under the pins, so their numbers stay readable and their faces take the taps.
        AddClouds(content, layout);
        AddFireflies(content, layout);
        var levels = UiBuilder.Node("Levels", content, Vector2.Zero, Vector2.Zero);
        // A parent of zero size at the bottom centre lets its children use layout coordinates as
        // they are: with no extent, all of a child's anchors fall on the same point. The
        // landscape, decorations and clouds use such a parent too.
        levels.AnchorMin = levels.AnchorMax = new Vector2(0.5f, 0f);
        // Counts to the layout's LevelCount and not to the argument, because MapLayout raises zero
        // or a negative count to 1. The map therefore has at least one pin for the avatar to stand
        // at.
        for (var n = 1; n <= layout.LevelCount; n++)
        {
            AddPin(levels, n, layout.Pin(n), AvatarSide(layout, n));
        }

        var avatar = AddAvatar(content, layout.Pin(1));
        AddRegionBanner(canvasObject.Transform, scroll, layout);

        var managerObject = new GameObject("MapManager");
        var manager = managerObject.AddComponent<MapManager>();
        manager.avatar = avatar;
        // MapManager puts the highlight into this node as its first sibling, which draws it
        // beneath the pins.
        manager.levelsGrid = levels;
        return manager;
    }

    private static void AddLandscape(RectTransform content, MapLayout layout, RectTransform viewport)
    {
        var ground = UiBuilder.Node("Landscape", content, Vector2.Zero, Vector2.Zero);
        ground.AnchorMin = ground.AnchorMax = new Vector2(0.5f, 0f);
        for (var i = 0; i < MapArt.StripCount(layout); i++)
        {
            // Strip i covers the heights from i to i + 1 strip heights, hence the half added for
            // its centre. The extra 2 in width lets it reach 1 pixel past the map on both sides.
            var strip = UiBuilder.Image($"Strip {i}", ground, null, new Vector2(0f, (i + 0.5f) * MapArt.StripHeight), new Vector2(MapLayout.Width + 2f, MapArt.StripHeight));
            var lazy = strip.GameObject.AddComponent<LandscapeStrip>();
            lazy.image = strip;
            lazy.viewport = viewport;
            lazy.layout = layout;
            lazy.index = i;
        }

        // The first frame is drawn before the strips' first turn: paint what the view shows as the map is built.
        foreach (var strip in ground.GameObject.GetComponentsInChildren<LandscapeStrip>())
        {
            strip.Refresh();
        }
    }

    /// <summary>Trees, bushes, flowers and rocks beside the road, chosen by a fixed hash so every run shows the same map.</summary>
    private static void AddDecorations(RectTransform content, MapLayout layout, Canvas canvas)
    {
        var node = UiBuilder.Node("Decorations", content, Vector2.Zero, Vector2.Zero);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0f);
        var lake = MapArt.Lake(layout);
        // The same point as the castle's position in Build. Change both together, or decorations
        // will be kept clear of the wrong place.
        var castle = MapArt.RoadEnd(layout) + new Vector2(0f, 150f);
        var spots = new List<(Vector2 At, string Sprite, float Scale)>();
        // Walks a grid of 6 columns and rows 92 apart, stopping 380 short of the top. With 20
        // levels the map is 5870 high, so the rows run from 0 to 59.
        for (var row = 0; row * 92f < layout.Height - 380f; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                var h = MapArt.Hash(row, column);
                if (h < 0.42f)
                {
                    continue;
                }

                // Each use of the hash swaps or shifts its arguments, so the jitter, kind and
                // scale of a spot don't simply repeat the value that let it through. Column 5
                // starts at x = 500, so it passes the 520 limit below only with a small jitter.
                var at = new Vector2(-500f + (column * 200f) + (MapArt.Hash(column, row + 400) * 150f), 40f + (row * 92f) + (MapArt.Hash(row + 900, column) * 60f));
                if (MapLayout.RoadDistance(at) < 120f || Math.Abs(at.X) > 520f || Vector2.Distance(at, castle) < 260f
                    || SignedDistance.Ellipse(at - lake.Centre, lake.Radii + new Vector2(70f, 70f)) < 0f)
                {
                    continue;
                }

                var pick = MapArt.Hash(row + 77, column + 13);
                spots.Add((at, Decoration(layout, at.Y, pick), 0.8f + (0.45f * MapArt.Hash(column + 31, row + 5))));
            }
        }

        // Higher things first, so nearer (lower) ones overlap them.
        foreach (var (at, sprite, scale) in spots.OrderByDescending(s => s.At.Y))
        {
            var art = MapArt.Get(sprite);
            var size = new Vector2(art.Region.Width, art.Region.Height) * scale;
            var image = UiBuilder.Image(sprite, node, null, at, size);
            image.Sprite = art;
            Appear(image, canvas);
        }
    }

    private static string Decoration(MapLayout layout, float y, float pick)
    {
        // A kind listed twice in a region is picked about twice as often. With the five of Sunny
        // Meadow a pick of 0.5 gives index 2, "flowers"; a pick of 1 would give 5, which the
        // minimum brings back to 4.
        var kinds = MapRegion.OfIndex(MapRegion.IndexAt(layout, y)).Decorations;
        return kinds[Math.Min(kinds.Length - 1, (int)(pick * kinds.Length))];
    }

    /// <summary>Hidden until first seen, then pops up with a little overshoot.</summary>
    private static void Appear(Image image, Canvas canvas)
    {
        var animator = image.GameObject.AddComponent<Animator>();
        animator.AddState("hidden", new AnimationClip("hidden").Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, new Vector3(0f, 0f, 1f)))));
        animator.AddState(MapObjectAppearance.AppearState, new AnimationClip("appear").Add(new ScaleTrack(
            string.Empty,
            new Keyframe<Vector3>(0f, new Vector3(0.2f, 0.2f, 1f)),
            new Keyframe<Vector3>(0.28f, new Vector3(1.12f, 1.12f, 1f), Ease.OutQuad),
            new Keyframe<Vector3>(0.45f, Vector3.One, Ease.InOutSine))));
        // The decoration rests at zero scale until MapObjectAppearance plays the other state. Its
        // position is unaffected by the scale, so the view test still works while nothing shows.
        animator.DefaultState = "hidden";
        var appearance = image.GameObject.AddComponent<MapObjectAppearance>();
        appearance.animator = animator;
        appearance.canvas = canvas;
        // With the pivot near the bottom edge the scale grows from the foot, so a tree rises from
        // the ground instead of swelling from its middle.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.1f);
    }

    /// <summary>The avatar stands beside its pin, on the side away from the next pin (-1 left, 1 right), so it never covers it.</summary>
    public static float AvatarSide(MapLayout layout, int number)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var here = layout.Pin(number).X;
        // The last pin has no next one, so the direction in which the road arrived is used. On a
        // map of one level Pin(0) is clamped to pin 1, the difference is 0 and the avatar stands
        // on the right.
        var towards = number < layout.LevelCount ? layout.Pin(number + 1).X - here : here - layout.Pin(number - 1).X;
        var side = towards > 0f ? -1f : 1f;

        // Near the map's edge there is no room on the outer side: stand on the inner one.
        return MathF.Abs(here + (side * AvatarOffset.X)) > (MapLayout.Width * 0.5f) - 70f ? -side : side;
    }

    /// <summary>Where the avatar's feet stand beside a pin on its right: clear of the pin's face and of its stars.</summary>
    public static readonly Vector2 AvatarOffset = new(148f, -40f);

    private static void AddPin(RectTransform levels, int number, Vector2 at, float avatarSide)
    {
        var root = UiBuilder.Node("Level_" + number.ToString(CultureInfo.InvariantCulture), levels, at, new Vector2(180f, 180f));
        var pin = root.GameObject.AddComponent<LevelPin>();
        pin.number = number;
        UiBuilder.Image("Shadow", root, null, new Vector2(0f, -70f), new Vector2(190f, 66f)).Sprite = MapArt.Get("pin_shadow");

        var face = UiBuilder.Image("Face", root, null, Vector2.Zero, new Vector2(170f, 170f));
        face.Sprite = MapArt.Get("pin_open");
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.9f;
        // The face carries the button, and its click goes to the pin on the root, which holds the
        // level number.
        button.OnClick.AddListener(pin.MouseDown);
        pin.face = face;
        pin.openSprite = MapArt.Get("pin_open");
        pin.doneSprite = MapArt.Get("pin_done");

        var numberNode = UiBuilder.Node("Number", root, new Vector2(0f, 8f), new Vector2(170f, 120f));
        pin.numberLabel = UiBuilder.Label("Digits", numberNode, number.ToString(CultureInfo.InvariantCulture), Vector2.Zero, number < 10 ? 76f : 66f, Color.White, width: 170f);
        pin.numberObj = numberNode.GameObject;

        var locked = UiBuilder.Node("Locked", root, Vector2.Zero, new Vector2(170f, 170f));
        UiBuilder.Image("Grey face", locked, null, Vector2.Zero, new Vector2(170f, 170f)).Sprite = MapArt.Get("pin_locked");
        UiBuilder.Image("Lock", locked, LookSprite.Lock, new Vector2(0f, 8f), new Vector2(92f, 92f));
        pin.lockObj = locked.GameObject;

        var slots = UiBuilder.Node("Star slots", root, new Vector2(0f, -88f), Vector2.Zero);
        for (var s = 0; s < 3; s++)
        {
            // The slots sit at -1, 0 and 1 times the pin's own star spacing, with the middle one
            // 10 lower. The stars' parent below has the same origin as the slots' parent, so keep
            // the two positions equal.
            UiBuilder.Image($"Slot {s}", slots, LookSprite.StarEmpty, new Vector2((s - 1) * pin.starSpacing, s == 1 ? -10f : 0f), new Vector2(54f, 54f));
        }

        pin.starSlots = slots.GameObject;
        pin.starsGrid = UiBuilder.Node("Stars", root, new Vector2(0f, -88f), Vector2.Zero);
        // The offset is written for the right side, and a side of -1 mirrors it to x = -148.
        // MapManager reads this node's world position as the avatar's target.
        pin.avatarPivot = UiBuilder.Node("Avatar spot", root, AvatarOffset with { X = AvatarOffset.X * avatarSide }, Vector2.Zero);
    }

    /// <summary>The region's name over the map, shown as the view enters the region (<see cref="MapRegionBanner"/>).</summary>
    private static void AddRegionBanner(Transform canvas, ScrollRect scroll, MapLayout layout)
    {
        // The banner hangs on the canvas and not on the content, so it stays put while the map
        // scrolls. The component sits on this node, which remains active when the panel inside it
        // is switched off.
        var node = UiBuilder.Node("Region banner", canvas, Vector2.Zero, Vector2.Zero);
        var banner = node.GameObject.AddComponent<MapRegionBanner>();
        var panel = UiBuilder.Image("Region name", node, LookSprite.PanelHeader, new Vector2(0f, 480f), new Vector2(620f, 120f), sliced: true);
        banner.label = UiBuilder.Label("Region text", panel.Transform, string.Empty, new Vector2(0f, 4f), 56f, Color.White, width: 600f);
        banner.panel = panel.GameObject;
        banner.scrollRect = scroll;
        banner.layout = layout;
        panel.GameObject.SetActive(false);
    }

    private static GameObject AddAvatar(RectTransform content, Vector2 at)
    {
        var avatar = UiBuilder.Node("Avatar", content, at, new Vector2(10f, 10f));
        avatar.AnchorMin = avatar.AnchorMax = new Vector2(0.5f, 0f);
        avatar.AnchoredPosition = at;
        var body = UiBuilder.Image("Marker", avatar, null, new Vector2(0f, 0f), new Vector2(114f, 150f));
        body.Sprite = MapArt.Get("avatar");
        body.RectTransform.Pivot = new Vector2(0.5f, 0.05f);
        // The endless bobbing moves the child, because MapManager sets and tweens the local
        // position of the avatar itself. On one transform the two movements would overwrite each
        // other.
        body.Transform.TweenLocalPosition(new Vector3(0f, 14f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        return avatar.GameObject;
    }

    private static void AddClouds(RectTransform content, MapLayout layout)
    {
        var node = UiBuilder.Node("Clouds", content, Vector2.Zero, Vector2.Zero);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0f);
        // One cloud for each full 650 of height: 5870 gives 9, and the lowest possible map, 1120,
        // gives 1.
        var count = (int)(layout.Height / 650f);
        for (var i = 0; i < count; i++)
        {
            var scale = 0.7f + (0.6f * MapArt.Hash(i, 3));
            var y = 500f + (i * 650f) + (MapArt.Hash(i, 8) * 200f);
            var cloud = UiBuilder.Image($"Cloud {i}", node, null, new Vector2(-600f + (MapArt.Hash(i, 1) * 1200f), y), new Vector2(340f, 170f) * scale);
            cloud.Sprite = MapArt.Get("cloud");
            cloud.Color = new Color(1f, 1f, 1f, 0.8f);
            var drift = cloud.GameObject.AddComponent<CloudAnimation>();
            drift.speed = 18f + (22f * MapArt.Hash(i, 5));
            drift.leftThreshold = -720f;
            drift.rightThreshold = 720f;
            drift.moveRight = i % 2 == 0;
        }
    }

    private static void AddFireflies(RectTransform content, MapLayout layout)
    {
        var lake = MapArt.Lake(layout);
        // The second and third swarms stay across the map's centre line from the road: a road x of
        // 200 puts the second at -160, and a positive road x puts the third at -320.
        Vector2[] swarms = [lake.Centre + new Vector2(0f, 60f), new(-MapLayout.RoadX(layout.Height * 0.25f) * 0.8f, layout.Height * 0.25f), new(MapLayout.RoadX(layout.Height * 0.72f) > 0f ? -320f : 320f, layout.Height * 0.72f)];
        foreach (var centre in swarms)
        {
            var swarm = UiBuilder.Node("Fireflies", content, centre, Vector2.Zero);
            swarm.AnchorMin = swarm.AnchorMax = new Vector2(0.5f, 0f);
            swarm.AnchoredPosition = centre;
            var emitter = swarm.GameObject.AddComponent<ParticleEmitter>();
            emitter.Sprite = LookKit.Get(LookSprite.Glow);
            // Particles simulated in local space travel with the swarm when the map scrolls,
            // instead of staying behind on the screen.
            emitter.WorldSpace = false;
            emitter.Ambient = true;
            emitter.StartLifetime = new Vector2(3f, 5f);
            emitter.StartSpeed = new Vector2(10f, 30f);
            emitter.StartSize = new Vector2(22f, 38f);
            emitter.StartColor = LookPalette.Hex("#FFF59A");
            emitter.EndColorFactor = new Color(1f, 0.8f, 0.4f, 0f);
            emitter.ShapeRadius = 120f;
            // At 5 a second and lifetimes of 3 to 5 seconds, about 15 to 25 fireflies glow at
            // once, below the cap of 40.
            emitter.RateOverTime = 5f;
            emitter.MaxParticles = 40;
            emitter.SortingOrder = 10;
            var patrol = swarm.GameObject.AddComponent<PatrollingParticle>();
            patrol.fireflySystem = emitter;
            patrol.boundary = 140f;
            patrol.strengthOut = 6f;
            patrol.strengthIn = 1.5f;
        }
    }
}
