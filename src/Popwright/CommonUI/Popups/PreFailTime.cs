namespace Popwright;

/// <summary>The continue offer of a time level when the time is up; its own template shows a clock.</summary>
public class PreFailTime : PreFail
{
}
