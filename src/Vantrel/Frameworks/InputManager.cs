using Engine.Loop;

namespace Vantrel;

/// <summary>
/// The block puzzle's input gate, on real (unscaled) time so a pause cannot hold it shut: a button press is taken only
/// when none was taken within its delay, and then touches rest for that delay, so one click never acts twice.
/// </summary>
public sealed class InputManager
{
    /// <summary>The gate of every button.</summary>
    public const float ButtonDelay = 0.25f;

    private float lastAccepted = float.NegativeInfinity;
    private float blockedUntil = float.NegativeInfinity;

    public static InputManager Instance => World.Current.GetService<InputManager>();

    /// <summary>Whether touches are refused for now.</summary>
    public bool IsTouchBlocked => Time.UnscaledTime < blockedUntil;

    /// <summary>Takes an input when none was taken within <paramref name="delay"/> seconds and touches are not blocked.</summary>
    /// <param name="disableOnAvailable">Blocks touches for the delay once the input is taken.</param>
    public bool canInput(float delay = ButtonDelay, bool disableOnAvailable = true)
    {
        var now = Time.UnscaledTime;
        if (IsTouchBlocked || now - lastAccepted < delay)
        {
            return false;
        }

        lastAccepted = now;
        if (disableOnAvailable)
        {
            DisableTouchForDelay(delay);
        }

        return true;
    }

    /// <summary>Takes the press of a button through the gate (<see cref="canInput"/>) and clicks for it; false, silently, for one the gate refuses.</summary>
    public bool TakeButtonPress()
    {
        if (!canInput())
        {
            return false;
        }

        UIFeedback.Instance?.PlayButtonEffect();
        return true;
    }

    /// <summary>Refuses touches for the given seconds from now (never shortening a longer block).</summary>
    public void DisableTouchForDelay(float seconds) => blockedUntil = Math.Max(blockedUntil, Time.UnscaledTime + seconds);
}
