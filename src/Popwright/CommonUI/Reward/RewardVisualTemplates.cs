using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>
/// The reward pictures that the lucky spin's settings name ("RewardCoins", "RewardLife", "RewardExtraMoves",
/// "RewardExtraTime", "RewardAimBoost", "RewardMulticolorBall"): the reward's icon with its count below; and a plain
/// one for a reward whose picture is missing.
/// </summary>
public static class RewardVisualTemplates
{
    /// <summary>A plain picture (a star) for a reward whose own picture is missing.</summary>
    public const string Fallback = "RewardVisual";

    public static readonly IReadOnlyDictionary<string, string> Resources = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["RewardCoins"] = Coins.Key,
        ["RewardLife"] = Life.Key,
        ["RewardExtraMoves"] = BoostResource.KeyPrefix + "ExtraMoves",
        ["RewardExtraTime"] = BoostResource.KeyPrefix + "ExtraTime",
        ["RewardAimBoost"] = BoostResource.KeyPrefix + "AimBoost",
        ["RewardMulticolorBall"] = BoostResource.KeyPrefix + "MulticolorBall",
    };

    public static void Register()
    {
        foreach (var (name, resource) in Resources)
        {
            ObjectTemplates.Register(name, () => Build(name, resource));
        }

        ObjectTemplates.Register(Fallback, () => Build(Fallback, string.Empty));
    }

    private static GameObject Build(string name, string resource)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.AddComponent<Engine.UI.RectTransform>().SizeDelta = new Vector2(150f, 190f);
        var visual = root.AddComponent<RewardVisual>();
        UiBuilder.Image("Icon", root.Transform, null, new Vector2(0f, 28f), new Vector2(110f, 110f)).Sprite = RewardArt.For(resource);
        // Narrow enough that the count keeps its size however the wheel turns it.
        visual.countText = UiBuilder.Label("Count", root.Transform, "0", new Vector2(0f, -54f), 40f, Color.White, width: 96f);
        return root;
    }
}
