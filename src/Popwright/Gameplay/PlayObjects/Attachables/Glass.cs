namespace Popwright;

/// <summary>A clear protecting shell: the first hit shatters it and the ball inside stays; the next one reaches the ball.</summary>
public class Glass : Cover;
