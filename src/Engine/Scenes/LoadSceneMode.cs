namespace Engine.Scenes;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "A single load replaces the loaded scenes; the name is the one game code uses.")]
public enum LoadSceneMode
{
    /// <summary>Every loaded scene but the persistent one is unloaded, and the new scene becomes the active one.</summary>
    Single,

    /// <summary>The scene joins the loaded ones; the active scene stays.</summary>
    Additive,
}
