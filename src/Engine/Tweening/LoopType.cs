namespace Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play backward, then forward, alternately.</summary>
    Yoyo,

    /// <summary>Go on from where the last loop ended, adding the change again (sequences restart instead).</summary>
    Incremental,
}
