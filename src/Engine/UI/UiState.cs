namespace Engine.UI;

/// <summary>The interface module's state in one world: its canvases, event systems and layout groups.</summary>
internal sealed class UiState
{
    public List<Canvas> Canvases { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];
}
