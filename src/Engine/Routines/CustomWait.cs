namespace Engine.Routines;

/// <summary>
/// A wait that a routine can yield: it resumes after the Update pass of the first frame in which
/// <see cref="KeepWaiting"/> is false. Keep the state of a wait out of the object when it is meant to be reused.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
