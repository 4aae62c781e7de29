/*
 * The launcher's turret is driven through the aiming calls a player's pointer would make, then its
 * angle and barrel are read over time. Holding an aim must turn it, releasing must kick the barrel
 * back, and resting must return both to neutral.
 */
using System.Numerics;
using Engine.Rendering;
using Popwright.Tests.Play;

namespace Popwright.Tests.Shooting;

public class TurretTests
{
    [Fact]
    public void The_launchers_body_turns_toward_the_aim_kicks_back_with_the_shot_and_swings_back_up()
    {
        using var play = new PlayWorld(["r r . . . . . . ."]);
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play && play.Manager.launchContainer!.BallCharged is not null));
        var turret = play.Manager.launchContainer!.turret!;
        var launcher = play.Manager.LauncherPosition;
        // AimAt takes screen positions, so offsets from the launcher are converted to pixels.
        Vector2 Screen(float dx, float dy)
        {
            var p = Camera.Main!.WorldToScreenPoint(launcher + new Vector3(dx, dy, 0f));
            return new Vector2(p.X, p.Y);
        }

        void Hold(Vector2 at, float seconds)
        {
            for (var t = 0f; t < seconds; t += PlayWorld.Step)
            {
                play.Manager.Aim.AimAt(at, release: false);
                play.Seconds(PlayWorld.Step);
            }
        }

        // Equal offsets left and up make 45 degrees; left counts as positive.
        Hold(Screen(-5f, 5f), 0.5f);
        Assert.InRange(turret.Angle, 40f, 50f);
        // Three right and nine up is about 18.4 degrees, negative on this side.
        Hold(Screen(3f, 9f), 0.5f);
        Assert.InRange(turret.Angle, -22f, -15f);

        Assert.True(play.Manager.Aim.AimAt(Screen(3f, 9f), release: true));
        play.Seconds(0.05f);
        Assert.True(turret.barrel!.LocalPosition.Length() > 0.05f, "the barrel did not kick back");
        play.Seconds(LauncherTurret.RestAfter + 1f);
        Assert.InRange(turret.Angle, -1f, 1f);
        Assert.Equal(Vector3.Zero, turret.barrel.LocalPosition);
    }
}
