using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The frame's drawing, in order, as plain structs in reused arrays: the model fills it once a frame
/// (<see cref="Renderer.BuildDrawList"/>) and the backend plays it back. Nothing is allocated once the
/// arrays have grown to the frame's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private DrawVertex[] vertices = new DrawVertex[1024];
    private TextRun[] runs = new TextRun[128];

    /// <summary>The colour the frame is cleared to (the main camera's background).</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The size of the frame in pixels the commands are placed in.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public int RunCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<TextRun> Runs => runs.AsSpan(0, RunCount);

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public void Clear()
    {
        // Drop texture and string references so the list keeps nothing alive across frames.
        Array.Clear(commands, 0, Count);
        Count = 0;
        VertexCount = 0;
        RunCount = 0;
    }

    /// <summary>Appends a blank command and returns it for filling in.</summary>
    public ref DrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var command = ref commands[Count++];
        command = default;
        return ref command;
    }

    public void Add(in DrawCommand command) => Add() = command;

    /// <summary>
    /// Opens a triangles command whose vertices are the ones added next; close it with <see cref="EndTriangles"/>
    /// before another command is added.
    /// </summary>
    internal ref DrawCommand BeginTriangles(Texture? texture, Color color)
    {
        ref var command = ref Add();
        command.Kind = DrawCommandKind.Triangles;
        command.Texture = texture;
        command.Color = color;
        command.VertexStart = VertexCount;
        return ref command;
    }

    internal void EndTriangles(ref DrawCommand command) => command.VertexCount = VertexCount - command.VertexStart;

    public void AddVertex(in DrawVertex vertex)
    {
        if (VertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount++] = vertex;
    }

    public void AddRun(in TextRun run)
    {
        if (RunCount == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
        }

        runs[RunCount++] = run;
    }

    /// <summary>Removes commands added after a given count (an emitter that produced nothing visible).</summary>
    internal void TruncateTo(int count, int vertexCount, int runCount)
    {
        Array.Clear(commands, count, Count - count);
        Count = count;
        VertexCount = vertexCount;
        RunCount = runCount;
    }
}
