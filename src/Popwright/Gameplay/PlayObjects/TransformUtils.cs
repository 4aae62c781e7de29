using System.Numerics;
using Engine.Objects;

namespace Popwright;

/// <summary>Moving a parent without moving what hangs on it.</summary>
public static class TransformUtils
{
    /// <summary>Moves the parent of <paramref name="mainTR"/> to a point; every child of that parent keeps its world placement.</summary>
    public static void SetParentPosition(Transform mainTR, Vector3 v)
    {
        ArgumentNullException.ThrowIfNull(mainTR);
        if (mainTR.Parent is not { } parent)
        {
            return;
        }

        var children = new List<Transform>(parent.ChildCount);
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            children.Add(child);
            child.SetParent(null, worldPositionStays: true);
        }

        parent.Position = v;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(parent, worldPositionStays: true);
        }
    }
}
