namespace Engine.Analytics;

/// <summary>Receives the game's named events, each with string parameters. A sink never throws into the game.</summary>
public interface IAnalyticsSink
{
    void Send(string name, IReadOnlyDictionary<string, string> parameters);
}
