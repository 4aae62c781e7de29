namespace Engine.Tweening;

/// <summary>A tween or a callback placed at a time of a sequence's timeline.</summary>
internal struct SequenceItem
{
    public float At;
    public TweenState? Tween;
    public Action? Callback;
    public bool Fired;
}
