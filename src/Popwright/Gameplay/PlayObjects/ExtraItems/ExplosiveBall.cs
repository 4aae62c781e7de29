using System.Numerics;
using Engine.Audio;
using Engine.Loop;
using Engine.Templates;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// A ball that destroys other balls around it when it goes off: the first time it is destroyed while no cover
/// protects it. Its activation runs on as a timed sequence after its own object has shrunk back into its pool; while
/// any activation or rocket flight of the world is still running, <see cref="AnyGoingOff"/> is true, so the level
/// is not judged before its blasts are over.
/// </summary>
public abstract class ExplosiveBall : Ball
{
    /// <summary>Pause between going off and the first ball taken.</summary>
    public const float FirstStepSeconds = 0.1f;

    /// <summary>Pause between two balls taken by one blast.</summary>
    public const float StepSeconds = 0.05f;

    private static readonly WorldLocal<List<Sequence>> running = new(static () => []);

    /// <summary>Effect of the balls this explosive destroys.</summary>
    public Template? explosionFXBubble;

    public AudioClip? activateSound;

    /// <summary>Set when it went off; cleared whenever the ball is enabled.</summary>
    public bool activated;

    /// <summary>True while an activation sequence or a rocket of the running world is still going.</summary>
    public static bool AnyGoingOff
    {
        get
        {
            var sequences = running.Value;
            sequences.RemoveAll(static s => !s.IsActive);
            return sequences.Count > 0 || Rocket.AnyFlying;
        }
    }

    /// <summary>The balls this explosive will destroy; the destruction pass leaves them to it.</summary>
    public abstract Ball[] GetAffectedBalls();

    /// <summary>Sets the explosive off.</summary>
    public abstract void Activate();

    /// <summary>Goes off the first time it may be destroyed, then is destroyed as any ball (a protecting cover takes the hit instead).</summary>
    public override bool DestroyBall(BallDestructionOptions? options = null)
    {
        if (ballDestruction.CanDestroyNow())
        {
            options ??= new BallDestructionOptions();
            if (!activated)
            {
                ballSoundable.PlayExplosionSound(activateSound);
                activated = true;
                Activate();
            }
        }

        return ballDestruction.DestroyBall(options);
    }

    /// <summary>The blast is over: the field looks for balls that lost their hold.</summary>
    public void OnFinished() => EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Invoke();

    /// <summary>A sequence counted as running until it completes or is killed.</summary>
    protected static Sequence StartSequence()
    {
        var sequence = Tweens.Sequence();
        running.Value.Add(sequence);
        return sequence;
    }

    /// <summary>Destroys a ball the blast took, unless it has left the field meanwhile (a ball back in its pool may serve elsewhere).</summary>
    protected static void DestroyTaken(Ball ball, BallDestructionOptions options)
    {
        if (IsAlive(ball) && ball.GameObject.ActiveInHierarchy && (ball.HasFlag(EBallFlags.Pinned) || ball.HasFlag(EBallFlags.Falling)))
        {
            ball.DestroyBall(options);
        }
    }

    /// <summary>The ripple through the field from just above the explosive.</summary>
    protected void Ripple() =>
        WaveEffectProcessor.instance?.AnimateWaveEffect(this, Transform.Position + new Vector3(0f, 0.5f, 0f), 5, 0.3f, 0.1f, 0.01f, 0.1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        activated = false;
        ballSoundable = new BallSoundBomb();
    }
}
