using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// One animated property of one object of a clip. <see cref="Path"/> names the object below the animator's own
/// ("" for the animator's object, "Panel/Title" for a grandchild).
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    public string Path { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Sets the property on the bound object to its value at a time of the clip.</summary>
    public abstract void Apply(GameObject target, float time);
}
