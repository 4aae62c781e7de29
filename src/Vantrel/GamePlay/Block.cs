using System.Numerics;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// One cell of the game's board (see <see cref="BoardCell"/>), which may also hold a bomb: the bomb fills the cell
/// and turns its hit area off, and clearing the cell's line takes it away.
/// </summary>
public sealed class Block : BoardCell
{
    public bool isBomb;
    public Bomb? thisBomb;

    public override void Clear()
    {
        base.Clear();
        if (isBomb)
        {
            isBomb = false;
            ClearBomb();
        }
    }

    /// <summary>Puts a bomb with a counter into the cell; the bomb grows in over whatever the block image shows.</summary>
    public void PlaceBomb(int remainCounter)
    {
        var bombObject = ObjectTemplates.Instantiate(BombTemplate.Path);
        if (bombObject?.GetComponent<Bomb>() is not { } bomb)
        {
            return;
        }

        IsHitAreaEnabled = false;
        bombObject.Transform.SetParent(ShownImage.Transform, false);
        bombObject.Transform.LocalScale = Vector3.Zero;
        bombObject.Transform.LocalPosition = Vector3.Zero;
        if (bombObject.Transform is RectTransform rect)
        {
            rect.SizeDelta = ((RectTransform)Transform).SizeDelta;
        }

        thisBomb = bomb;
        bomb.SetCounter(remainCounter);
        bombObject.SetActive(true);
        bombObject.Transform.TweenScale(Vector3.One, Bomb.GrowSeconds);
        isFilled = true;
        isAvailable = false;
        isBomb = true;
    }

    /// <summary>Takes the bomb away with its animation; the cell's flags are the caller's.</summary>
    public void ClearBomb()
    {
        if (thisBomb is not { } bomb || !IsAlive(bomb) || ShownImage.Transform.ChildCount == 0)
        {
            thisBomb = null;
            return;
        }

        UIFeedback.Instance?.Haptic(HapticStrength.Heavy);
        bomb.Defuse();
        bomb.Transform.TweenScale(Vector3.Zero, Bomb.GrowSeconds).OnComplete(() => Destroy(bomb.GameObject));
        thisBomb = null;
    }

    /// <summary>Removes the bomb without clearing its line, as a rescue does; the cell is empty afterwards.</summary>
    public void ClearBombExplicitly()
    {
        isFilled = false;
        isAvailable = true;
        IsHitAreaEnabled = true;
        assignedSpriteTag = defaultSpriteTag;
        isBomb = false;
        ClearBomb();
    }

    /// <summary>The bomb's counter, or a new bomb's when the cell holds none.</summary>
    public int GetRemainingCounter() => thisBomb is { } bomb && IsAlive(bomb) ? bomb.remainingCounter : (GamePlayUI.Instance?.blastModeCounter ?? 9);
}
