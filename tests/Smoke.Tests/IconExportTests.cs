namespace Smoke.Tests;

/// <summary>--export-icons: the game paints its desktop icon at every size a desktop asks for, without a display.</summary>
public sealed class IconExportTests
{
    [Fact]
    public void WritesTheBallClusterIconAtEachDesktopSize()
    {
        var folder = Directory.CreateTempSubdirectory("popwright-icons-").FullName;
        try
        {
            using var app = AppProcess.Start("", "--export-icons", folder);
            var exit = app.WaitForExit(TimeSpan.FromSeconds(60));

            Assert.True(exit == 0, $"The export exited with {exit}.\n{app.Output}\n{app.Errors}");
            Assert.Equal("", app.Errors);
            foreach (var size in new[] { 48, 64, 128, 256 })
            {
                var png = PngPixels.Read(Path.Combine(folder, $"popwright-{size}.png"));
                Assert.Equal((size, size), (png.Width, png.Height));

                // Transparent outside the rounded tile, opaque inside; the three balls in their own colours.
                Assert.Equal(0u, png[0, 0] & 0xFF);
                Assert.Equal(0u, png[size - 1, 0] & 0xFF);
                var u = size / 256f;
                Assert.Equal(0xFFu, Pixel(png, u, 0f, -100f) & 0xFF);
                AssertDominant(Pixel(png, u, -74f, 30f), channel: 0, size, "red");
                AssertDominant(Pixel(png, u, 74f, 30f), channel: 2, size, "blue");
                var yellow = Pixel(png, u, -24f, -60f);
                Assert.True(Channel(yellow, 0) > 170 && Channel(yellow, 1) > 130 && Channel(yellow, 2) < 90, $"{size}px: the lower ball is not yellow ({yellow:X8}).");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The pixel at a point given in 256-pixel icon units from the centre, y up.</summary>
    private static uint Pixel(PngPixels png, float unit, float x, float y) =>
        png[(int)((png.Width / 2f) + (x * unit)), (int)((png.Height / 2f) - (y * unit))];

    private static int Channel(uint rgba, int channel) => (int)((rgba >> (24 - (8 * channel))) & 0xFF);

    private static void AssertDominant(uint rgba, int channel, int size, string colour)
    {
        var others = Enumerable.Range(0, 3).Where(c => c != channel).Max(c => Channel(rgba, c));
        Assert.True(Channel(rgba, channel) > others + 60, $"{size}px: the {colour} ball is not {colour} ({rgba:X8}).");
    }
}
