using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// Builds a shape object from its grid: the shape named after its grid, one child per grid cell row by row (holes
/// inactive), a group for dimming, and an invisible pad over the whole shape that takes the pointer.
/// </summary>
public static class ShapeTemplates
{
    /// <summary>How far the pad reaches past the shape's blocks, in interface units, so a small shape is easy to pick.</summary>
    public const float PickMargin = 40f;

    public static BlockShape Create(ShapeDefinition definition, string spriteTag, bool isAdvanceShape, int quarterTurns, GameModeSettings settings)
    {
        var root = Build(definition, settings);
        var shape = root.AddComponent<BlockShape>();
        shape.Setup(definition, quarterTurns);
        shape.SetSpriteTag(spriteTag);
        shape.isAdvanceShape = isAdvanceShape;
        shape.dragOffset = settings.shapeDragPositionOffset;
        shape.PrepareBlockShape();
        return shape;
    }

    /// <summary>The object tree of a shape without its behaviour: the cells (holes inactive), the group and the pad.</summary>
    public static GameObject Build(ShapeDefinition definition, GameModeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(settings);
        var root = new GameObject(definition.name);
        var rect = root.AddComponent<RectTransform>();
        var pitch = settings.blockSize + settings.blockSpace;
        rect.SizeDelta = new Vector2(definition.columnSize * pitch, definition.rowSize * pitch);
        root.AddComponent<CanvasGroup>();
        for (var r = 0; r < definition.rowSize; r++)
        {
            for (var c = 0; c < definition.columnSize; c++)
            {
                var cell = new GameObject($"cell-{r}{c}");
                cell.Transform.SetParent(rect, false);
                var image = cell.AddComponent<Image>();
                image.RaycastTarget = false;
                cell.SetActive(definition.IsBlock(r, c));
            }
        }

        var pad = new GameObject("Pick pad");
        pad.Transform.SetParent(rect, false);
        var padImage = pad.AddComponent<Image>();
        padImage.Color = Color.Clear;
        padImage.RaycastTarget = true;
        var side = Math.Max(definition.columnSize, definition.rowSize) * pitch;
        padImage.RectTransform.SizeDelta = new Vector2(side + (2f * PickMargin), side + (2f * PickMargin));
        return root;
    }
}
