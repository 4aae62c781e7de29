/*
 * Hands a gained amount to a pooled text object and runs its whole life as one tween sequence.
 * Launch takes the object from the pool and calls Fly, which sets the text and start pose and
 * queues the tweens. The closing callback returns the object, so a caller has nothing to clean up.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>A "+N" that pops up where moves or seconds were won and flies into the moves counter, which then bounces.</summary>
public class MovesGainFlight : Behaviour
{
    public const float PopSeconds = 0.25f;
    public const float FlightSeconds = 0.7f;

    public Text? text;

    /// <summary>A flight from a world point to the level's moves counter; nothing without a counter on screen.</summary>
    public static void Launch(int amount, Vector3 start)
    {
        // The checks run in this order so that nothing leaves the pool when there is no counter or
        // template.
        if (GameUIManager.instance?.movesUI is not { } counter || GuiTemplates.Find(GuiTemplates.MovesGain) is not { } template
            || PoolObject.GetObject(template).GetComponent<MovesGainFlight>() is not { } flight)
        {
            return;
        }

        flight.Fly(amount, start with { Z = 0f }, DisplayPoint.ToWorld(counter.Transform), counter.Transform);
    }

    public void Fly(int amount, Vector3 from, Vector3 to, Engine.Objects.Transform counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        if (text is not null)
        {
            text.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }

        var scale = GuiTemplates.PopupScale;
        Transform.Position = from;
        // The last flight left a reused object at another scale. With a popup scale of 1 it grows
        // from 0.3 to 1.2, then shrinks to 0.8 on the way.
        Transform.LocalScale = new Vector3(scale * 0.3f, scale * 0.3f, 1f);
        Tweens.Sequence()
            .Append(Transform.TweenScale(new Vector3(scale * 1.2f, scale * 1.2f, 1f), PopSeconds).SetEase(Ease.OutBack))
            .Append(Transform.TweenPosition(to, FlightSeconds).SetEase(Ease.InQuad))
            .Join(Transform.TweenScale(new Vector3(scale * 0.8f, scale * 0.8f, 1f), FlightSeconds))
            .AppendCallback(() =>
            {
                // The counter can be destroyed during the flight of about 0.95 seconds; the text
                // must still go back.
                if (IsAlive(counter))
                {
                    counter.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.35f);
                }

                PoolObject.Return(GameObject);
            })
            .SetTarget(Transform);
    }
}
