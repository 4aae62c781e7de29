using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// A scene load or unload in progress. It completes at the end of a later frame than the one it was asked for;
/// a routine can yield it to wait, or poll <see cref="IsDone"/> and <see cref="Progress"/>.
/// </summary>
public sealed class SceneOperation : CustomWait
{
    private readonly List<Action<SceneOperation>> completed = [];

    internal SceneOperation(string sceneName, LoadSceneMode mode, Scene? target, int requestFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        Target = target;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>True for an unload.</summary>
    public bool IsUnload => Target is not null;

    /// <summary>0 when asked for, 0.9 once prepared, 1 when done.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Null unless the operation failed (an unknown scene, a builder that threw, a scene that cannot be unloaded).</summary>
    public string? Error { get; private set; }

    /// <summary>The scene loaded (or unloaded) by this operation, once known.</summary>
    public Scene? Scene { get; internal set; }

    public override bool KeepWaiting => !IsDone;

    internal Scene? Target { get; }

    internal int RequestFrame { get; }

    /// <summary>Calls back when the operation is done; at once when it already is.</summary>
    public void OnCompleted(Action<SceneOperation> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDone)
        {
            Run(callback);
        }
        else
        {
            completed.Add(callback);
        }
    }

    internal void MarkPrepared() => Progress = Math.Max(Progress, 0.9f);

    internal void Complete(string? error = null)
    {
        Error ??= error;
        Progress = 1f;
        IsDone = true;
        foreach (var callback in completed)
        {
            Run(callback);
        }

        completed.Clear();
    }

    private void Run(Action<SceneOperation> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            Log.Error($"A completion callback of loading scene '{SceneName}' failed: {exception}");
        }
    }
}
