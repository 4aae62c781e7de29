using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The rewarded button of the popups that carry <see cref="IMiniGamePopup"/>: a minigame in place of an advertisement, then the reward.</summary>
public static class RewardedButton
{
    public static RewardedButtonHandler Add(Transform parent, string label, Vector2 centre, Vector2 size, Action reward)
    {
        var button = UiBuilder.Button("Rewarded", parent, KitColour.Blue, string.Empty, centre, size);
        UiBuilder.Image("Star", button.Transform, LookSprite.Star, new Vector2((-size.X * 0.5f) + 70f, 8f), new Vector2(84f, 84f));
        UiBuilder.Label("Rewarded label", button.Transform, label, new Vector2(40f, 10f), size.Y * 0.32f, Color.White, width: size.X - 120f);
        var handler = button.GameObject.AddComponent<RewardedButtonHandler>();
        handler.adReference = AdReference.Rewarded.Name;
        handler.rewardedButton = button;
        handler.onRewardedAdComplete = reward;
        return handler;
    }
}
