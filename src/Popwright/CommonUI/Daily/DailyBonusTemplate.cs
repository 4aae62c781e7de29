/*
 * Builds the daily bonus window and the sparkle in code and registers both builders as object
 * templates. Register must run before either template is asked for. Build creates the dialog, has
 * Card make one card per day, and hands the cards and the collect button to the DailyBonus popup.
 * The texts and icons set here are only starting values: DailyBonus gives each card its day,
 * reward and status when it is enabled.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The daily bonus window: seven day cards (four above, three below, the seventh twice as wide) and the collect
/// button; and the sparkle of the current day.
/// </summary>
public static class DailyBonusTemplate
{
    /// <summary>
    /// The positions in Build are worked out for seven: with eight, the seventh card would lie
    /// under the wide last one.
    /// </summary>
    public const int DayCount = 7;

    private static readonly Vector2 CardSize = new(210f, 290f);

    public static void Register()
    {
        ObjectTemplates.Register(PopupPath.Of<DailyBonus>(), Build);
        ObjectTemplates.Register(DayHandle.SparkleTemplate, BuildSparkle);
    }

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<DailyBonus>("Daily Bonus", new Vector2(1000f, 1120f));
        UiBuilder.Label("Hint", window, "Come back every day for a bigger reward!", new Vector2(0f, 400f), 40f, LookPalette.Ink, bold: false, width: 900f);
        var cards = new DayHandle[DayCount];
        for (var i = 0; i < DayCount; i++)
        {
            var top = i < 4;
            var last = i == DayCount - 1;
            // Columns are 230 apart, leaving 20 between cards 210 wide. The top row is centred at
            // -345, -115, 115 and 345; below, days five and six take -345 and -115. The last card,
            // 440 wide at 230, spans 10 to 450, so its right edge meets that of day four.
            var centre = top ? new Vector2((i - 1.5f) * 230f, 180f) : new Vector2(last ? 230f : (i - 5.5f) * 230f, -140f);
            var size = last ? new Vector2(440f, CardSize.Y) : CardSize;
            cards[i] = Card(window, i, centre, size);
        }

        // Array order is day order: DailyBonus pairs card i with reward i and hides the cards
        // beyond the last reward.
        popup.dayHandles = cards;
        // No handler is attached here, as DailyBonus makes the button call Close when it is
        // enabled.
        popup.collectButton = UiBuilder.Button("Collect", window, KitColour.Green, "Collect", new Vector2(0f, -420f), new Vector2(440f, 170f));
        return root;
    }

    private static DayHandle Card(Transform window, int index, Vector2 centre, Vector2 size)
    {
        var back = UiBuilder.Image($"Day {index + 1}", window, LookSprite.PanelDark, centre, size, sliced: true);
        var toggle = back.GameObject.AddComponent<DayToggle>();
        toggle.passed = LookKit.Get(LookSprite.PanelDark);
        toggle.current = LookKit.Get(LookSprite.PanelHeader);
        var card = back.GameObject.AddComponent<DayHandle>();
        card.dayText = UiBuilder.Label("Day", back.Transform, "Day", new Vector2(0f, (size.Y * 0.5f) - 44f), 42f, Color.White, width: size.X);
        var iconSize = index == DayCount - 1 ? 140f : 110f;
        card.rewardIcon = UiBuilder.Image("Icon", back.Transform, LookSprite.Coin, new Vector2(0f, 0f), new Vector2(iconSize, iconSize));
        card.rewardIcon.GameObject.AddComponent<DayToggle>();
        card.coinsCountText = UiBuilder.Label("Count", back.Transform, "0", new Vector2(0f, (-size.Y * 0.5f) + 46f), 48f, Color.White, width: size.X);
        // The tick takes nearly the same place as the count, so it starts hidden.
        var check = UiBuilder.Image("Check", back.Transform, LookSprite.Check, new Vector2(0f, (-size.Y * 0.5f) + 50f), new Vector2(86f, 86f));
        check.GameObject.SetActive(false);
        card.check = check.GameObject;
        return card;
    }

    /// <summary>Four sparks that twinkle in turn around the current day's reward.</summary>
    private static GameObject BuildSparkle()
    {
        var root = new GameObject("DaySparkle");
        root.SetActive(false);
        root.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        var spots = new[] { new Vector2(-72f, 62f), new Vector2(78f, 40f), new Vector2(64f, -58f), new Vector2(-70f, -36f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var spark = UiBuilder.Image($"Spark {i}", root.Transform, LookSprite.Spark, spots[i], new Vector2(i % 2 == 0 ? 64f : 48f, i % 2 == 0 ? 64f : 48f));
            spark.Color = LookPalette.GoldLight;
            var twinkle = spark.GameObject.AddComponent<Animator>();
            twinkle.UnscaledTime = true;
            // Each spark starts 0.3 after the one before. The fourth starts at 0.9, peaks at 1.25
            // and is small again at 1.6, just as the loop ends; a fifth would run past the closing
            // keyframe.
            var offset = i * 0.3f;
            // The turn jumps from 90 back to 0 when the loop restarts, at the moment the spark is
            // smallest.
            twinkle.AddState("twinkle", new AnimationClip("twinkle") { Loop = true, Ambient = true }
                .Add(new ScaleTrack(
                    string.Empty,
                    new Keyframe<Vector3>(0f, new Vector3(0.3f, 0.3f, 1f)),
                    new Keyframe<Vector3>(offset, new Vector3(0.3f, 0.3f, 1f)),
                    new Keyframe<Vector3>(offset + 0.35f, new Vector3(1.15f, 1.15f, 1f), Ease.OutQuad),
                    new Keyframe<Vector3>(offset + 0.7f, new Vector3(0.3f, 0.3f, 1f), Ease.InQuad),
                    new Keyframe<Vector3>(1.6f, new Vector3(0.3f, 0.3f, 1f))))
                .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, 0f), new Keyframe<float>(1.6f, 90f))));
            twinkle.DefaultState = "twinkle";
        }

        return root;
    }
}
