namespace Popwright;

/// <summary>The five stacked layers of a level cell, in their fixed order.</summary>
public enum LevelItemLayer
{
    LevelElement = 0,
    Cover = 1,
    Hidden = 2,
    Label = 3,
    Holding = 4,
}
