using Engine.Diagnostics;
using Engine.Rendering;
using Minigames.Common.Look;
using Engine.Loop;

namespace Popwright;

/// <summary>The icon sprites target files name in <c>uiIcon</c>: a ball of each colour, the star, the baby, the clover and the special items.</summary>
public static class TargetIcons
{
    private static readonly string[] BallIcons = ["TargetRed", "TargetYellow", "TargetBlue", "TargetGreen", "TargetViolet", "TargetOrange"];
    /// <summary>The icons of the targets that count special items: each shows the item's own picture.</summary>
    private static readonly Dictionary<string, Func<Sprite>> ItemIcons = new(StringComparer.Ordinal)
    {
        ["TargetBomb"] = static () => ItemArt.Get("bomb"),
        ["TargetPowerBomb"] = static () => ItemArt.Get("bomb_power"),
        ["TargetRocketBomb"] = static () => ItemArt.Get("bomb_direct"),
        ["TargetStone"] = static () => ItemArt.Get(ItemArt.StoneName(ItemArt.HardStages - 1)),
        ["TargetGem"] = static () => ItemArt.Get("gem"),
        ["TargetBolt"] = static () => ItemArt.Get("holder"),
        ["TargetScoreLabel"] = static () => LookKit.Get(LookSprite.Star),
        ["TargetMoveLabel"] = static () => LabelArt.Get("moves_plus"),
        ["TargetSparkLabel"] = static () => LabelArt.Get("destructor"),
        ["TargetChameleon"] = static () => SpecialBallArt.Get("chameleon"),
        ["TargetCollapsar"] = static () => SpecialBallArt.Get("collapsar"),
        ["TargetSpikes"] = static () => SpecialBallArt.Get("sharp"),
        ["TargetSteel"] = static () => SpecialBallArt.Get("steel"),
    };

    private static readonly WorldLocal<HashSet<string>> reported = new(static () => new(StringComparer.Ordinal));

    /// <summary>The sprite of an icon name; an unknown name is logged once per world and shows the kit's glow dot.</summary>
    public static Sprite Get(string? name)
    {
        var ball = Array.IndexOf(BallIcons, name);
        if (ball >= 0)
        {
            return LookKit.Ball(ball);
        }

        switch (name)
        {
            case "TargetStars":
                return LookKit.Get(LookSprite.Star);
            case "TargetBabies":
                return HudArt.Get("baby");
            case "TargetClovers":
                return LabelArt.Get("clover");
            default:
                if (ItemIcons.TryGetValue(name ?? string.Empty, out var item))
                {
                    return item();
                }

                if (reported.Value.Add(name ?? string.Empty))
                {
                    Log.Error($"Target icon '{name}' is unknown; showing a plain dot.");
                }

                return LookKit.Get(LookSprite.Glow);
        }
    }
}
