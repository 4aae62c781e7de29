namespace Engine.Analytics;

/// <summary>
/// The event sink of one world. None is installed unless the host (or a test) installs one; events sent without a
/// sink are dropped. Nothing here reaches the network.
/// </summary>
public sealed class AnalyticsService
{
    public IAnalyticsSink? Sink { get; set; }

    public void Send(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Sink?.Send(name, parameters);
    }
}
