using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's window: resizable, showing the portrait design frame letterboxed. Frames are drawn at the window's own
/// resolution (the design frame scaled by the letterbox), so only the pixels shown are drawn and text is rasterised
/// for the size it appears at; the bars are painted over anything that reaches past the frame. The picture is kept
/// between frames, so a new frame redraws only the parts that changed against the one on screen: a software
/// rasteriser keeps it in the window's back buffer and copies just those parts to the screen
/// (<see cref="KeptBackBuffer"/>); a GPU keeps it in a canvas of the window's size that is copied to the window whole.
/// A screenshot draws the last frame again at design resolution.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    // Colour blends as usual; alpha accumulates towards opaque, so translucent shapes never punch holes in the target.
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color BarColor = new(12, 10, 24, 255);

    private readonly TextureCache textures = new();
    private readonly DrawListPlayer player;
    private readonly DesktopInputSource input;
    private readonly PresentedFrame shown = new();
    private readonly FrameDamage damage;
    private readonly ExposureWatcher? exposure;
    private readonly KeptBackBuffer? kept;
    private RenderTexture2D canvas;
    private (int Width, int Height) keptSize;
    private bool focused;
    private DrawList? lastList;

    private DesktopWindow(string title, int width, int height, int designWidth, int designHeight, string fontFolder, bool vsync, bool mayKeepBackBuffer)
    {
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        SoftwareRasterizer.LimitThreads(2);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        var step = StartupProfile.Begin();
        Raylib.InitWindow(width, height, title);
        StartupProfile.Note("window's surface and GL context made", step);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);

        // The host paces frames itself, so the window library never waits on its own.
        Raylib.SetTargetFPS(0);
        step = StartupProfile.Begin();
        Fonts = DesktopFonts.Load(fontFolder);
        StartupProfile.Note("fonts rasterised", step);
        player = new DrawListPlayer(textures, Fonts);
        damage = new FrameDamage(Fonts);
        Letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), designWidth, designHeight);
        focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input = new DesktopInputSource(this, RawButtonWatcher.TryCreate());
        exposure = ExposureWatcher.TryCreate();
        kept = mayKeepBackBuffer ? KeptBackBuffer.TryCreate() : null;
    }

    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public DesktopFonts Fonts { get; }

    public Engine.InputSystem.IInputSource Input => input;

    public Letterbox Letterbox { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Whether the window has the keyboard focus now.</summary>
    public bool IsFocused => focused;

    /// <summary>The window's top-left corner on the desktop and its size, in pixels.</summary>
    public (Vector2 Position, int Width, int Height) Placement => (Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Textures held on the GPU now.</summary>
    public int UploadedTextures => textures.Count;

    /// <summary>Bytes of texture pixels held on the GPU now (fonts and the canvas not counted).</summary>
    public long TextureBytes => textures.Bytes;

    /// <summary>Bytes of pixels the engine's textures have let go of since the window opened, the GPU holding them instead.</summary>
    public long HandedOffBytes => textures.HandedOffBytes;

    /// <summary>
    /// Opens the window; call only after <see cref="DisplayProbe.TryOpen"/> said a display exists. The picture is
    /// kept in the back buffer where the renderer draws in software, unless <paramref name="mayKeepBackBuffer"/> is false.
    /// </summary>
    public static DesktopWindow Open(string title, int width, int height, int designWidth, int designHeight, string fontFolder, bool vsync = true, bool mayKeepBackBuffer = true) =>
        new(title, width, height, designWidth, designHeight, fontFolder, vsync, mayKeepBackBuffer);

    /// <summary>Whether the picture is kept in the window's back buffer and only changed parts reach the screen.</summary>
    public bool KeepsBackBuffer => kept is not null;

    /// <summary>Whether the window is minimised (nothing of it is shown).</summary>
    public static bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>The refresh rate of the display the window is on; 0 when the display does not tell.</summary>
    public static int DisplayRefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    /// <summary>True after a <see cref="PollWindowState"/> that found the window's size changed.</summary>
    public bool Resized { get; private set; }

    /// <summary>True after a <see cref="PollWindowState"/> that found part of the window uncovered: <see cref="Show"/> it again.</summary>
    public bool Exposed { get; private set; }

    /// <summary>Reads the window's events (drawing a frame does it too); call it once per wait while no frame is drawn.</summary>
    public static void PollEvents() => Raylib.PollInputEvents();

    /// <summary>Whether the player did anything since the game last read its input (see <see cref="DesktopInputSource.HasPendingActivity"/>).</summary>
    public bool HasPendingInput() => input.HasPendingActivity();

    /// <summary>
    /// Checks for resizes and focus changes; returns the new focus when it changed. A minimised window has none.
    /// Sizes are the drawable's as the window library last set its viewport to, so the picture is placed for the
    /// surface it is drawn on even while a requested resize is still on its way.
    /// </summary>
    public bool? PollWindowState()
    {
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), DesignWidth, DesignHeight);
        Resized = box != Letterbox;
        Exposed = exposure?.TakeExposed() ?? false;
        Letterbox = box;
        var now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused)
        {
            return null;
        }

        focused = now;
        return now;
    }

    /// <summary>Whether the window already shows what the list draws.</summary>
    public bool Shows(DrawList list) => shown.Matches(list);

    /// <summary>Forgets what is on screen, so the next frame is drawn whole.</summary>
    public void Invalidate() => shown.Forget();

    /// <summary>Draws what the frame's list changes, letterboxed, and shows the new picture in the window.</summary>
    public void Present(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        lastList = list;
        textures.PaintDrawn(list, new RectF(0f, 0f, DesignWidth, DesignHeight), Letterbox.Scale);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (kept is not null)
        {
            // A resized back buffer holds nothing defined.
            if (keptSize != (width, height))
            {
                keptSize = (width, height);
                shown.Forget();
            }
        }
        else if (canvas.Id == 0 || canvas.Texture.Width != width || canvas.Texture.Height != height)
        {
            if (canvas.Id != 0)
            {
                Raylib.UnloadRenderTexture(canvas);
            }

            canvas = LoadCanvas(width, height);
            shown.Forget();
        }

        // Whole-pixel offsets keep the frame's edges and text on the pixel grid.
        var box = Letterbox;
        var placement = new FramePlacement(MathF.Round(box.OffsetX), MathF.Round(box.OffsetY), box.Scale);
        damage.Measure(shown, list, placement, DesignHeight, width, height);
        if (kept is not null)
        {
            Raylib.BeginDrawing();
        }
        else
        {
            Raylib.BeginTextureMode(canvas);
        }

        if (damage.Full)
        {
            Play(list, placement);
            DrawBars(placement);
        }
        else
        {
            foreach (var region in damage.Rects)
            {
                Play(list, placement, region, damage.Placed);
                Raylib.BeginScissorMode((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
                DrawBars(placement);
                Raylib.EndScissorMode();
            }
        }

        shown.Keep(list);
        textures.MarkShown(list);
        textures.EndFrame();
        if (kept is null)
        {
            Raylib.EndTextureMode();
            Show();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (damage.Full)
        {
            kept.CopyWhole(width, height);
        }
        else
        {
            kept.Copy(damage.Rects, height);
        }

        // Drawing a frame reads the window's events; the window library does it when it swaps.
        Raylib.PollInputEvents();
    }

    /// <summary>Shows the kept picture in the window again, as after the window was covered; draws nothing new.</summary>
    public void Show()
    {
        if (kept is not null)
        {
            if (keptSize.Width > 0)
            {
                kept.CopyWhole(keptSize.Width, keptSize.Height);
            }

            return;
        }

        if (canvas.Id == 0)
        {
            return;
        }

        // One opaque quad, pixel for pixel and without blending: cheaper for a software rasteriser than a blit
        // between the canvas's format and the window's. A render texture is stored upside down.
        var width = canvas.Texture.Width;
        var height = canvas.Texture.Height;
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last presented frame, drawn again at design resolution, as a PNG; false (logged) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (lastList is null)
        {
            Log.Error($"No frame was drawn, so no screenshot was written to '{full}'.");
            return false;
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Textures the window shows at a lower resolution go up again at full resolution for this picture.
        textures.PaintDrawn(lastList, new RectF(0f, 0f, DesignWidth, DesignHeight), 1f);
        var target = LoadCanvas(DesignWidth, DesignHeight);
        Raylib.BeginTextureMode(target);
        Play(lastList, new FramePlacement(0f, 0f, 1f));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"Screenshot could not be written to '{full}'.");
        }

        return saved;
    }

    /// <summary>Saves what the window shows, at the window's resolution, as a PNG; false (logged) when it could not be written.</summary>
    public bool SaveWindowPicture(string path)
    {
        var full = Path.GetFullPath(path);
        if (kept is not null ? keptSize.Width == 0 : canvas.Id == 0)
        {
            Log.Error($"No frame was drawn, so no picture of the window was written to '{full}'.");
            return false;
        }

        // The window's back buffer is read the right way up; a render texture is stored upside down.
        var image = kept is not null ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(canvas.Texture);
        if (kept is null)
        {
            Raylib.ImageFlipVertical(ref image);
        }

        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"The picture of the window could not be written to '{full}'.");
        }

        return saved;
    }

    public void Dispose()
    {
        player.Dispose();
        textures.Dispose();
        Fonts.Dispose();
        if (canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(canvas);
        }

        input.Dispose();
        exposure?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// A render target of colour alone: the window library's own also gets a depth buffer, as large as the colour,
    /// that two-dimensional drawing never reads.
    /// </summary>
    private static RenderTexture2D LoadCanvas(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(id);
        Rlgl.FramebufferAttach(id, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Error($"A {width}x{height} render target could not be made; the window shows nothing.");
        }

        return new RenderTexture2D { Id = id, Texture = colour };
    }

    private void Play(DrawList list, FramePlacement placement, RectF? region = null, ReadOnlySpan<RectF> placed = default)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        player.Play(list, DesignHeight, placement, region, placed);
        Raylib.EndBlendMode();
    }

    /// <summary>Paints the window outside the design frame, covering whatever the frame's commands drew beyond its edges.</summary>
    private void DrawBars(FramePlacement placement)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var left = (int)placement.OffsetX;
        var top = (int)placement.OffsetY;
        var right = (int)MathF.Round(placement.OffsetX + (DesignWidth * placement.Scale));
        var bottom = (int)MathF.Round(placement.OffsetY + (DesignHeight * placement.Scale));
        if (top > 0)
        {
            Raylib.DrawRectangle(0, 0, width, top, BarColor);
        }

        if (bottom < height)
        {
            Raylib.DrawRectangle(0, bottom, width, height - bottom, BarColor);
        }

        if (left > 0)
        {
            Raylib.DrawRectangle(0, 0, left, height, BarColor);
        }

        if (right < width)
        {
            Raylib.DrawRectangle(right, 0, width - right, height, BarColor);
        }
    }
}
