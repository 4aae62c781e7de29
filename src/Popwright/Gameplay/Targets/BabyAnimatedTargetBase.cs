using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// A freed baby that drops into the landing area and stays there. Successive babies land one unit apart, walking
/// along the area with the remaining count and turning back at its edges.
/// </summary>
public class BabyAnimatedTargetBase : AnimatedTargetBase
{
    public const string TargetName = "Babies";
    public const string LandingTrigger = "Landing";
    public const float LandingSoundDelay = 0.5f;

    public AudioClip[] landingSounds = [];

    public override float time => 3f;

    /// <summary>The horizontal place of the next baby: a + L - |((a + n) mod 2L) - L|, so it bounces between a and b.</summary>
    public static float LandingX(float left, float right, int remaining)
    {
        var length = right - left;
        if (length <= 0f)
        {
            return left;
        }

        var period = 2f * length;
        var phase = (left + remaining) % period;
        if (phase < 0f)
        {
            phase += period;
        }

        return left + length - MathF.Abs(phase - length);
    }

    public override Vector3 GetTargetPosition()
    {
        if (LandingRect.Find() is not { } area)
        {
            Log.Error($"{Name}: the level has no landing area; the baby lands at its entry.");
            return base.GetTargetPosition();
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        var left = corners[0].X;
        var bottom = corners[0].Y;
        var right = corners[2].X;
        var top = corners[2].Y;
        var remaining = TargetManager.instance?.GetTargetCount(TargetName) ?? 0;
        var x = LandingX(left, right, remaining);
        var y = bottom + (DisplayRandom.Generator.Value * (top - bottom));
        PlayLandingSound();
        var world = new Vector3(x, y, 0f);
        return Transform.Parent?.InverseTransformPoint(world) ?? world;
    }

    public override void OnCompleted() => animator?.SetTrigger(LandingTrigger);

    private void PlayLandingSound()
    {
        if (landingSounds.Length == 0 || SoundBase.instance is not { } sounds)
        {
            return;
        }

        var clip = landingSounds[DisplayRandom.Generator.Range(0, landingSounds.Length)];
        Invoke(() => sounds.PlaySound(clip), LandingSoundDelay);
    }
}
