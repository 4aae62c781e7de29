/*
 * Builds the level card that MenuPlay drives. Register ties Build to the popup's path; Build makes
 * the dialog, places its parts and stores the changeable ones in the popup's fields. The level is
 * not read here: MenuPlay.OnEnable loads it, then writes the title and budget, has the targets
 * filled and switches the boosts and buttons. FindText and TargetsPlate are public and work on
 * whatever parent the caller gives.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The level card's template: the level's number, three stars to win, its budget and targets, and a big play button.</summary>
public static class MenuPlayTemplate
{
    public static void Register() => ObjectTemplates.Register(PopupPath.Of<MenuPlay>(), Build);

    /// <summary>The text called <paramref name="name"/> among the children of a node.</summary>
    public static Text? FindText(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var child in parent.Children)
        {
            // The search covers direct children, not deeper ones, and the first match wins; a
            // child with the right name but no Text is passed over.
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Text>() is { } text)
            {
                return text;
            }
        }

        return null;
    }

    /// <summary>A dark plate with a caption and a row of target entries filled from the current level.</summary>
    public static TargetContainerUI TargetsPlate(Transform parent, Vector2 centre, float width)
    {
        UiBuilder.Image("Targets plate", parent, LookSprite.PanelDark, centre, new Vector2(width, 250f), sliced: true);
        UiBuilder.Label("Targets caption", parent, "Targets", centre + new Vector2(0f, 84f), 40f, new Color(1f, 1f, 1f, 0.85f), width: width);
        // The row is 60 narrower than the plate: a width of 700 leaves 640 for the entries, 30
        // free on either side.
        var row = UiBuilder.Node("Targets", parent, centre + new Vector2(0f, -22f), new Vector2(width - 60f, 160f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Engine.Rendering.TextAlignment.MiddleCenter;
        layout.Spacing = 10f;
        var container = row.GameObject.AddComponent<TargetContainerUI>();
        container.targetPrefab = GuiTemplates.Find(GuiTemplates.TargetEntry);
        return container;
    }

    /// <summary>The boosts a player can take into the level: extra moves (or extra time in a time level), long aim and power fill.</summary>
    private static void BuildBoosts(Transform window, MenuPlay popup, Vector2 centre)
    {
        UiBuilder.Label("Boosts caption", window, "Boosts", centre + new Vector2(0f, 95f), 40f, LookPalette.Ink, width: 600f);
        const float size = 130f;
        const float step = 180f;
        // Both boosts take the same place, 180 left of the centre; MenuPlay.OnEnable shows extra
        // time in a time level and extra moves otherwise.
        popup.extraMovesBoost = BoostTemplates.BuildButton(window, BoostPanel.ExtraMoves, centre + new Vector2(-step, -10f), size, inLevel: false).GameObject;
        popup.extraTimeBoost = BoostTemplates.BuildButton(window, BoostPanel.ExtraTime, centre + new Vector2(-step, -10f), size, inLevel: false).GameObject;
        BoostTemplates.BuildButton(window, BoostPanel.AimBoost, centre + new Vector2(0f, -10f), size, inLevel: false);
        BoostTemplates.BuildButton(window, BoostPanel.PowerFill, centre + new Vector2(step, -10f), size, inLevel: false);
    }

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<MenuPlay>("Level", new Vector2(880f, 1240f));
        // Dialog does not return its title text, so it is looked up by node name; without a match
        // title stays null and MenuPlay skips writing the level number.
        popup.title = FindText(window, "Title");
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 390f), new Vector2(560f, 260f)).Color = LookPalette.GoldLight.WithAlpha(0.6f);
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: i = 1 gives x 0, y 410, size 170, while i = 0
            // gives x -170, y 380, size 140.
            var big = i == 1;
            UiBuilder.Image($"Star {i}", window, LookSprite.StarEmpty, new Vector2((i - 1) * 170f, big ? 410f : 380f), big ? new Vector2(170f, 170f) : new Vector2(140f, 140f));
        }

        popup.budget = UiBuilder.Label("Budget", window, string.Empty, new Vector2(0f, 250f), 64f, LookPalette.Ink);
        popup.targets = TargetsPlate(window, new Vector2(0f, 30f), 700f);
        BuildBoosts(window, popup, new Vector2(0f, -240f));
        popup.playButton = UiBuilder.Button("Play", window, KitColour.Green, "Play", new Vector2(0f, -450f), new Vector2(480f, 180f));
        popup.watchButton = UiBuilder.Button("Watch", window, KitColour.Blue, "Watch", new Vector2(335f, -450f), new Vector2(170f, 120f));
        return root;
    }
}
