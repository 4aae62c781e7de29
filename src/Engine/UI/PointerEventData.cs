using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>The state of the pointer as the event system routes it: where it is, where it went down, who has it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in design pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at the last event, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The raycast target that was hit when the pointer went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (and will receive the up and click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that may be dragged by this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared once a drag starts: a press that became a drag does not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to mark the event as consumed (informational).</summary>
    public bool Used { get; set; }
}
