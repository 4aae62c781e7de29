using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// A bomb of the blast mode in a cell: its counter drops by one on every placed shape, and at 0 the game is lost
/// (through the rescue flow). A bomb placed by a placement starts counting at the next one; clearing its line takes
/// it away before it ticks again.
/// </summary>
public sealed class Bomb : Behaviour
{
    public const float GrowSeconds = 0.25f;
    public const float TickSeconds = 0.15f;

    public Text? txtCounter;
    public GameObject? ringParticle;
    public int remainingCounter = 9;

    private bool defused;

    public void SetCounter(int remainCounter)
    {
        remainingCounter = remainCounter;
        if (txtCounter is not null)
        {
            KitUi.SetLabel(txtCounter, remainCounter.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Stops counting: the bomb is on its way out.</summary>
    public void Defuse() => defused = true;

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    private void OnShapePlaced()
    {
        if (defused)
        {
            return;
        }

        remainingCounter -= 1;
        UIFeedback.Instance?.PlaySound(PuzzleSound.BombTick, 0.6f);
        if (txtCounter?.Transform.Parent is not { } counter)
        {
            CheckBlast();
            return;
        }

        // The counter pops out and back with its new value; the blast is decided once it shows, so a bomb whose line
        // the same placement cleared (it leaves within 0.18 s) never goes off.
        Tweens.Sequence()
            .Append(counter.TweenScale(Vector3.Zero, TickSeconds))
            .AppendCallback(() =>
            {
                SetCounter(remainingCounter);
                if (ringParticle is not null)
                {
                    ringParticle.SetActive(true);
                    ringParticle.Transform.LocalScale = new Vector3(0.6f);
                    ringParticle.Transform.TweenScale(new Vector3(1.6f), 0.4f).OnComplete(() => ringParticle.SetActive(false));
                }
            })
            .Append(counter.TweenScale(Vector3.One, TickSeconds))
            .AppendCallback(CheckBlast)
            .SetTarget(this);
    }

    private void CheckBlast()
    {
        if (defused || !IsAlive(this) || remainingCounter > 0 || GamePlayUI.Instance is not { } controller)
        {
            return;
        }

        controller.TryRescueGame(GameOverReason.BOMB_BLAST);
    }
}
