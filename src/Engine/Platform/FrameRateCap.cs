namespace Engine.Platform;

/// <summary>
/// The player's ceiling on the window's frame rate, kept in the preferences under <see cref="PreferenceKey"/>:
/// 30, 60 or <see cref="Display"/> (as fast as the display refreshes). Without a choice the game's own wish holds.
/// </summary>
public static class FrameRateCap
{
    public const string PreferenceKey = "FrameRateCap";

    /// <summary>The stored value for "as fast as the display refreshes".</summary>
    public const int Display = 0;

    /// <summary>What the setting offers, in the order a switch steps through them.</summary>
    public static IReadOnlyList<int> Choices { get; } = [30, 60, Display];

    public static bool IsChoice(int value) => Choices.Contains(value);

    /// <summary>The choice after <paramref name="current"/>, wrapping round; an unknown value steps to the first.</summary>
    public static int Next(int current)
    {
        for (var i = 0; i < Choices.Count; i++)
        {
            if (Choices[i] == current)
            {
                return Choices[(i + 1) % Choices.Count];
            }
        }

        return Choices[0];
    }

    public static string Label(int cap) => cap == Display ? "Display" : $"{cap} fps";
}
