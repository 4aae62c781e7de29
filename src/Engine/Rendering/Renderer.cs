using Engine.Loop;

namespace Engine.Rendering;

/// <summary>
/// Entry point for hosts: after <see cref="World.Tick"/>, <see cref="BuildDrawList"/> resolves everything visible
/// (sprites, particles, trails, lines, canvases) into the frame's <see cref="DrawList"/>, sorted for drawing.
/// </summary>
public static class Renderer
{
    /// <summary>Fills and returns the world's draw list (the same instance every frame).</summary>
    public static DrawList BuildDrawList(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        return world.GetService<RenderState>().Build();
    }

    /// <summary>Sets how text is measured for wrapping and layout (the backend passes its real font).</summary>
    public static void SetTextMeasurer(World world, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(measurer);
        world.GetService<RenderState>().Measurer = measurer;
    }

    public static ITextMeasurer GetTextMeasurer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<RenderState>().Measurer;
    }
}
