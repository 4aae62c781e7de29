/*
 * Checks the painted sprites of LookKit and the atlas machinery beneath them. The first part asks
 * for sprites by name, by handle and by colour, and reads their pixels from the shared atlas to
 * judge borders, colours and symbols. The second builds small atlases with AtlasBuilder and
 * pictures with SpritePainter, to prove that painting late, in another order or in bands changes
 * no pixel. PaintWithin and Pixels trigger painting, so the order of calls matters wherever
 * paintings are counted.
 */
using Engine.Rendering;
using Minigames.Common.Look;

namespace Smoke.Tests;

public sealed class LookKitTests
{
    [Fact]
    public void EverySpriteSharesOneAtlasAndStretchableOnesHaveBorders()
    {
        var names = LookKit.Names.ToArray();
        Assert.Contains("panel", names);
        Assert.Contains("button_green_pressed", names);
        Assert.Contains("button_disabled", names);
        foreach (var name in names)
        {
            Assert.True(LookKit.TryGet(name, out var sprite));
            Assert.Same(LookKit.Atlas, sprite.Texture);
            // Compared both ways: a stretchable sprite without a border fails, and so does any
            // other sprite that has one.
            Assert.Equal(name.StartsWith("panel", StringComparison.Ordinal) || name.StartsWith("button", StringComparison.Ordinal) || name == "bar_track", sprite.HasBorder);
            // A sprite must show something at its centre; empty stars and the glow are exempt.
            Assert.True(Alpha(sprite, sprite.Region.Width / 2, sprite.Region.Height / 2) > 0 || name.StartsWith("star_empty", StringComparison.Ordinal) || name == "glow");
        }

        Assert.False(LookKit.TryGet("ball_pink", out _));
    }

    /// <summary>
    /// Building lays an atlas out and paints nothing; a sprite asked for alone is painted alone, and sprites painted
    /// one by one in any order give the same pixels as all of them painted at once on all cores.
    /// </summary>
    [Fact]
    public void SpritesArePaintedOnlyWhenAskedForAndTheOrderChangesNoPixel()
    {
        // Counts painter calls for both atlases together, with Interlocked because painting
        // everything at once may run on several threads.
        var painted = 0;
        var painters = Enumerable.Range(0, 5).Select(k => (Func<SpritePainter>)(() =>
        {
            Interlocked.Increment(ref painted);
            return Disc(40 + (24 * (k % 3)), new Engine.Mathematics.Color(0.2f * k, 0.5f, 1f - (0.2f * k), 1f));
        })).ToArray();
        var together = new AtlasBuilder("together", 512, 512);
        var apart = new AtlasBuilder("apart", 512, 512);
        for (var i = 0; i < painters.Length; i++)
        {
            together.Add("s" + i, painters[i]);
            apart.Add("s" + i, painters[i]);
        }

        var one = together.Build(out var togetherTexture);
        var other = apart.Build(out var apartTexture);
        // Taken as the baseline, so calls made during Build do not disturb the counts below.
        var measured = painted;
        Assert.False(togetherTexture.HoldsPixels);
        Assert.False(apartTexture.HoldsPixels);

        var last = other["s4"].Region;
        // A 4 x 4 patch inside s4 is enough to have that sprite painted, and nothing else: the
        // count rises by one.
        apartTexture.PaintWithin(new RectF(last.X + 2, last.Y + 2, 4, 4));
        Assert.Equal(measured + 1, painted);
        Assert.True(apartTexture.HasUnpaintedAreas);
        // The alpha byte at (20, 20) in s0, the middle of its 40-pixel disc. It would be opaque
        // had s0 been painted too.
        Assert.Equal(0, apartTexture.PaintedPixels[(((other["s0"].Region.Y + 20) * apartTexture.Width) + other["s0"].Region.X + 20) * 4 + 3]);

        // s4 is asked for a second time here and must not be painted again, or the count below
        // would be one too high.
        foreach (var name in new[] { "s3", "s1", "s4", "s0", "s2" })
        {
            var r = other[name].Region;
            apartTexture.PaintWithin(new RectF(r.X, r.Y, r.Width, r.Height));
        }

        Assert.False(apartTexture.HasUnpaintedAreas);
        Assert.Equal(togetherTexture.Pixels, apartTexture.PaintedPixels);
        // Reading Pixels above painted the other atlas, so this check has to follow it: five
        // sprites in each atlas make ten calls.
        Assert.Equal(measured + (2 * painters.Length), painted);
        Assert.All(one, pair => Assert.Equal(pair.Value.Region, other[pair.Key].Region));
    }

    /// <summary>
    /// A picture painted band by band is byte for byte the picture painted whole, edge colours of the transparent
    /// pixels included (they read rows of the neighbouring bands), whatever the band's height, and nothing outside
    /// its place in the buffer is touched.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(200)]
    public void APictureInBandsIsThePictureWhole(int bandRows)
    {
        // The 53 x 71 picture sits at (5, 3) in rows of 64 pixels, leaving a margin on every side.
        // Band heights of 1 to 64 leave various last bands (7 gives ten bands and one row), and
        // 200 exceeds the picture.
        const int Width = 53, Height = 71, Stride = 64, Left = 5, Top = 3;
        static SpritePainter Paint() => new SpritePainter(Width, Height)
            .Shadow(p => p.Length() - 18f, new System.Numerics.Vector2(3f, -4f), 6f, new Engine.Mathematics.Color(0f, 0f, 0.2f, 0.5f))
            .Fill(p => p.Length() - 16f, p => new Engine.Mathematics.Color(0.5f + (p.X / 60f), 0.3f, 0.5f - (p.Y / 80f), 1f))
            .Fill(p => (p - new System.Numerics.Vector2(14f, 27f)).Length() - 4f, new Engine.Mathematics.Color(1f, 0.9f, 0.1f, 0.8f));

        // Both buffers start filled with 7, so a byte written outside the picture shows.
        var whole = Enumerable.Repeat((byte)7, Stride * (Height + 8) * 4).ToArray();
        var banded = (byte[])whole.Clone();
        Paint().CopyTo(whole, Stride, Left, Top);
        SpritePainter.PaintBands("probe", Paint, Width, Height, bandRows, banded, Stride, Left, Top);

        Assert.Equal(whole, banded);
        // Equal buffers could both be wrong outside the picture, so the pixel above its top left
        // corner and the one diagonally past its bottom right are checked for the old 7.
        Assert.Equal(7, banded[((Top - 1) * Stride * 4) + (Left * 4)]);
        Assert.Equal(7, banded[(((Top + Height) * Stride) + Left + Width) * 4]);
    }

    /// <summary>
    /// A disc round the centre with a radius of 0.4 of the size: 16 pixels for size 40.
    /// </summary>
    private static SpritePainter Disc(int size, Engine.Mathematics.Color colour) =>
        new SpritePainter(size, size).Fill(p => p.Length() - (size * 0.4f), colour, softness: 3f);

    [Fact]
    public void EveryPaintedSpriteHasOneHandleAndEveryHandleASprite()
    {
        // Gathers every name that a handle, button colour or ball leads to, for the comparison at
        // the end.
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in Enum.GetValues<LookSprite>())
        {
            Assert.True(LookKit.TryGet(LookKit.NameOf(sprite), out var painted), $"{sprite} is not painted");
            Assert.Same(painted, LookKit.Get(sprite));
            reached.Add(LookKit.NameOf(sprite));
        }

        foreach (var colour in LookKit.ButtonColours)
        {
            Assert.NotSame(LookKit.Button(colour), LookKit.Button(colour, pressed: true));
            reached.Add(LookKit.ButtonName(colour, pressed: false));
            reached.Add(LookKit.ButtonName(colour, pressed: true));
        }

        foreach (var ball in Enum.GetValues<BallColor>())
        {
            reached.Add(LookKit.BallName(ball));
        }

        Assert.Equal("panel_dark", LookKit.NameOf(LookSprite.PanelDark));
        // Fails both for a painted sprite without a handle and for a handle without a sprite. A
        // name listed twice fails too, since the set holds it once.
        Assert.Equal(reached.Order(StringComparer.Ordinal), LookKit.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void BallsDifferInColourAndInSymbol()
    {
        var means = new List<(float R, float G, float B)>();
        var symbols = new List<bool[]>();
        for (var i = 0; i < LookKit.BallColorCount; i++)
        {
            var ball = LookKit.Ball(i);
            Assert.Same(ball, LookKit.Ball((BallColor)i));
            means.Add(MeanColour(ball));
            symbols.Add(WhiteMask(ball));
            // Too few white pixels mean a missing symbol, too many one that swamps the ball.
            Assert.InRange(symbols[^1].Count(w => w), 300, 6000);
        }

        for (var a = 0; a < means.Count; a++)
        {
            for (var b = a + 1; b < means.Count; b++)
            {
                // Distance in RGB on a scale of 0 to 255: a difference of 35 in all three channels
                // gives about 60.6 and just passes.
                var distance = MathF.Sqrt(MathF.Pow(means[a].R - means[b].R, 2) + MathF.Pow(means[a].G - means[b].G, 2) + MathF.Pow(means[a].B - means[b].B, 2));
                Assert.True(distance > 60f, $"Balls {a} and {b} look alike ({distance:0}).");
                // Zip pairs pixels by position and stops at the shorter mask, so the balls need to
                // be equal in size.
                var differing = symbols[a].Zip(symbols[b]).Count(p => p.First != p.Second);
                Assert.True(differing > 400, $"Symbols of balls {a} and {b} look alike ({differing} pixels differ).");
            }
        }
    }

    /// <summary>
    /// Takes x and y from the sprite's own corner and adds its place in the atlas.
    /// </summary>
    private static int Alpha(Sprite sprite, int x, int y) => sprite.Texture.GetPixel(sprite.Region.X + x, sprite.Region.Y + y).A;

    private static (float R, float G, float B) MeanColour(Sprite ball)
    {
        float r = 0, g = 0, b = 0, n = 0;
        for (var y = 0; y < ball.Region.Height; y++)
        {
            for (var x = 0; x < ball.Region.Width; x++)
            {
                var p = ball.Texture.GetPixel(ball.Region.X + x, ball.Region.Y + y);
                // Leaves out soft edges and near-white pixels, so the symbol and highlight do not
                // pull the balls' means together. With no pixel left the mean would be NaN, and
                // the distance check would fail.
                if (p.A > 200 && !(p.R > 230 && p.G > 230 && p.B > 230))
                {
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>Near-white opaque pixels in the middle half of the ball: the symbol (the highlight sits above it).</summary>
    private static bool[] WhiteMask(Sprite ball)
    {
        // Half the width, used for both axes, so the ball is taken as square. A 128-pixel ball is
        // read from 32 to 95.
        var size = ball.Region.Width / 2;
        var mask = new bool[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = ball.Texture.GetPixel(ball.Region.X + (size / 2) + x, ball.Region.Y + (size / 2) + y);
                mask[(y * size) + x] = p.A > 200 && p.R > 235 && p.G > 235 && p.B > 235;
            }
        }

        return mask;
    }
}
