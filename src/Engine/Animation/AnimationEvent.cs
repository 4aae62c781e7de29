namespace Engine.Animation;

/// <summary>A named moment of a clip; the animator raises it once each time a pass of the state reaches it.</summary>
public sealed record AnimationEvent(float Time, string Name, Action? Action = null);
