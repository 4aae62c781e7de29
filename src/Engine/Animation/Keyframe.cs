using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A value at a time of a clip; <see cref="Ease"/> shapes the stretch that leads up to this key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear);
