using System.Numerics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// A label that circles on its ball; collected in play, it releases the sparks of the level's
/// <see cref="RandomDesctructorManager"/>, each of which destroys a random ball in view.
/// </summary>
public class RandomDestructor : LabelItem
{
    public const float CircleRadius = 0.2f;

    /// <summary>The point it circles about, in its parent's space.</summary>
    public Vector3 center;

    /// <summary>The centre is taken on the first frame, once the label sits on its ball (a pooled label wakes before it is placed).</summary>
    private bool centerTaken;

    public override void SetPosition(Vector3 position)
    {
        ExtraItem.PlaceBeside(this);
        centerTaken = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        center = Transform.LocalPosition;
        centerTaken = false;
    }

    protected override void Update()
    {
        if (!centerTaken)
        {
            center = Transform.LocalPosition;
            centerTaken = true;
        }

        var t = Time.Now;
        Transform.LocalPosition = center + new Vector3(CircleRadius * MathF.Sin(-2f * t), CircleRadius * MathF.Cos(-2f * t), 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 100f * t * MathF.PI / 180f);
    }
}
