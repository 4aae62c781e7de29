namespace Popwright;

/// <summary>The continue offer of a time level when the time is up.</summary>
public class PreFailTime : Popup
{
}
