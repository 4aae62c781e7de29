using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>Base of every ball and attached item: what target counters recognise by the object's name.</summary>
public class Targetable : Behaviour
{
    public int targetIndex;

    public AudioProperties audioProperties = new();

    /// <summary>Template of the destruction effect; null for none.</summary>
    public Template? fxPrefab;

    /// <summary>The transform the object returns to.</summary>
    public Transform? parent;

    /// <summary>The string hash of the object's name, computed on first use.</summary>
    public int GetTargetIndex()
    {
        if (targetIndex == 0)
        {
            targetIndex = StableHash(Name);
        }

        return targetIndex;
    }

    /// <summary>Puts the object back under its stored parent when it has moved elsewhere.</summary>
    public void RestoreParent()
    {
        if (parent is not null && !ReferenceEquals(Transform.Parent, parent))
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>A hash of a name that is the same in every run.</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }
}
