using System.Numerics;
using Engine.Objects;

namespace Popwright;

/// <summary>One move of a transform from its start to a target over a time, with a callback at the end.</summary>
public sealed class AnimationTask
{
    public Transform? ballTransform;
    public Vector3 StartPosition;
    public Quaternion StartRotation;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation;
    public float Time;
    public Action? Callback;
    public float ElapsedTime;
    public bool finished;
}
