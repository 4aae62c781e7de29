using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The boosts and the power of the level screen, placed in the bottom corners beside the launcher so that the field,
/// the launcher and the next ball stay clear: the boost buttons two by two in the lower left (extra moves in a moves
/// level, extra time in a time level, long aim, rainbow ball, power fill), the power collector above the pause button
/// on the right.
/// </summary>
public static class BoostPanel
{
    public const float ButtonSize = 116f;

    /// <summary>Centres of the four button places, in design pixels from the screen's centre.</summary>
    public static readonly Vector2[] Places = [new(-466f, -640f), new(-342f, -640f), new(-466f, -772f), new(-342f, -772f)];

    /// <summary>Just below the lowest aims the bot and a player make at the right wall, and above the pause button.</summary>
    public static readonly Vector2 CollectorPlace = new(452f, -578f);

    public const float CollectorSize = 128f;

    /// <summary>The power ball: the power bomb, which clears two rings round where it lands.</summary>
    public const string PowerBall = ExplosiveTemplates.BombPowerup;

    public const string ExtraMoves = "ExtraMoves";
    public const string ExtraTime = "ExtraTime";
    public const string AimBoost = "AimBoost";
    public const string MulticolorBall = "MulticolorBall";
    public const string PowerFill = "PowerFill";

    /// <summary>Builds the buttons and the collector on the display's canvas; returns the collector.</summary>
    public static PowerCollector Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = UiBuilder.Fill("Boosts", canvas);
        var moves = BoostTemplates.BuildButton(panel, ExtraMoves, Places[0], ButtonSize, inLevel: true);
        var time = BoostTemplates.BuildButton(panel, ExtraTime, Places[0], ButtonSize, inLevel: true);
        var switcher = panel.GameObject.AddComponent<ObjectSwitcherGameMode>();
        switcher.OnMovesMode = moves.GameObject.SetActive;
        switcher.OnTimeMode = time.GameObject.SetActive;
        time.GameObject.SetActive(false);
        BoostTemplates.BuildButton(panel, AimBoost, Places[1], ButtonSize, inLevel: true);
        BoostTemplates.BuildButton(panel, MulticolorBall, Places[2], ButtonSize, inLevel: true);
        BoostTemplates.BuildButton(panel, PowerFill, Places[3], ButtonSize, inLevel: true);
        return BuildCollector(panel);
    }

    /// <summary>A socket ringed by its energy bar, a glow and "TAP!" while full; a tap on it releases the power.</summary>
    public static PowerCollector BuildCollector(Transform parent)
    {
        var node = UiBuilder.Node("Power collector", parent, CollectorPlace, new Vector2(CollectorSize, CollectorSize));
        node.GameObject.SetActive(false);
        var ready = UiBuilder.Node("Ready", node, Vector2.Zero, new Vector2(CollectorSize, CollectorSize));
        UiBuilder.Image("Ready glow", ready, LookSprite.Glow, Vector2.Zero, new Vector2(CollectorSize * 2f, CollectorSize * 2f)).Color = LookPalette.GoldLight.WithAlpha(0.85f);
        var socket = UiBuilder.Image("Socket", node, null, Vector2.Zero, new Vector2(CollectorSize, CollectorSize));
        socket.Sprite = BoostArt.Get("power_socket");
        socket.RaycastTarget = true;
        var track = UiBuilder.Image("Energy track", node, null, Vector2.Zero, new Vector2(CollectorSize, CollectorSize));
        track.Sprite = BoostArt.Get("power_ring");
        track.Color = new Engine.Mathematics.Color(0.1f, 0.05f, 0.3f, 0.6f);
        var ring = UiBuilder.Image("Energy", node, null, Vector2.Zero, new Vector2(CollectorSize, CollectorSize));
        ring.Sprite = BoostArt.Get("power_ring");
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        UiBuilder.Image("Bolt", node, null, Vector2.Zero, new Vector2(CollectorSize * 0.5f, CollectorSize * 0.5f)).Sprite = BoostArt.Get("icon_power");
        UiBuilder.Label("Tap", ready, "TAP!", new Vector2(0f, (CollectorSize * 0.5f) + 16f), 40f, LookPalette.GoldLight, width: 200f);
        ready.GameObject.SetActive(false);

        var collector = node.GameObject.AddComponent<PowerCollector>();
        collector.energyBar = ring;
        collector.activatedObjects = ready.GameObject;
        collector.prefab = PowerBall;
        var button = socket.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(collector.ReleasePower);
        node.GameObject.SetActive(true);
        return collector;
    }
}
