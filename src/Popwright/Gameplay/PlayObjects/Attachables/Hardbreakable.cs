using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// A hard shell that takes several hits: one sprite per hit left, from the most broken (index 0) to the whole shell;
/// each hit but the last absorbs the blow and shows the next stage; the last, or any hit on a falling ball, removes it.
/// </summary>
public class Hardbreakable : Cover
{
    /// <summary>Hits left.</summary>
    public int hp;

    public Sprite[] sprites = [];

    /// <summary>The burst of the hit that removes the shell; the other hits play the item's own effect.</summary>
    public Engine.Templates.Template? finalFx;

    /// <summary>Heard with the hit that removes the shell, over its usual crack.</summary>
    public AudioClip? breakSound;

    public override Ball? ball
    {
        get => base.ball;
        set
        {
            base.ball = value;
            if (value is BallPlaceholder placeholder)
            {
                RestoreParent();
                if (placeholder.Transform.ChildCount > 0 && placeholder.Transform.GetChild(0).GetComponent<SpriteRenderer>() is { } shown)
                {
                    shown.Color = new Color(0f, 0f, 0f, 0f);
                }
            }
        }
    }

    public override bool DestroyItem(BallDestructionOptions? options)
    {
        hp--;
        var covered = ball;
        if (hp <= 0 || (IsAlive(covered) && covered!.HasFlag(EBallFlags.Falling)))
        {
            if (options is not { NoSound: true })
            {
                ballSoundable.PlayExplosionSound(breakSound);
            }

            var chip = fxPrefab;
            fxPrefab = finalFx ?? chip;
            var removed = base.DestroyItem(options);
            fxPrefab = chip;
            return removed;
        }

        Show();
        options ??= new BallDestructionOptions();
        if (!options.NoFX && fxPrefab is not null)
        {
            PoolObject.GetObject(fxPrefab).Transform.Position = Transform.Position;
        }

        ballSoundable.PlayExplosionSound(audioProperties.destroySound);
        return false;
    }

    protected override void OnEnable()
    {
        hp = sprites.Length;
        Show();
        base.OnEnable();
    }

    private void Show()
    {
        if (hp > 0 && hp <= sprites.Length && GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.Sprite = sprites[hp - 1];
        }
    }
}
