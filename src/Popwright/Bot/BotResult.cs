using System.Globalization;

namespace Popwright;

/// <summary>What the bot reports for one level.</summary>
public sealed record BotResult(int Level, bool Won, bool TimeLevel, int Used, int Shots, int Score, int Stars, string FieldHash, bool Stuck = false)
{
    /// <summary>Boost and power taps the bot made.</summary>
    public int Boosts { get; init; }

    /// <summary>Everything the bot saw, for comparing runs: the line, the shots and the hash of the field at the end.</summary>
    public string Record => string.Create(CultureInfo.InvariantCulture, $"{this}; {Shots} shots; field {FieldHash}");

    /// <summary>One line: the level, won or lost, moves or seconds used, score and stars (and the boosts, when any).</summary>
    public override string ToString()
    {
        var outcome = Stuck ? "stuck" : Won ? "won" : "lost";
        var unit = TimeLevel ? "s" : "moves";
        var boosts = Boosts > 0 ? string.Create(CultureInfo.InvariantCulture, $", {Boosts} boosts") : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"level {Level}: {outcome}, {Used} {unit} used, score {Score}, stars {Stars}{boosts}");
    }
}
