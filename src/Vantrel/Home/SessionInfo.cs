namespace Vantrel;

/// <summary>What a counted visit reports: the visits so far and today, and how long since the last and the first visit.</summary>
public sealed class SessionInfo
{
    public int currentSessionCount;
    public int currentSessionOfDay;
    public TimeSpan durationSinceLastAccessed;
    public TimeSpan durationSinceFirstTimeAccessed;
}
