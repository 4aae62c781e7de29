using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// One cell of the tutorial's board (see <see cref="BoardCell"/>), never a bomb. The tutorial also closes the cells
/// outside the line it teaches, dimming their sockets; when a cell's clear ends a sparkle (<see cref="clearParticle"/>)
/// bursts over it.
/// </summary>
public sealed class Block : BoardCell
{
    public const float SparkleSeconds = 0.45f;

    public Image? clearParticle;

    /// <summary>Opens or closes the cell to shapes; a closed cell's socket is dimmed.</summary>
    public void SetOpen(bool open, float socketAlpha)
    {
        IsHitAreaEnabled = open && isAvailable;
        if (CellImage is { } socket)
        {
            Tweens.Kill(socket);
            socket.Color = Color.White.WithAlpha(socketAlpha);
        }
    }

    protected override void OnClearFaded()
    {
        if (clearParticle is not { } sparkle)
        {
            return;
        }

        sparkle.GameObject.SetActive(true);
        Tweens.Kill(sparkle);
        Tweens.Kill(sparkle.Transform);
        sparkle.Color = Color.White;
        sparkle.Transform.LocalScale = new Vector3(0.5f);
        sparkle.Transform.TweenScale(new Vector3(1.5f), SparkleSeconds).SetEase(Ease.OutQuad);
        sparkle.TweenAlpha(0f, SparkleSeconds).SetEase(Ease.InQuad).OnComplete(() => sparkle.GameObject.SetActive(false));
    }
}
