using System.Globalization;

namespace Popwright;

/// <summary>What the bot reports for one level.</summary>
public sealed record BotResult(int Level, bool Won, bool TimeLevel, int Used, int Shots, int Score, int Stars, string FieldHash, bool Stuck = false)
{
    /// <summary>One line: the level, won or lost, moves or seconds used, score and stars.</summary>
    public override string ToString()
    {
        var outcome = Stuck ? "stuck" : Won ? "won" : "lost";
        var unit = TimeLevel ? "s" : "moves";
        return string.Create(CultureInfo.InvariantCulture, $"level {Level}: {outcome}, {Used} {unit} used, score {Score}, stars {Stars}");
    }
}
