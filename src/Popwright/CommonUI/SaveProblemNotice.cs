using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Tells the player once, across the top of the screen, that progress cannot be saved and where (the log has the
/// details); a tap or <see cref="ShowSeconds"/> hides it. The store keeps trying in the background.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    public const string Title = "Progress cannot be saved";
    public const string Hint = "The game keeps trying while it runs. Tap to hide.";
    public const float ShowSeconds = 12f;

    private bool told;
    private float hideAt;
    private GameObject? panel;

    /// <summary>The words shown, or null while nothing is shown.</summary>
    public string? ShownText { get; private set; }

    public void Hide()
    {
        if (panel is not null)
        {
            Destroy(panel);
            panel = null;
            ShownText = null;
        }
    }

    protected override void Update()
    {
        if (!told && World.Current.GetService<PreferencesService>().Store.SaveFailure is { } failure)
        {
            told = true;
            Show(failure);
        }

        if (panel is not null && Time.UnscaledTime >= hideAt)
        {
            Hide();
        }
    }

    private void Show(string failure)
    {
        var body = UiBuilder.Image("Save problem", Transform, LookSprite.PanelDark, Vector2.Zero, new Vector2(1000f, 260f), sliced: true);
        var rect = body.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -210f);
        body.RaycastTarget = true;
        var dismiss = body.GameObject.AddComponent<Button>();
        dismiss.OnClick.AddListener(Hide);
        UiBuilder.Label("Title", body.Transform, Title, new Vector2(0f, 80f), 52f, LookPalette.Gold, width: 960f);

        KitUi.Literal("Where", body.Transform, failure, new Vector2(0f, -10f), new Vector2(940f, 110f), 32f, Color.White);
        UiBuilder.Label("Hint", body.Transform, Hint, new Vector2(0f, -88f), 28f, LookPalette.GoldLight, bold: false, width: 940f);

        panel = body.GameObject;
        ShownText = $"{Title}: {failure}";
        hideAt = Time.UnscaledTime + ShowSeconds;
    }
}
