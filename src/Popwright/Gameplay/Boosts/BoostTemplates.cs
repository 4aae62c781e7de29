using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The boosts' icon templates (the names the boost settings give as <c>iconPrefab</c>, registered under "Boosts/")
/// and the boost button, built in the game's look.
/// </summary>
public static class BoostTemplates
{
    public const string Folder = "Boosts/";

    public const string IconExtraMoves = "IconExtraMoves";
    public const string IconExtraTime = "IconExtraTime";
    public const string IconAimBoost = "IconAimBoost";
    public const string IconMulticolorBall = "IconMulticolorBall";
    public const string IconPowerFill = "IconPowerFill";

    /// <summary>Counts and badges are dark ink on light badges, readable over every icon.</summary>
    public static readonly Color BadgeText = Color.White;

    private static readonly (string Name, string Sprite)[] Icons =
    [
        (IconExtraMoves, "icon_moves"),
        (IconExtraTime, "icon_time"),
        (IconAimBoost, "icon_aim"),
        (IconMulticolorBall, "icon_rainbow"),
        (IconPowerFill, "icon_power"),
    ];

    /// <summary>Registers each icon template this world does not have yet.</summary>
    public static void EnsureRegistered()
    {
        foreach (var (name, sprite) in Icons)
        {
            ObjectTemplates.RegisterOnce(Folder + name, () => BuildIcon(name, sprite));
        }
    }

    /// <summary>An instance of the icon template under the holder, stretched to fill it; null, with a warning, for an unknown icon.</summary>
    public static GameObject? InstantiateIcon(string iconPrefab, Transform holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        EnsureRegistered();
        if (ObjectTemplates.Instantiate(Folder + iconPrefab, holder) is not { } icon)
        {
            Log.Warning($"BoostTemplates: no icon template '{iconPrefab}'; the boost shows without its icon.");
            return null;
        }

        if (icon.GetComponent<RectTransform>() is { } rect)
        {
            rect.Stretch();
        }

        icon.SetActive(true);
        return icon;
    }

    /// <summary>
    /// A round boost button of the given diameter in design pixels: the face, the icon, the count badge at its upper
    /// right, the plus and check badges in the same place, and the lock. An in-level button presses
    /// <see cref="BoostGUI.SpendBoostPlay"/> and carries a boost container; any other <see cref="BoostGUI.SpendBoostMenu"/>.
    /// </summary>
    public static BoostGUI BuildButton(Transform parent, string boostName, Vector2 centre, float size, bool inLevel)
    {
        var root = UiBuilder.Node("Boost " + boostName, parent, centre, new Vector2(size, size));
        root.GameObject.SetActive(false);
        var face = UiBuilder.Image("Face", root, null, Vector2.Zero, new Vector2(size, size));
        face.Sprite = BoostArt.Get("boost_face");
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.PressedScale = 0.9f;
        var gui = root.GameObject.AddComponent<BoostGUI>();
        gui.boostName = boostName;
        gui.button = button;
        gui.roundObject = face.GameObject;
        gui.iconTransform = UiBuilder.Node("Icon", root, new Vector2(0f, 2f), new Vector2(size * 0.68f, size * 0.68f));

        var locked = UiBuilder.Node("Lock", root, Vector2.Zero, new Vector2(size, size));
        UiBuilder.Image("Locked face", locked, null, Vector2.Zero, new Vector2(size, size)).Sprite = BoostArt.Get("boost_locked");
        UiBuilder.Image("Padlock", locked, LookSprite.Lock, new Vector2(0f, 2f), new Vector2(size * 0.5f, size * 0.5f));
        gui.lockObject = locked.GameObject;

        var corner = new Vector2(size * 0.36f, size * 0.36f);
        var badge = size * 0.42f;
        var number = UiBuilder.Image("Count", root, LookSprite.Badge, corner, new Vector2(badge, badge));
        gui.numberObject = number.GameObject;
        gui.guiCounter = UiBuilder.Label("Count text", number.Transform, "0", new Vector2(0f, 1f), badge * 0.56f, BadgeText, width: badge * 1.4f);
        var plus = UiBuilder.Image("Plus", root, LookSprite.BadgeBlue, corner, new Vector2(badge, badge));
        UiBuilder.Label("Plus text", plus.Transform, "+", new Vector2(0f, 2f), badge * 0.8f, BadgeText, width: badge);
        gui.plusObject = plus.GameObject;
        gui.checkObject = UiBuilder.Image("Check", root, LookSprite.Check, corner, new Vector2(badge * 1.05f, badge * 1.05f)).GameObject;

        if (inLevel)
        {
            button.OnClick.AddListener(gui.SpendBoostPlay);
            root.GameObject.AddComponent<BoostBallContainer>();
        }
        else
        {
            button.OnClick.AddListener(gui.SpendBoostMenu);
        }

        button.OnClick.AddListener(() => SoundBase.instance?.PlaySound(SoundBase.instance.click));
        root.GameObject.SetActive(true);
        return gui;
    }

    private static GameObject BuildIcon(string name, string sprite)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var image = root.AddComponent<Image>();
        image.Sprite = BoostArt.Get(sprite);
        image.RaycastTarget = false;
        return root;
    }
}
