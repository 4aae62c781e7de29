/*
 * Registers builders for the two popups under the paths PopupPath derives from their types, along
 * with the reward pictures the wheel carries. Each builder creates its window through
 * PopupTemplates.Dialog, fills the popup component's public fields with the parts it makes, and
 * returns the root. LuckySpin then works only through those fields: it finds the body on the wheel
 * object, hangs the reward pictures under it, and blinks the lamps. Only the wheel has a body, so
 * lamps, hub and pointer, being children of the window, stay still while it turns.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The lucky spin window: the wheel on a body that may only turn, sixteen lamps on its rim, the hub and the
/// pointer over it, and the free, paid and minigame spin buttons; and the reward popup it opens.
/// </summary>
public static class LuckySpinTemplate
{
    public const float WheelDiameter = 620f;
    public const int LampCount = 16;

    private static readonly Vector2 WheelCentre = new(0f, 120f);

    public static void Register()
    {
        ObjectTemplates.Register(PopupPath.Of<LuckySpin>(), Build);
        ObjectTemplates.Register(PopupPath.Of<RewardPopup>(), BuildReward);
        RewardVisualTemplates.Register();
    }

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<LuckySpin>("Lucky Spin", new Vector2(1000f, 1160f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, WheelCentre, new Vector2(WheelDiameter + 180f, WheelDiameter + 180f)).Color = LookPalette.GoldLight.WithAlpha(0.6f);

        var wheel = UiBuilder.Image("Wheel", window, null, WheelCentre, new Vector2(WheelDiameter, WheelDiameter));
        wheel.Sprite = RewardArt.Get("wheel");
        var body = wheel.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezePosition;
        body.Mass = 1f;
        // LuckySpin multiplies this by its DragFactor of 100 to brake, giving 5, and puts 0.05
        // back once the wheel stands still; at zero the braking would add nothing.
        body.AngularDrag = 0.05f;
        popup.spin = wheel.GameObject;
        // 620 * 0.32 = 198.4, which keeps the centres of the reward pictures well inside the lamp
        // ring at 294.
        popup.rewardRadius = WheelDiameter * 0.32f;

        var rim = (WheelDiameter * 0.5f) - 16f;
        for (var i = 0; i < LampCount; i++)
        {
            // The half step puts lamps at 11.25°, 33.75° and so on, clockwise from the top, so
            // none sits directly under the pointer.
            var angle = (i + 0.5f) * MathF.Tau / LampCount;
            var lamp = UiBuilder.Image($"Lamp {i}", window, null, WheelCentre + (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * rim), new Vector2(44f, 44f));
            lamp.Sprite = RewardArt.Get("lamp");
            // Neighbours start in opposite states, and since LuckySpin flips each lamp's alpha
            // between 0 and 1, they stay opposite.
            lamp.Color = Color.White.WithAlpha(i % 2 == 0 ? 1f : 0f);
            popup.lights.Add(lamp);
        }

        UiBuilder.Image("Hub", window, null, WheelCentre, new Vector2(130f, 130f)).Sprite = RewardArt.Get("wheel_hub");
        // Placed at the top because LuckySpin picks the highest reward picture as the winner;
        // moving the pointer elsewhere would make it disagree with the prize.
        UiBuilder.Image("Pointer", window, null, WheelCentre + new Vector2(0f, (WheelDiameter * 0.5f) + 22f), new Vector2(110f, 140f)).Sprite = RewardArt.Get("wheel_pointer");

        popup.freeSpinButton = UiBuilder.Button("Free spin", window, KitColour.Green, "Free spin!", new Vector2(0f, -300f), new Vector2(480f, 160f));
        // Shares the free button's place; LuckySpin shows this one only when no spin is owed.
        popup.buySpinButton = UiBuilder.Button("Buy spin", window, KitColour.Orange, string.Empty, new Vector2(0f, -300f), new Vector2(480f, 160f));
        UiBuilder.Label("Buy spin label", popup.buySpinButton.Transform, "Spin", new Vector2(-90f, 10f), 58f, Color.White, width: 200f);
        UiBuilder.Image("Coin", popup.buySpinButton.Transform, LookSprite.Coin, new Vector2(60f, 10f), new Vector2(80f, 80f));
        popup.priceText = UiBuilder.Label("Price", popup.buySpinButton.Transform, "0", new Vector2(150f, 10f), 58f, Color.White, width: 140f);
        var minigame = UiBuilder.Node("Minigame", window, new Vector2(0f, -470f), new Vector2(560f, 150f));
        RewardedButton.Add(minigame, "Play a minigame", Vector2.Zero, new Vector2(560f, 150f), popup.Spin);
        popup.rewardedAdButton = minigame.GameObject;
        return root;
    }

    private static GameObject BuildReward()
    {
        var (root, popup, window) = PopupTemplates.Dialog<RewardPopup>("You won!", new Vector2(860f, 900f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 130f), new Vector2(520f, 520f)).Color = LookPalette.GoldLight.WithAlpha(0.85f);
        popup.iconPos = UiBuilder.Node("Icon", window, new Vector2(0f, 130f), new Vector2(240f, 300f));
        popup.rewardText = UiBuilder.Label("Reward", window, string.Empty, new Vector2(0f, -150f), 54f, LookPalette.Ink, width: 800f);
        popup.claimButton = UiBuilder.Button("Claim", window, KitColour.Green, "Claim", new Vector2(0f, -300f), new Vector2(420f, 160f));
        return root;
    }
}
