using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// What every board cell is, in the game and in the tutorial: empty, it can receive a shape (its hit area is on)
/// and counts as free; a preview makes an empty cell count as occupied for line completion while it still receives;
/// a placed block fills it and turns the hit area off. The cell's own image is the empty socket;
/// <see cref="blockImage"/>, a child, draws the placed or previewed block.
/// </summary>
public abstract class BoardCell : Behaviour
{
    /// <summary>How opaque the preview of the cells under a dragged shape is; previewed lines show at full strength.</summary>
    public const float PreviewAlpha = 0.55f;

    public const float ClearShrinkSeconds = 0.35f;
    public const float ClearTurnSeconds = 0.2f;
    public const float ClearFadeSeconds = 0.3f;
    public const float SocketReturnDelay = 0.3f;

    public bool isFilled;
    public bool isAvailable = true;
    public string defaultSpriteTag = ThemeTags.BlockEmpty;
    public string assignedSpriteTag = ThemeTags.BlockEmpty;
    public Sprite? defaultSprite;
    public Image? blockImage;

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

    /// <summary>The cell's hit area: on exactly while the cell can receive a shape.</summary>
    public bool IsHitAreaEnabled { get; protected set; } = true;

    /// <summary>The empty socket drawn under the block.</summary>
    public Image? CellImage => GetComponent<Image>();

    /// <summary>The block image, which a cell cannot be without.</summary>
    protected Image ShownImage => blockImage ?? throw new InvalidOperationException($"Cell '{Name}' has no block image.");

    public void SetBlockLocation(int rowIndex, int columnIndex)
    {
        RowId = rowIndex;
        ColumnId = columnIndex;
    }

    /// <summary>Previews a block here: the cell counts as occupied but, when empty, still receives.</summary>
    public void Highlight(Sprite sprite)
    {
        var image = ShownImage;
        StopClearAnimation();
        image.Sprite = sprite;
        image.Color = image.Color.WithAlpha(isAvailable ? PreviewAlpha : 1f);
        image.Enabled = true;
        isFilled = true;
    }

    /// <summary>Ends a preview: an empty cell hides its block again, a filled one shows its own block.</summary>
    public void Reset()
    {
        var image = ShownImage;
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
        var image = ShownImage;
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

    /// <summary>
    /// Empties the cell at once (it receives a shape from this moment) and plays the clear: the block shrinks, turns
    /// and fades while the socket fades back in.
    /// </summary>
    public virtual void Clear()
    {
        var image = ShownImage;
        var socket = CellImage;
        StopClearAnimation();
        if (socket is not null)
        {
            socket.Color = Engine.Mathematics.Color.White.WithAlpha(0f);
            socket.TweenAlpha(1f, ClearShrinkSeconds).SetDelay(SocketReturnDelay);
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
            OnClearFaded();
        });

        isFilled = false;
        isAvailable = true;
        IsHitAreaEnabled = true;
        assignedSpriteTag = defaultSpriteTag;
    }

    /// <summary>Runs when the cleared block has faded out.</summary>
    protected virtual void OnClearFaded()
    {
    }

    /// <summary>A cell filled again while its clear still plays must not be emptied by the end of that animation.</summary>
    protected void StopClearAnimation()
    {
        var image = ShownImage;
        if (!Tweens.IsTweening(image.Transform) && !Tweens.IsTweening(image) && (CellImage is not { } s || !Tweens.IsTweening(s)))
        {
            return;
        }

        Tweens.Kill(image.Transform);
        Tweens.Kill(image);
        image.Transform.LocalScale = Vector3.One;
        image.Transform.LocalRotation = Quaternion.Identity;
        if (CellImage is { } socket)
        {
            Tweens.Kill(socket);
            socket.Color = socket.Color.WithAlpha(1f);
        }
    }
}
