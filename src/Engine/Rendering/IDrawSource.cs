namespace Engine.Rendering;

/// <summary>Something the renderer sorts as one unit and asks to append its commands (a renderer, a canvas).</summary>
internal interface IDrawSource
{
    /// <summary>False when nothing should be drawn this frame (inactive, disabled, nothing to show).</summary>
    bool TryGetSortKey(RenderState state, out SortKey key);

    void Emit(DrawContext context);
}
