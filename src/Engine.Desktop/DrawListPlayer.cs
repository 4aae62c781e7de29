using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop;

/// <summary>
/// Plays a frame's draw list into the surface being drawn (the window or a render target): quads (with tint, flips
/// and rotation already in their corners), nine-slices cut into quads, triangle lists, text runs and scissor clips.
/// Engine coordinates are design pixels, y up from the bottom; the surface is addressed y down from the top, so
/// every y is flipped here, and the placement scales and moves the design frame onto the surface.
/// </summary>
internal sealed class DrawListPlayer : IDisposable
{
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;

    private const string GrayscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), texel.a) * fragColor * colDiffuse;
        }
        """;

    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;
    private readonly DrawCommand[] slices = new DrawCommand[9];
    private readonly Shader grayscale;
    private readonly bool hasGrayscale;
    private float height;
    private FramePlacement placement;
    private RectF? region;
    private bool clipping;
    private RectF clip;
    private bool shading;

    public DrawListPlayer(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        grayscale = Raylib.LoadShaderFromMemory(null!, GrayscaleFragment);
        hasGrayscale = Raylib.IsShaderValid(grayscale);
    }

    public int CommandsDrawn { get; private set; }

    /// <summary>
    /// Clears the surface to the list's background and draws the list, its design frame placed as given; with a
    /// region (surface pixels, y down) only that part of the surface is touched, and commands whose
    /// <paramref name="placed"/> bounds miss it are skipped.
    /// </summary>
    public void Play(DrawList list, int designHeight, FramePlacement where, RectF? only = null, ReadOnlySpan<RectF> placed = default)
    {
        height = designHeight;
        placement = where;
        region = only;
        clipping = false;
        shading = false;
        CommandsDrawn = 0;
        Rlgl.DisableBackfaceCulling();
        if (region is { } r)
        {
            Scissor(r);
        }

        Raylib.ClearBackground(ToRaylib(list.Background with { A = 1f }));
        Rlgl.PushMatrix();
        Rlgl.Translatef(where.OffsetX, where.OffsetY, 0f);
        Rlgl.Scalef(where.Scale, where.Scale, 1f);
        var commands = list.Commands;
        for (var index = 0; index < commands.Length; index++)
        {
            ref readonly var command = ref commands[index];

            // A command that cannot touch the region is not sent at all.
            if (only is { } part && index < placed.Length && !FrameDamage.Touches(placed[index], part))
            {
                continue;
            }

            ApplyClip(command);
            ApplyShading(command.Grayscale && command.Texture is not null);
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command);
                    break;
                case DrawCommandKind.Sliced:
                    var count = NineSlice.Split(command, slices);
                    for (var i = 0; i < count; i++)
                    {
                        DrawQuad(slices[i]);
                    }

                    break;
                case DrawCommandKind.Triangles:
                    DrawTriangles(command, list.Vertices);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command, list.Runs);
                    break;
            }

            CommandsDrawn++;
        }

        ApplyShading(false);
        if (clipping || region is not null)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (hasGrayscale)
        {
            Raylib.UnloadShader(grayscale);
        }
    }

    private void DrawQuad(in DrawCommand command)
    {
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        uint id;
        if (command.Texture is { } texture)
        {
            id = textures.Get(texture).Id;
            u0 = command.Source.X / texture.Width;
            u1 = command.Source.XMax / texture.Width;
            v0 = command.Source.Y / texture.Height;
            v1 = command.Source.YMax / texture.Height;
        }
        else
        {
            id = Rlgl.GetTextureIdDefault();
        }

        var color = ToRaylib(command.Color);
        Begin(Quads, id, 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(command.TopLeft, u0, v0);
        Vertex(command.BottomLeft, u0, v1);
        Vertex(command.BottomRight, u1, v1);
        Vertex(command.TopRight, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangles(in DrawCommand command, ReadOnlySpan<DrawVertex> vertices)
    {
        var count = command.VertexCount - (command.VertexCount % 3);
        if (count <= 0 || command.VertexStart < 0 || command.VertexStart + count > vertices.Length)
        {
            return;
        }

        var id = command.Texture is { } texture ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        for (var i = 0; i < count; i += 3)
        {
            Begin(Triangles, id, 3);
            for (var k = 0; k < 3; k++)
            {
                var vertex = vertices[command.VertexStart + i + k];
                var color = ToRaylib(vertex.Color);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(vertex.Position, vertex.Uv.X, vertex.Uv.Y);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts primitives with a texture. rlgl forgets the texture when the primitive mode changes or the batch is
    /// flushed, so the texture is set both before and after the mode; the second call only acts after such a reset.
    /// </summary>
    private static void Begin(int mode, uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private void DrawText(in DrawCommand command, ReadOnlySpan<TextRun> runs)
    {
        var text = command.Text;
        if (text is null || command.RunStart < 0 || command.RunStart + command.RunCount > runs.Length)
        {
            return;
        }

        for (var i = command.RunStart; i < command.RunStart + command.RunCount; i++)
        {
            var run = runs[i];
            if (run.Start < 0 || run.Start + run.Length > text.Length)
            {
                continue;
            }

            var topLeft = new Vector2(run.Position.X, height - run.Position.Y);
            fonts.Draw(text.AsSpan(run.Start, run.Length), topLeft, command.FontSize, command.Bold, ToRaylib(run.Color), placement.Scale);
        }
    }

    private void Vertex(Vector2 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, height - position.Y);
    }

    private void ApplyClip(in DrawCommand command)
    {
        if (command.Clipped == clipping && (!clipping || command.Clip == clip))
        {
            return;
        }

        clipping = command.Clipped;
        clip = command.Clip;
        if (clipping)
        {
            // The scissor is in surface pixels: place the clip as the matrix places the vertices.
            var s = placement.Scale;
            var x = MathF.Floor(placement.OffsetX + (clip.X * s));
            var top = MathF.Floor(placement.OffsetY + ((height - clip.YMax) * s));
            var right = MathF.Ceiling(placement.OffsetX + (clip.XMax * s));
            var bottom = MathF.Ceiling(placement.OffsetY + ((height - clip.Y) * s));
            var placed = RectF.FromMinMax(new Vector2(x, top), new Vector2(MathF.Max(x, right), MathF.Max(top, bottom)));
            Scissor(region is { } r ? Intersect(placed, r) : placed);
        }
        else if (region is { } r)
        {
            Scissor(r);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(RectF r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    private void ApplyShading(bool wantGrey)
    {
        wantGrey &= hasGrayscale;
        if (wantGrey == shading)
        {
            return;
        }

        shading = wantGrey;
        if (wantGrey)
        {
            Raylib.BeginShaderMode(grayscale);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color) =>
        new(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
}
