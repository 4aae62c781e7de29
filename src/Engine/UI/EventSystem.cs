using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the interface. The host (or the input module) reports the pointer going down, moving and
/// going up in screen pixels; each report finds the topmost raycast target under the pointer and sends the events
/// to the nearest object above it that handles them: down, up, click (a press released on the same object without
/// a drag), begin drag once the pointer moved <see cref="DragThreshold"/> pixels, drag, end drag. A press and a
/// release reported in the same frame still click.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData pointer = new();
    private FocusNavigation? focus;
    private CanvasEntry[] canvases = new CanvasEntry[16];

    /// <summary>The enabled event system of the current world, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            foreach (var system in World.Current.GetService<UiState>().EventSystems)
            {
                if (system.IsActiveAndEnabled)
                {
                    return system;
                }
            }

            return null;
        }
    }

    /// <summary>The keyboard focus over this world's controls.</summary>
    public FocusNavigation Focus => focus ??= new FocusNavigation(this);

    /// <summary>How far, in screen pixels, a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as last reported.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "It is the pointer, not a pointer type.")]
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the last reported pointer position lies on a raycast target of the interface.</summary>
    public bool IsPointerOverUI() => Raycast(pointer.Position) is not null;

    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>The topmost raycast target under a screen point over all canvases, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var state = GameObject.World.GetService<RenderState>();
        var context = state.PrepareContext();
        var ui = GameObject.World.GetService<UiState>();
        var count = 0;
        foreach (var canvas in ui.Canvases)
        {
            if (!((IDrawSource)canvas).TryGetSortKey(state, out var key))
            {
                continue;
            }

            if (count == canvases.Length)
            {
                Array.Resize(ref canvases, count * 2);
            }

            canvases[count++] = new CanvasEntry(key, canvas);
        }

        var span = canvases.AsSpan(0, count);
        SortTopmostFirst(span);
        Graphic? hit = null;
        for (var i = 0; i < span.Length && hit is null; i++)
        {
            span[i].Canvas.UpdatePlacement();
            hit = CanvasWalk.Raycast(span[i].Canvas, screen, context);
        }

        span.Clear();
        return hit;
    }

    /// <summary>
    /// The object the pointer is over: the topmost interface target, or else a world collider found by a
    /// <see cref="Physics2DRaycaster"/>.
    /// </summary>
    public GameObject? RaycastObject(Vector2 screen)
    {
        if (Raycast(screen) is { } graphic)
        {
            return graphic.GameObject;
        }

        foreach (var raycaster in GameObject.World.GetService<UiState>().Raycasters)
        {
            if (raycaster.IsActiveAndEnabled && raycaster.Raycast(screen) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public void PointerDown(Vector2 screen)
    {
        if (pointer.IsPressed)
        {
            PointerUp(pointer.Position);
        }

        Focus.OnPointerDown();
        var hit = RaycastObject(screen);
        pointer.Position = screen;
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = screen;
        pointer.PointerCurrentRaycast = hit;
        pointer.PointerPressRaycast = hit;
        pointer.IsPressed = true;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        pointer.Used = false;

        var press = Send<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        pointer.PointerPress = press ?? FindHandler<IPointerClickHandler>(hit);
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    public void PointerMove(Vector2 screen)
    {
        pointer.Delta = screen - pointer.Position;
        pointer.Position = screen;
        pointer.PointerCurrentRaycast = RaycastObject(screen);
        if (!pointer.IsPressed || pointer.PointerDrag is null)
        {
            return;
        }

        if (!pointer.Dragging && Vector2.Distance(screen, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            SendTo<IBeginDragHandler>(pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            if (pointer.PointerPress is { } press && !ReferenceEquals(press, pointer.PointerDrag))
            {
                SendTo<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                pointer.PointerPress = null;
            }
        }

        if (pointer.Dragging)
        {
            SendTo<IDragHandler>(pointer.PointerDrag, static (h, e) => h.OnDrag(e));
        }
    }

    public void PointerUp(Vector2 screen)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        if (screen != pointer.Position)
        {
            PointerMove(screen);
        }

        var hit = RaycastObject(screen);
        pointer.PointerCurrentRaycast = hit;
        if (pointer.PointerPress is { } press)
        {
            SendTo<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            if (pointer.EligibleForClick && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), press))
            {
                SendTo<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (pointer.Dragging && pointer.PointerDrag is { } drag)
        {
            SendTo<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }

        pointer.IsPressed = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.EligibleForClick = false;
    }

    /// <summary>Reads the pointer's touch from the world's input when a source feeds it.</summary>
    protected override void Update()
    {
        var input = GameObject.World.GetService<InputState>();
        if (input.Source is null)
        {
            return;
        }

        Focus.Update(input);

        if (input.TouchCount == 0)
        {
            if (pointer.IsPressed)
            {
                PointerUp(input.PointerPosition);
            }
            else if (input.PointerPosition != pointer.Position)
            {
                PointerMove(input.PointerPosition);
            }

            return;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                PointerDown(touch.Position);
                break;
            case TouchPhase.Moved:
                PointerMove(touch.Position);
                break;
            case TouchPhase.Ended:
                PointerUp(touch.Position);
                break;
            default:
                break;
        }
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.World.GetService<UiState>().EventSystems.Add(this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<UiState>().EventSystems.Remove(this);
    }

    private GameObject? Send<T>(GameObject? start, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null)
        {
            SendTo(target, call);
        }

        return target;
    }

    private void SendTo<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception exception)
                {
                    Log.Error($"{typeof(T).Name} on '{target.Name}' failed: {exception}");
                }
            }
        }
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && component.GameObject.ActiveInHierarchy && component is not Behaviour { Enabled: false };

    private readonly record struct CanvasEntry(SortKey Key, Canvas Canvas);

    /// <summary>An insertion sort: canvases are few, and the library sort would box its comparer.</summary>
    private static void SortTopmostFirst(Span<CanvasEntry> span)
    {
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && SortKey.Compare(span[j].Key, item.Key) < 0)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }
}
