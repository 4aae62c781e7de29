using System.Numerics;

namespace Popwright;

/// <summary>
/// An item attached to a ball: a cover, a hidden item, a label or a holder. Destroying it plays its effect and sound,
/// reports it with <see cref="EGameEvent.ItemDestroyed"/> and returns it to its pool, unless it is a target of the
/// level, whose counter takes the object over.
/// </summary>
public class Attachable : Targetable
{
    private Ball? owner;

    public BallSound ballSoundable = new();

    /// <summary>Raised when the item is destroyed.</summary>
    public event Action<BallDestructionOptions>? OnDestroyed;

    public virtual Ball? ball
    {
        get => owner;
        set => owner = value;
    }

    public virtual void OnTouched(Ball touchedByBall, Ball thisBall)
    {
    }

    public virtual bool DestroyItem(BallDestructionOptions? options)
    {
        options ??= new BallDestructionOptions();
        if (!options.NoFX && fxPrefab is not null)
        {
            var effect = PoolObject.GetObject(fxPrefab);
            effect.Transform.Position = Transform.Position;
        }

        if (!options.NoSound)
        {
            ballSoundable.PlayExplosionSound(audioProperties.destroySound);
        }

        OnDestroyed?.Invoke(options);
        RestoreParent();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(this, options.DestroyedBy));
        if (TargetManager.instance is not { } targets || !targets.IsTarget(this))
        {
            PoolObject.Return(GameObject);
        }

        return true;
    }

    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    protected override void OnEnable()
    {
        if (!IsAlive(ball))
        {
            ball = GetComponentInParent<Ball>();
        }

        ballSoundable = new BallSound();
    }
}
