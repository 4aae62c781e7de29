using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>Checks the length of a timed wait: a NaN would never elapse and stall the routine for good.</summary>
internal static class WaitTime
{
    public static float Checked(float seconds, string wait)
    {
        if (float.IsNaN(seconds))
        {
            Log.Error($"{wait} was given NaN seconds; it waits until the next frame instead.");
            return 0f;
        }

        return seconds;
    }
}
