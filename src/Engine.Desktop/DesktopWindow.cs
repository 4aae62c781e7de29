using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's window: resizable, showing the portrait design frame letterboxed. Each frame is drawn into a render
/// target of design size (bilinear, like every texture here) and then scaled into the window, so sprites and text
/// keep their proportions at any window size.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    // Colour blends as usual; alpha accumulates towards opaque, so translucent shapes never punch holes in the target.
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly RenderTexture2D target;
    private readonly TextureCache textures = new();
    private readonly DrawListPlayer player;
    private bool focused;

    private DesktopWindow(string title, int width, int height, int designWidth, int designHeight, string fontFolder, bool vsync)
    {
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, title);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        target = Raylib.LoadRenderTexture(designWidth, designHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Fonts = DesktopFonts.Load(fontFolder);
        player = new DrawListPlayer(textures, Fonts);
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), designWidth, designHeight);
        focused = Raylib.IsWindowFocused();
        Input = new DesktopInputSource(this, RawButtonWatcher.TryCreate());
    }

    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public DesktopFonts Fonts { get; }

    public Engine.InputSystem.IInputSource Input { get; }

    public Letterbox Letterbox { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Whether the window has the keyboard focus now.</summary>
    public bool IsFocused => focused;

    /// <summary>The window's top-left corner on the desktop and its size, in pixels.</summary>
    public (Vector2 Position, int Width, int Height) Placement => (Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Textures uploaded to the GPU so far.</summary>
    public int UploadedTextures => textures.Count;

    /// <summary>Opens the window; call only after <see cref="DisplayProbe.TryOpen"/> said a display exists.</summary>
    public static DesktopWindow Open(string title, int width, int height, int designWidth, int designHeight, string fontFolder, bool vsync = true) =>
        new(title, width, height, designWidth, designHeight, fontFolder, vsync);

    /// <summary>Real seconds the last frame took.</summary>
    public static float FrameTime => Raylib.GetFrameTime();

    public static void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    /// <summary>Checks for resizes and focus changes; returns the new focus when it changed.</summary>
    public bool? PollWindowState()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
        var now = Raylib.IsWindowFocused();
        if (now == focused)
        {
            return null;
        }

        focused = now;
        return now;
    }

    /// <summary>Draws the frame's list into the design frame and shows it letterboxed in the window.</summary>
    public void Present(DrawList list)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        player.Play(list, DesignHeight);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(12, 10, 24, 255));
        var box = Letterbox;
        var source = new Rectangle(0, 0, DesignWidth, -DesignHeight);
        var destination = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last drawn design frame as a PNG; false (logged) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"Screenshot could not be written to '{full}'.");
        }

        return saved;
    }

    public void Dispose()
    {
        player.Dispose();
        textures.Dispose();
        Fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
        if (Input is IDisposable disposable)
        {
            disposable.Dispose();
        }

        Raylib.CloseWindow();
    }
}
