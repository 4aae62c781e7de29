using System.Collections;
using System.Numerics;
using Engine.Loop;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// A dark swirl that swallows the ball shot at it: the ball spirals into its centre in 0.3 s and is destroyed there.
/// Its circle grows more opaque with each swallow (1 / (swallows left + 1)), and the fifth swallow destroys the
/// collapsar itself. While a swallow runs, <see cref="AnySwallowing"/> holds the level's end-of-level check.
/// </summary>
public class Collapsar : AbsorbingBall
{
    public const int Swallows = 5;
    public const float SwallowSeconds = 0.3f;

    /// <summary>The swallowed ball draws above the field's balls while it spirals in.</summary>
    public const int SwallowSortingOrder = 5;

    /// <summary>Swallows left.</summary>
    public int hp = Swallows;

    /// <summary>The circle whose opacity shows the swallows made.</summary>
    public SpriteRenderer? spriteCircle;

    public Engine.Audio.AudioClip? swallowSound;

    /// <summary>The balls on their way into a collapsar, with the time their swallow ends.</summary>
    private static readonly WorldLocal<List<(Ball Ball, float Ends)>> swallowing = new(static () => []);

    /// <summary>True while a ball of the running world is being swallowed.</summary>
    public static bool AnySwallowing
    {
        get
        {
            var now = Time.Now;
            var list = swallowing.Value;

            for (var i = list.Count - 1; i >= 0; i--)
            {
                // A swallow whose ball left the field another way ended without reporting back.
                var (ball, ends) = list[i];
                if (!IsAlive(ball) || !ball.GameObject.ActiveInHierarchy || now > ends + SwallowSeconds)
                {
                    list.RemoveAt(i);
                }
            }

            return list.Count > 0;
        }
    }

    public override void OnDirectlyTouched(Ball touchedByBall)
    {
        ArgumentNullException.ThrowIfNull(touchedByBall);
        base.OnDirectlyTouched(touchedByBall);
        touchedByBall.ClearFlag(EBallFlags.Pinned);

        // On the swallowed ball, so the spiral ends with it if another effect takes it first, and goes on if the collapsar goes first.
        touchedByBall.StartCoroutine(AnimateAbsorbingBall(touchedByBall));
    }

    /// <summary>Spirals the ball clockwise into the centre, one full turn in 0.3 s, then destroys it and counts the swallow.</summary>
    public IEnumerator AnimateAbsorbingBall(Ball touchedByBall)
    {
        ArgumentNullException.ThrowIfNull(touchedByBall);
        var b = touchedByBall;
        var group = b.GetComponent<SortingGroup>() ?? b.GameObject.AddComponent<SortingGroup>();
        group.SortingLayerName = BallTemplates.BallSortingLayer;
        group.SortingOrder = SwallowSortingOrder;
        group.Enabled = true;
        b.BallColliderHandler.DisableCollider();
        ballSoundable.PlayExplosionSound(swallowSound);
        swallowing.Value.Add((b, Time.Now + SwallowSeconds));

        var centre = Transform.Position;
        var start = b.Transform.Position - centre;
        var r0 = new Vector2(start.X, start.Y).Length();
        var a0 = MathF.Atan2(start.Y, start.X);
        var timer = 0f;
        while (timer < SwallowSeconds)
        {
            var t = Math.Clamp(timer / SwallowSeconds, 0f, 1f);
            var angle = a0 - (t * MathF.Tau);
            var radius = r0 * (1f - t);
            b.Transform.Position = new Vector3(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)), centre.Z);
            b.Transform.LocalScale = Vector3.Lerp(b.Transform.LocalScale, Vector3.Zero, Math.Clamp(0.5f * Time.DeltaTime, 0f, 1f));
            timer += Time.DeltaTime;
            yield return null;
        }

        group.Enabled = false;
        EndSwallow(b);
        b.DestroyBall();
        if (!IsAlive(this) || !GameObject.ActiveInHierarchy || HasFlag(EBallFlags.Destroying))
        {
            yield break;
        }

        hp--;
        if (hp > 0)
        {
            if (spriteCircle is not null)
            {
                spriteCircle.Color = spriteCircle.Color.WithAlpha(1f / (hp + 1));
            }

            yield break;
        }

        if (DestroyBall())
        {
            // What hung from the collapsar alone falls now.
            EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Invoke();
        }
    }

    private static void EndSwallow(Ball ball)
    {
        var list = swallowing.Value;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Ball, ball))
            {
                list.RemoveAt(i);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        hp = Swallows;
        if (spriteCircle is not null)
        {
            spriteCircle.Color = spriteCircle.Color.WithAlpha(0f);
        }
    }
}
