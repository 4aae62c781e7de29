using System.Numerics;
using Engine.Objects;

namespace Popwright;

/// <summary>A flying icon of a special item whose pieces keep pointing at the target while it flies.</summary>
public class ExtraItemAnimation : AnimatedTargetBase
{
    public const string CountTrigger = "Count";

    public override float time => 1f;

    public override void Init(Vector3 startPosition, Vector3 targetPosition)
    {
        base.Init(startPosition, targetPosition);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(true);
        }

        animator?.Rebind();
        animator?.SetTrigger(CountTrigger);
    }

    /// <summary>Hides the piece and, unlike the plain icon's animator clip would, gives the object back to its pool at once.</summary>
    public override void OnCompleted()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }

        base.OnCompleted();
    }

    protected override void Update()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var p = child.Position;
            var degrees = MathF.Atan2(targetPosition.Y - p.Y, targetPosition.X - p.X) * (180f / MathF.PI);
            child.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (degrees - 90f) * (MathF.PI / 180f));
        }
    }
}
