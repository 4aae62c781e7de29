namespace Popwright;

/// <summary>A pool whose children are kept ordered by height, highest first, so the lower icons draw over the higher ones.</summary>
public class BabyTargetPool : PoolObject
{
    public const float SortInterval = 0.5f;

    private readonly List<Engine.Objects.Transform> children = [];

    protected override void Awake()
    {
        base.Awake();
        InvokeRepeating(SortChildren, SortInterval, SortInterval);
    }

    private void SortChildren()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            children.Add(Transform.GetChild(i));
        }

        children.Sort(static (a, b) => b.Position.Y.CompareTo(a.Position.Y));
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetSiblingIndex(i);
        }
    }
}
