using Engine.Loop;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The dimmer behind the popups: its opacity moves by one unit per <see cref="fadeTime"/> seconds towards
/// <see cref="maxValue"/> while <see cref="fadeIn"/> is set and towards <see cref="minValue"/> otherwise; it
/// catches touches only while it is not fully clear (and never when <see cref="catchesTouches"/> is off). It runs on unscaled time so it works while the game is paused.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The field fadeIn and the method FadeIn are the dimmer's established names.")]
public class Fader : Behaviour
{
    public Image? fader;
    public bool fadeIn;
    public float fadeTime = 0.5f;
    public float currentAlpha;
    public float minValue;
    public float maxValue = 0.8f;

    /// <summary>Whether the dimmer catches touches while it is not fully clear; a dimmer the player aims through does not.</summary>
    public bool catchesTouches = true;

    public void FadeIn()
    {
        fadeIn = true;
        GameObject.SetActive(true);
    }

    public void FadeOut() => fadeIn = false;

    public bool IsFaded() => currentAlpha >= maxValue;

    public void FadeAfterLoadingScene()
    {
        currentAlpha = 1f;
        fadeIn = false;
    }

    protected override void Awake() => fader ??= GetComponent<Image>();

    protected override void Update()
    {
        var step = fadeTime > 0f ? Time.UnscaledDeltaTime / fadeTime : float.PositiveInfinity;
        currentAlpha = Math.Clamp(fadeIn ? currentAlpha + step : currentAlpha - step, minValue, Math.Max(minValue, maxValue));
        if (fader is not null)
        {
            fader.Color = fader.Color with { A = currentAlpha };
            fader.RaycastTarget = catchesTouches && currentAlpha > 0f;
        }
    }
}
