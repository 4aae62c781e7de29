using Engine.Rendering;

namespace Popwright;

/// <summary>
/// An item laid over a ball. While it protects its ball a hit removes the cover and the ball survives, the ball stays
/// out of matches and keeps its place when cut off; a cover that does not protect goes together with its ball.
/// </summary>
public class Cover : Attachable
{
    public bool isProtectingBall = true;

    public DestroyProperties destroyProperties = new();

    /// <returns>Whether the ball under the cover may be destroyed with it.</returns>
    public override bool DestroyItem(BallDestructionOptions? options)
    {
        var covered = ball;
        base.DestroyItem(options);
        if (IsAlive(covered) && ReferenceEquals(covered!.cover, this))
        {
            // The ball lets go of its cover either way, so a ball back in its pool never carries a stale one.
            covered.cover = null;
            if (isProtectingBall)
            {
                covered.Uncover();
            }
        }

        return !isProtectingBall;
    }

    /// <summary>The cover's sprites draw above the balls of rows nearer the top.</summary>
    public void AdjustSortingOrder(int y)
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        for (var k = 0; k < renderers.Length; k++)
        {
            renderers[k].SortingOrder = y + k;
        }
    }
}
