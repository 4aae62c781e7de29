namespace Popwright;

/// <summary>Where a day card stands in the daily bonus cycle.</summary>
public enum EDailyStatus
{
    locked = 0,
    passed = 1,
    current = 2,
}
