namespace Popwright;

/// <summary>What an editor brush does to a cell; stored layers carry <see cref="Apply"/>.</summary>
public enum EBrushType
{
    Apply = 0,
    RemoveLayer = 1,
    RemoveBlock = 2,
}
