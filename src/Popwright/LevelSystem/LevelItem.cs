namespace Popwright;

/// <summary>One cell of a level layout: the ball and the items stacked on it.</summary>
public class LevelItem
{
    public LevelItemElement levelElement;
    public LevelItemElement cover;
    public LevelItemElement hidden;
    public LevelItemElement label;
    public LevelItemElement holding;

    public LevelItem()
    {
    }

    public LevelItem(LevelItemElement element) => levelElement = element;

    public bool IsEmpty => levelElement.IsEmpty && cover.IsEmpty && hidden.IsEmpty && label.IsEmpty && holding.IsEmpty;

    /// <summary>A new array of the five layers in their fixed order.</summary>
    public LevelItemElement[] GetElements() => [levelElement, cover, hidden, label, holding];

    public LevelItemElement this[LevelItemLayer layer]
    {
        get => layer switch
        {
            LevelItemLayer.Cover => cover,
            LevelItemLayer.Hidden => hidden,
            LevelItemLayer.Label => label,
            LevelItemLayer.Holding => holding,
            _ => levelElement,
        };
        set
        {
            switch (layer)
            {
                case LevelItemLayer.Cover:
                    cover = value;
                    break;
                case LevelItemLayer.Hidden:
                    hidden = value;
                    break;
                case LevelItemLayer.Label:
                    label = value;
                    break;
                case LevelItemLayer.Holding:
                    holding = value;
                    break;
                default:
                    levelElement = value;
                    break;
            }
        }
    }

    public void Clear()
    {
        levelElement = default;
        cover = default;
        hidden = default;
        label = default;
        holding = default;
    }

    /// <summary>An empty brush clears the cell; otherwise the brush replaces the layer its template belongs to.</summary>
    public void Apply(LevelItemElement brush) => Apply(brush, LevelTemplateCatalog.Default);

    public void Apply(LevelItemElement brush, LevelTemplateCatalog catalog)
    {
        if (brush.IsEmpty)
        {
            Clear();
            return;
        }

        this[catalog.LayerOf(brush.Prefab!)] = brush;
    }

    /// <summary>Clears the first non-empty of holding, label, hidden, cover; the ball when those are all empty.</summary>
    public void RemoveOneLayer()
    {
        if (!holding.IsEmpty)
        {
            holding = default;
        }
        else if (!label.IsEmpty)
        {
            label = default;
        }
        else if (!hidden.IsEmpty)
        {
            hidden = default;
        }
        else if (!cover.IsEmpty)
        {
            cover = default;
        }
        else
        {
            levelElement = default;
        }
    }
}
