using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The bundled fonts, regular and bold, each rasterised twice: large (for text that appears large) and small (for
/// text that appears small, which the large atlas would blur), both with mipmaps so they stay crisp drawn smaller;
/// an atlas is only made once text is drawn from it (in a small window the large ones may never be).
/// The atlas is chosen by the size text appears at in the window; the advances by its size in the design frame,
/// the same ones text is measured with, so the interface's layout matches the picture at any window size. Without
/// a font file it falls back to raylib's built-in font and says so.
/// </summary>
public sealed unsafe class DesktopFonts : ITextMeasurer, IDisposable
{
    public const int LargeSize = 96;
    public const int SmallSize = 36;

    /// <summary>Below this drawn size the small atlas is used.</summary>
    public const float SmallBelow = 44f;

    private const float LineSpacing = 1.2f;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly FontFace regularLarge;
    private readonly FontFace regularSmall;
    private readonly FontFace boldLarge;
    private readonly FontFace boldSmall;

    private DesktopFonts(FontFace regularLarge, FontFace regularSmall, FontFace boldLarge, FontFace boldSmall)
    {
        this.regularLarge = regularLarge;
        this.regularSmall = regularSmall;
        this.boldLarge = boldLarge;
        this.boldSmall = boldSmall;
    }

    /// <summary>Loads DejaVuSans.ttf and DejaVuSans-Bold.ttf from a folder (a window must be open).</summary>
    public static DesktopFonts Load(string folder)
    {
        var regular = ReadFont(Path.Combine(folder, "DejaVuSans.ttf"));
        var bold = ReadFont(Path.Combine(folder, "DejaVuSans-Bold.ttf")) ?? regular;
        return new DesktopFonts(
            FontFace.Load(regular, LargeSize),
            FontFace.Load(regular, SmallSize),
            FontFace.Load(bold, LargeSize),
            FontFace.Load(bold, SmallSize));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Pick(fontSize, bold).Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>
    /// Draws characters with the top left of the line box at a point in design pixels (y down). The glyphs come
    /// from the atlas that suits the size they appear at (<paramref name="pixelScale"/> surface pixels per design
    /// pixel); the pen advances as <see cref="MeasureWidth"/> measured, so the layout holds at any size.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color, float pixelScale = 1f) =>
        Pick(fontSize * pixelScale, bold).Draw(text, topLeft, fontSize, color, Pick(fontSize, bold));

    public void Dispose()
    {
        regularLarge.Dispose();
        regularSmall.Dispose();
        boldLarge.Dispose();
        boldSmall.Dispose();
    }

    private FontFace Pick(float fontSize, bool bold) => fontSize < SmallBelow
        ? (bold ? boldSmall : regularSmall)
        : (bold ? boldLarge : regularLarge);

    private static byte[]? ReadFont(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{path}' could not be read ({error.Message}); using the built-in font.");
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange("–—‘’“”•…×÷€←↑→↓★☆♥✓✔✕✖∞±√".Select(static c => (int)c));
        return [.. list];
    }

    /// <summary>
    /// One rasterised font with its advances cached per character. The glyphs are rasterised when the face is
    /// loaded (text is measured from the start); the atlas they are packed into is made when the face first draws,
    /// cut to the rows the glyphs fill, and the glyph pictures go once they are in it, so a face that only measures
    /// costs no texture and a face that draws keeps one copy of its glyphs.
    /// </summary>
    private sealed class FontFace : IDisposable
    {
        // The padding raylib gives the glyphs of a font loaded from a file, so filtering never reads a neighbour.
        private const int GlyphPadding = 4;

        private readonly bool owned;
        private readonly Dictionary<int, float> advances = [];
        private readonly float[] asciiAdvances = new float[128];
        private readonly float fallbackAdvance;
        private Font font;
        private bool packed;

        private FontFace(Font font, bool owned, bool packed)
        {
            this.font = font;
            this.owned = owned;
            this.packed = packed;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : packed ? font.Recs[i].Width : glyph.Image.Width;
                if (glyph.Value is >= 0 and < 128)
                {
                    asciiAdvances[glyph.Value] = advance;
                }
                else
                {
                    advances[glyph.Value] = advance;
                }
            }

            fallbackAdvance = asciiAdvances['?'] > 0 ? asciiAdvances['?'] : font.BaseSize * 0.5f;
        }

        public static FontFace Load(byte[]? ttf, int size)
        {
            if (ttf is null)
            {
                return BuiltIn();
            }

            GlyphInfo* glyphs;
            fixed (byte* data = ttf)
            fixed (int* codepoints = Codepoints)
            {
                glyphs = Raylib.LoadFontData(data, ttf.Length, size, codepoints, Codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                Log.Error("The bundled font could not be loaded; using the built-in font.");
                return BuiltIn();
            }

            return new FontFace(new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs }, owned: true, packed: false);
        }

        public float Measure(ReadOnlySpan<char> text, float fontSize)
        {
            var total = 0f;
            foreach (var c in text)
            {
                total += Advance(c);
            }

            return total * fontSize / font.BaseSize;
        }

        /// <summary>Draws the glyphs of this face, advancing the pen by the advances of <paramref name="layout"/>.</summary>
        public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color, FontFace layout)
        {
            Pack();
            var scale = fontSize / layout.font.BaseSize;
            var pen = topLeft;

            // The line box is taller than the glyphs: centre the glyph height inside it.
            pen.Y += fontSize * (LineSpacing - 1f) * 0.5f;
            foreach (var c in text)
            {
                if (c != ' ')
                {
                    Raylib.DrawTextCodepoint(font, c, pen, fontSize, color);
                }

                pen.X += layout.Advance(c) * scale;
            }
        }

        public void Dispose()
        {
            if (owned)
            {
                // Unloading frees the glyphs, the rectangles (none before packing) and the texture (none before packing).
                Raylib.UnloadFont(font);
            }
        }

        private static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, packed: true);

        /// <summary>Packs the glyphs into the atlas texture, with mipmaps so the glyphs stay crisp drawn smaller.</summary>
        private void Pack()
        {
            if (packed)
            {
                return;
            }

            packed = true;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, 0);
            font.Recs = recs;

            // The atlas is a power of two high; its glyphs fill rows from the top, often far from the bottom.
            var used = 0;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                used = Math.Max(used, (int)(recs[i].Y + recs[i].Height) + font.GlyphPadding);
            }

            if (used < atlas.Height)
            {
                Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
            }

            // The mipmaps are made here and uploaded with the atlas: a software renderer's first mipmap pass of its
            // own costs about a tenth of a second, on the first frame that draws text.
            var step = StartupProfile.Begin();
            Raylib.ImageMipmaps(ref atlas);
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            StartupProfile.Note($"font atlas at {font.BaseSize} px made and uploaded", step);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }

            if (font.Texture.Id == 0)
            {
                Log.Error($"The atlas of the bundled font at {font.BaseSize} px could not be made; its text is not drawn.");
            }
        }

        private float Advance(char c)
        {
            if (c < 128)
            {
                var ascii = asciiAdvances[c];
                return ascii > 0 ? ascii : fallbackAdvance;
            }

            return advances.TryGetValue(c, out var advance) ? advance : fallbackAdvance;
        }
    }
}
