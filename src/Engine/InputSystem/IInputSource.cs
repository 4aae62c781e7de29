namespace Engine.InputSystem;

/// <summary>What the host supplies to feed input: it fills one snapshot per frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the state of the devices since the previous poll into a snapshot that was cleared for it.</summary>
    void Poll(InputSnapshot snapshot);
}
