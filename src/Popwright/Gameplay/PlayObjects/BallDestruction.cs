using Engine.Objects;
using Engine.Templates;
using Engine.Tweening;

namespace Popwright;

/// <summary>Destroys one ball: its cover first, then its attached items, its cell, its effects, sound and score, a shrink and the return to its pool.</summary>
public class BallDestruction(Ball ball, Template? fxPrefab = null)
{
    /// <summary>Seconds the destroyed ball takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.2f;

    public Ball ball { get; } = ball;

    /// <summary>The owner's destruction effect; read through, so a template that sets it after creation is seen.</summary>
    public Template? fxPrefab => ball.fxPrefab ?? fallbackFx;

    private readonly Template? fallbackFx = fxPrefab;

    /// <summary>False only while a protecting cover is attached and the ball is not falling.</summary>
    public bool CanDestroyNow() => !ball.HasProtectingCover || ball.HasFlag(EBallFlags.Falling);

    /// <returns>True when the ball was destroyed; false when it already was, or its cover took the hit.</returns>
    public virtual bool DestroyBall(BallDestructionOptions? options = null)
    {
        options ??= new BallDestructionOptions();
        if (ball.HasFlag(EBallFlags.Destroying))
        {
            return false;
        }

        if (EngineObject.IsAlive(ball.cover) && !ball.cover!.DestroyItem(options))
        {
            if (options.FXPrefab is not null && !options.NoFX && !ReferenceEquals(options.FXPrefab, fxPrefab) && options.DestroyedBy is ExplosiveBall)
            {
                PlayExplosionFX(options.FXPrefab);
            }

            ball.ClearFlag(EBallFlags.MarkedForDestroy);
            if (!ball.HasFlag(EBallFlags.Falling))
            {
                return false;
            }
        }

        ball.SetFlag(EBallFlags.Destroying);
        CommondDestructionTasks();
        ball.RaiseDestroyed(options);
        ball.ClearFlag(EBallFlags.Pinned);
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(ball, options.DestroyedBy));
        if (!options.NoFX)
        {
            PlayExplosionFX(options.FXPrefab);
        }

        if (!options.NoSound)
        {
            ball.ballSoundable.PlayExplosionSound(options.DestroySound ?? ball.audioProperties.destroySound);
        }

        if (!options.NoScore)
        {
            ScoreManager.instance?.AddScore(ball.GetScore(), ball.Transform.Position, EventManager.GameStatus == EStatus.Play);
        }

        if (options.DisableScale)
        {
            ball.DisableAndReturnToPool();
        }
        else
        {
            var owner = ball;
            ball.Transform.TweenScale(0f, ShrinkSeconds).SetTarget(ball.Transform).OnComplete(owner.DisableAndReturnToPool);
        }

        return true;
    }

    /// <summary>Removes the ball from the field: its label and hidden item go, its cell empties, its neighbours look again.</summary>
    public void CommondDestructionTasks()
    {
        // The references are dropped here too, so an item is collected once even when its ball is destroyed after falling.
        if (EngineObject.IsAlive(ball.label))
        {
            var label = ball.label!;
            ball.label = null;
            label.DestroyItem(null);
        }

        if (EngineObject.IsAlive(ball.hidden))
        {
            var hidden = ball.hidden!;
            ball.hidden = null;
            hidden.DestroyItem(null);
        }

        LevelGridManager.Current?.RemoveBall(ball);
        LevelManager.instance?.Grid.UpdateNeighbours(ball);
    }

    /// <summary>An instance of the effect (the ball's own when none is given) at the ball, or null without one.</summary>
    public GameObject? PlayExplosionFX(Template? fx)
    {
        fx ??= fxPrefab;
        if (fx is null)
        {
            return null;
        }

        var effect = PoolObject.GetObject(fx);
        effect.Transform.Position = ball.Transform.Position;
        return effect;
    }
}
