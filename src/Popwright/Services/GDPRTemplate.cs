/*
 * Builds the consent dialog shown by GDPR and registers the builder under that popup's path.
 * Register only hands over Build, which lays out the window and returns its root object. The three
 * buttons are stored in the popup's own fields, because GDPR.OnEnable attaches the click handlers
 * through them and skips a field that is null.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The consent popup's template: the question, the two answers, the privacy policy button and the close cross.</summary>
public static class GDPRTemplate
{
    public const string Question =
        "Now and then, between levels, Popwright shows an ad for its own games and features. May we pick them from your progress in the game?";

    public const string Promise = "Nothing leaves this computer.";

    public static void Register() => ObjectTemplates.Register(PopupPath.Of<GDPR>(), Build);

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<GDPR>("Your privacy", new Vector2(900f, 1200f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 330f), new Vector2(360f, 300f)).Color = LookPalette.GoldLight.WithAlpha(0.7f);
        UiBuilder.Image("Shield", window, LookSprite.BadgeBlue, new Vector2(0f, 330f), new Vector2(200f, 200f));
        UiBuilder.Image("Check", window, LookSprite.Check, new Vector2(0f, 335f), new Vector2(110f, 110f));
        UiBuilder.Paragraph("Question", window, Question, new Vector2(0f, 70f), new Vector2(760f, 260f), 46f, LookPalette.Ink);
        UiBuilder.Label("Promise", window, Promise, new Vector2(0f, -80f), 42f, LookPalette.Ink, width: 780f);
        // A button left unassigned here would still be drawn, but a click on it would reach no
        // handler. Accept and Decline sit 160 apart and are 150 high, which leaves 10 between
        // them, so a taller button needs new positions.
        popup.acceptButton = UiBuilder.Button("Accept", window, KitColour.Green, "Yes, pick for me", new Vector2(0f, -230f), new Vector2(600f, 150f));
        popup.cancelButton = UiBuilder.Button("Decline", window, KitColour.Orange, "No, thanks", new Vector2(0f, -390f), new Vector2(600f, 150f));
        popup.privacyButton = UiBuilder.Button("Privacy policy", window, KitColour.Blue, "Privacy policy", new Vector2(0f, -520f), new Vector2(420f, 100f));
        return root;
    }
}
