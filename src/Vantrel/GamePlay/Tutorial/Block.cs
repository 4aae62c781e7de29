using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// One cell of the tutorial's board: empty, previewed or filled, never a bomb. Its hit area is on exactly while it
/// can receive a shape; the tutorial also closes cells outside the line it teaches. When its clear ends a sparkle
/// (<see cref="clearParticle"/>) bursts over it.
/// </summary>
public sealed class Block : Behaviour
{
    public const float PreviewAlpha = 0.55f;
    public const float ClearShrinkSeconds = 0.35f;
    public const float ClearTurnSeconds = 0.2f;
    public const float ClearFadeSeconds = 0.3f;
    public const float SocketReturnDelay = 0.3f;
    public const float SparkleSeconds = 0.45f;

    public bool isFilled;
    public bool isAvailable = true;
    public string defaultSpriteTag = ThemeTags.BlockEmpty;
    public string assignedSpriteTag = ThemeTags.BlockEmpty;
    public Sprite? defaultSprite;
    public Image? blockImage;
    public Image? clearParticle;

    private int _rowId;
    private int _columnId;

    public int RowId
    {
        get => _rowId;
        set => _rowId = value;
    }

    public int ColumnId
    {
        get => _columnId;
        set => _columnId = value;
    }

    /// <summary>The cell's hit area; closed cells and filled cells have it off.</summary>
    public bool IsHitAreaEnabled { get; set; } = true;

    /// <summary>The empty socket drawn under the block, which the tutorial dims on closed cells.</summary>
    public Image? CellImage => GetComponent<Image>();

    public void SetBlockLocation(int rowIndex, int columnIndex)
    {
        RowId = rowIndex;
        ColumnId = columnIndex;
    }

    public void Highlight(Sprite sprite)
    {
        var image = BlockImage;
        StopClearAnimation();
        image.Sprite = sprite;
        image.Color = image.Color.WithAlpha(isAvailable ? PreviewAlpha : 1f);
        image.Enabled = true;
        isFilled = true;
    }

    public void Reset()
    {
        var image = BlockImage;
        if (isAvailable)
        {
            image.Enabled = false;
            isFilled = false;
            return;
        }

        image.Sprite = defaultSprite;
        image.Color = image.Color.WithAlpha(1f);
        isFilled = true;
    }

    public void PlaceBlock(string spriteTag) => PlaceBlock(ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag), spriteTag);

    public void PlaceBlock(Sprite sprite, string spriteTag)
    {
        var image = BlockImage;
        StopClearAnimation();
        IsHitAreaEnabled = false;
        image.Sprite = sprite;
        image.Color = image.Color.WithAlpha(1f);
        image.Enabled = true;
        defaultSprite = sprite;
        assignedSpriteTag = spriteTag;
        isFilled = true;
        isAvailable = false;
    }

    /// <summary>Empties the cell at once (it receives again from this moment) and plays the clear, ending in a sparkle.</summary>
    public void Clear()
    {
        var image = BlockImage;
        var socket = CellImage;
        StopClearAnimation();
        if (socket is not null)
        {
            var open = socket.Color.A;
            socket.Color = Color.White.WithAlpha(0f);
            socket.TweenAlpha(open, ClearShrinkSeconds).SetDelay(SocketReturnDelay);
        }

        UIFeedback.Instance?.Haptic(HapticStrength.Light);
        var imageTransform = image.Transform;
        imageTransform.TweenScale(Vector3.Zero, ClearShrinkSeconds).OnComplete(() =>
        {
            imageTransform.LocalScale = Vector3.One;
            image.Sprite = null;
        });
        imageTransform.TweenLocalRotation(new Vector3(0f, 0f, 90f), ClearTurnSeconds).OnComplete(() => imageTransform.LocalRotation = Quaternion.Identity);
        image.TweenAlpha(0.5f, ClearFadeSeconds).OnComplete(() =>
        {
            image.Enabled = false;
            Sparkle();
        });

        isFilled = false;
        isAvailable = true;
        IsHitAreaEnabled = true;
        assignedSpriteTag = defaultSpriteTag;
    }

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

    private Image BlockImage => blockImage ?? throw new InvalidOperationException($"Cell '{Name}' has no block image.");

    private void Sparkle()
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

    private void StopClearAnimation()
    {
        var image = BlockImage;
        if (!Tweens.IsTweening(image.Transform) && !Tweens.IsTweening(image))
        {
            return;
        }

        Tweens.Kill(image.Transform);
        Tweens.Kill(image);
        image.Transform.LocalScale = Vector3.One;
        image.Transform.LocalRotation = Quaternion.Identity;
    }
}
