namespace Popwright;

/// <summary>Kinds of the charged power.</summary>
public enum EPower
{
    None = 0,
    Fire = 1,
    Horizontal = 2,
    Vertical = 3,
    Triple = 4,
}
