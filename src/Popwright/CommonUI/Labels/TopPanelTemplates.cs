using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The coins and lives bar and what flies into it: the floating reward amount and the arrival sparkle.</summary>
public static class TopPanelTemplates
{
    public static void Register()
    {
        ObjectTemplates.Register(TopPanel.TemplatePath, BuildPanel);
        ObjectTemplates.Register(TopPanel.RewardTextTemplate, BuildRewardText);
        ObjectTemplates.Register(TopPanel.ArrivalTemplate, BuildArrival);
    }

    /// <summary>
    /// Puts a bar of its own behind a popup's coins and lives panel, as tall as a screen's top bar, so that the
    /// counters never sit on the texts of the screen's own top bar.
    /// </summary>
    public static void AddBackdrop(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var backdrop = UiBuilder.Image("Backdrop", panel.Transform, LookSprite.PanelDark, Vector2.Zero, Vector2.Zero, sliced: true);
        var rect = backdrop.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(40f, BackdropHeight);
        rect.AnchoredPosition = new Vector2(0f, BackdropOverhang);
        backdrop.RaycastTarget = true;
        backdrop.Transform.SetAsFirstSibling();
    }

    /// <summary>Design pixels from the panel's top edge down: the screen's top bar and the moves disc that hangs under it.</summary>
    private const float BackdropHeight = 330f;

    /// <summary>The panel stands 30 pixels below the screen's top; the backdrop reaches past it.</summary>
    private const float BackdropOverhang = 50f;

    private static GameObject BuildPanel()
    {
        var root = new GameObject("TopPanel");
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 160f);
        rect.AnchoredPosition = new Vector2(0f, -30f);
        var panel = root.AddComponent<TopPanel>();

        UiBuilder.Image("Coins bar", root.Transform, LookSprite.PanelDark, new Vector2(-280f, 0f), new Vector2(380f, 110f), sliced: true);
        var coinIcon = UiBuilder.Image("Coin", root.Transform, LookSprite.Coin, new Vector2(-430f, 2f), new Vector2(110f, 110f));
        var coins = UiBuilder.Label("Coins", root.Transform, "0", new Vector2(-260f, 2f), 54f, Color.White, width: 260f);
        panel.coinsLabel = coins.GameObject.AddComponent<CoinsLabel>();
        panel.coinsLabel.icon = coinIcon;
        panel.coinsLabel.buyButton = UiBuilder.Button("Buy coins", root.Transform, KitColour.Green, "+", new Vector2(-110f, 0f), new Vector2(84f, 84f));

        var livesBar = UiBuilder.Image("Lives bar", root.Transform, LookSprite.PanelDark, new Vector2(280f, 0f), new Vector2(380f, 110f), sliced: true);

        // Tapping the lives bar while a life is missing offers the lives shop.
        livesBar.RaycastTarget = true;
        var buyLife = livesBar.GameObject.AddComponent<Button>();
        buyLife.Transition = Transition.None;
        buyLife.PressedScale = 0.96f;
        livesBar.GameObject.AddComponent<LifeTimerHandler>().buyLifeButton = buyLife;
        var heart = UiBuilder.Image("Heart", root.Transform, LookSprite.Heart, new Vector2(130f, 4f), new Vector2(124f, 124f));
        var lives = UiBuilder.Label("Lives", heart.Transform, "0", new Vector2(0f, 6f), 50f, Color.White, width: 120f);
        panel.lifeLabel = lives.GameObject.AddComponent<LifeLabel>();
        panel.lifeLabel.icon = heart;
        var timer = UiBuilder.Label("Life timer", root.Transform, LifeTimerLabel.FullText, new Vector2(320f, 2f), 50f, Color.White, width: 240f);
        var note = UiBuilder.Label("Unconfirmed", root.Transform, LifeTimerLabel.UnconfirmedText, new Vector2(320f, -38f), 24f, LookPalette.GoldLight, bold: false, width: 240f);
        note.GameObject.SetActive(false);
        timer.GameObject.AddComponent<LifeTimerLabel>().unconfirmedNote = note;
        return root;
    }

    private static GameObject BuildRewardText()
    {
        var root = new GameObject("RewardText");
        root.SetActive(false);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 100f);
        UiBuilder.Label("Amount", root.Transform, "0", Vector2.Zero, 72f, LookPalette.Gold, width: 300f);
        return root;
    }

    private static GameObject BuildArrival()
    {
        var root = new GameObject("Arrival");
        root.SetActive(false);
        var glow = root.AddComponent<Image>();
        glow.Sprite = LookKit.Get(LookSprite.Glow);
        glow.RaycastTarget = false;
        glow.Color = LookPalette.GoldLight;
        glow.RectTransform.SizeDelta = new Vector2(150f, 150f);
        root.AddComponent<ArrivalBurst>();
        return root;
    }

    /// <summary>Swells and fades the sparkle, then removes it.</summary>
    private sealed class ArrivalBurst : Behaviour
    {
        protected override void Start()
        {
            Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            Transform.TweenScale(new Vector3(1.4f, 1.4f, 1f), 0.35f).SetEase(Ease.OutQuad);
            GetComponent<Image>()?.TweenAlpha(0f, 0.35f);
            Destroy(GameObject, 0.4f);
        }
    }
}
