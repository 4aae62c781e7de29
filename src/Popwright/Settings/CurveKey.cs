namespace Popwright;

/// <summary>One point of an <see cref="AnimationCurve"/>.</summary>
public record struct CurveKey(float time, float value);
