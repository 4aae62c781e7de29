using Engine.Diagnostics;
using Engine.Rendering;
using Minigames.Common.Look;
using Engine.Loop;

namespace Popwright;

/// <summary>The icon sprites target files name in <c>uiIcon</c>: a ball of each colour, the star, the baby and the clover.</summary>
public static class TargetIcons
{
    private static readonly string[] BallIcons = ["TargetRed", "TargetYellow", "TargetBlue", "TargetGreen", "TargetViolet", "TargetOrange"];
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
                if (reported.Value.Add(name ?? string.Empty))
                {
                    Log.Error($"Target icon '{name}' is unknown; showing a plain dot.");
                }

                return LookKit.Get(LookSprite.Glow);
        }
    }
}
