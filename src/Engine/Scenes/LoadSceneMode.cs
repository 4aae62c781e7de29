namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene but the persistent one is unloaded, and the new scene becomes the active one.</summary>
    Single,

    /// <summary>The scene joins the loaded ones; the active scene stays.</summary>
    Additive,
}
