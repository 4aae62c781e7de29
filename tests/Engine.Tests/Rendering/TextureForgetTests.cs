using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureForgetTests
{
    /// <summary>
    /// A texture that forgot its pixels (a backend holding a smaller copy) keeps its areas painted, takes an area
    /// painted later into clear pixels of its own, and reading it paints the others again: the same picture as a
    /// texture that never forgot.
    /// </summary>
    [Fact]
    public void A_forgotten_texture_holds_only_new_areas_and_reads_back_whole()
    {
        var paints = new int[3];
        TextureArea[] Areas() => [.. Enumerable.Range(0, 3).Select(k => new TextureArea(new RectI(k * 6, 0, 4, 4), (buffer, stride) =>
        {
            Interlocked.Increment(ref paints[k]);
            for (var y = 0; y < 4; y++)
            {
                for (var x = k * 6; x < (k * 6) + 4; x++)
                {
                    var i = ((y * stride) + x) * 4;
                    (buffer[i], buffer[i + 1], buffer[i + 2], buffer[i + 3]) = ((byte)(60 * (k + 1)), (byte)(10 * y), (byte)x, 255);
                }
            }
        }))];

        var whole = new Texture("whole", 16, 4, Areas()).Pixels;
        Array.Clear(paints);
        var texture = new Texture("forgetful", 16, 4, Areas());
        texture.PaintArea(0);
        texture.PaintArea(1);
        texture.Forget();
        Assert.False(texture.HoldsPixels);
        texture.PaintArea(0);
        Assert.False(texture.HoldsPixels);

        texture.PaintArea(2);
        Assert.True(texture.HoldsPixels);
        Assert.False(texture.HasUnpaintedAreas);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(texture.HoldsArea));
        Assert.Equal(0, texture.PaintedPixels[3]);
        Assert.Equal([1, 1, 1], paints);

        Assert.Equal(whole, texture.Pixels);
        Assert.Equal([2, 2, 1], paints);
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(texture.HoldsArea));
        Assert.Throws<InvalidOperationException>(() => new Texture("blank", 4, 4).Forget());
    }
}
