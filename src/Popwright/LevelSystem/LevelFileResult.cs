namespace Popwright;

/// <summary>A level read from a file, or null with every problem found in it.</summary>
public sealed record LevelFileResult(Level? Level, IReadOnlyList<string> Problems)
{
    public bool Succeeded => Level is not null;
}
