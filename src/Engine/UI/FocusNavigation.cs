using System.Numerics;
using Engine.InputSystem;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Moves a focus over the interface with the keyboard, for every control alike: Tab (Shift+Tab back) steps through
/// the controls in reading order, the arrow keys go to the nearest control that way (on a focused horizontal slider
/// Left and Right move its value, with Shift in finer steps), Enter or Space presses the focused control. Only
/// controls a click at their centre would reach count, so what a popup covers is out of reach. The focused control
/// wears a ring while the keyboard leads; a press of the mouse takes the ring away until the next Tab.
/// </summary>
public sealed class FocusNavigation
{
    private const float RowTolerance = 40f;
    private const float SliderStep = 0.05f;
    private const float FineSliderStep = 0.01f;

    private readonly EventSystem events;
    private readonly List<(Selectable Control, Vector2 Centre)> reachable = [];
    private GameObject? ring;
    private bool keyboardLeads;

    internal FocusNavigation(EventSystem events) => this.events = events;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Whether the ring is on screen: a control has the focus and the keyboard leads.</summary>
    public bool IsShowingRing => keyboardLeads && Selected is not null && ring is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Set while the game uses these keys for itself (a level in play): nothing is focused or pressed.</summary>
    public bool Suspended { get; set; }

    public Color RingColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>The ring's line width and its distance outside the control, in the control's canvas units.</summary>
    public float RingWidth { get; set; } = 9f;

    public float RingPadding { get; set; } = 10f;

    /// <summary>Focuses a control (null clears the focus) and lets the keyboard lead, so its ring shows.</summary>
    public void Select(Selectable? control)
    {
        Selected = control;
        keyboardLeads = control is not null;
        PlaceRing();
    }

    /// <summary>The controls the keyboard can reach now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        Collect();
        return [.. reachable.Select(r => r.Control)];
    }

    internal void OnPointerDown()
    {
        keyboardLeads = false;
        PlaceRing();
    }

    internal void Update(InputState input)
    {
        if (Suspended)
        {
            keyboardLeads = false;
            PlaceRing();
            return;
        }

        var fine = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Tab))
        {
            Step(fine ? -1 : 1);
        }
        else if (keyboardLeads && ArrowDown(input) is { } direction)
        {
            if (Selected is Slider { Direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft } slider && direction.Y == 0f)
            {
                var step = (fine ? FineSliderStep : SliderStep) * direction.X * (slider.Direction == SliderDirection.RightToLeft ? -1f : 1f);
                slider.NormalizedValue += step;
            }
            else
            {
                Go(direction);
            }
        }
        else if (keyboardLeads && Selected is not null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space)))
        {
            if (IsReachable(Selected, out _))
            {
                Selected.Submit();
            }
        }

        if (keyboardLeads && Selected is not null && !IsReachable(Selected, out _))
        {
            // The focused control went away (its popup closed, another opened over it): the focus moves to the first one left.
            Collect();
            Selected = reachable.Count > 0 ? reachable[0].Control : null;
        }

        PlaceRing();
    }

    private static Vector2? ArrowDown(InputState input) =>
        input.GetKeyDown(KeyCode.LeftArrow) ? new Vector2(-1f, 0f)
        : input.GetKeyDown(KeyCode.RightArrow) ? new Vector2(1f, 0f)
        : input.GetKeyDown(KeyCode.UpArrow) ? new Vector2(0f, 1f)
        : input.GetKeyDown(KeyCode.DownArrow) ? new Vector2(0f, -1f)
        : null;

    private void Step(int by)
    {
        Collect();
        keyboardLeads = true;
        if (reachable.Count == 0)
        {
            Selected = null;
            return;
        }

        var at = reachable.FindIndex(r => ReferenceEquals(r.Control, Selected));
        Selected = at < 0 ? reachable[by > 0 ? 0 : ^1].Control : reachable[(at + by + reachable.Count) % reachable.Count].Control;
    }

    private void Go(Vector2 direction)
    {
        Collect();
        var from = reachable.FindIndex(r => ReferenceEquals(r.Control, Selected));
        if (from < 0)
        {
            Selected = reachable.Count > 0 ? reachable[0].Control : null;
            return;
        }

        var origin = reachable[from].Centre;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (control, centre) in reachable)
        {
            var offset = centre - origin;
            var along = Vector2.Dot(offset, direction);
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));

            // Only what lies that way, within a cone of about 60 degrees each side.
            if (along <= 1f || along < across * 0.5f)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }

        Selected = best ?? Selected;
    }

    private void Collect()
    {
        reachable.Clear();
        foreach (var control in events.GameObject.World.GetService<UiState>().Selectables)
        {
            if (IsReachable(control, out var centre))
            {
                reachable.Add((control, centre));
            }
        }

        reachable.Sort(static (a, b) => MathF.Abs(a.Centre.Y - b.Centre.Y) > RowTolerance ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
    }

    private bool IsReachable(Selectable control, out Vector2 centre)
    {
        centre = default;
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.IsInteractable() || control.Transform is not RectTransform rect
            || rect.GameObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        canvas.RootCanvas.UpdatePlacement();
        var toScreen = canvas.WorldToScreen(events.GameObject.World.GetService<RenderState>().PrepareContext());
        centre = Vector2.Transform(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f), toScreen);
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height)
        {
            return false;
        }

        for (var t = events.Raycast(centre)?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, rect))
            {
                return true;
            }
        }

        return false;
    }

    private void PlaceRing()
    {
        var show = keyboardLeads && Selected is { IsDestroyed: false } && !Suspended;
        if (!show)
        {
            if (ring is { IsDestroyed: false })
            {
                ring.SetActive(false);
            }

            return;
        }

        if (ring is null || ring.IsDestroyed)
        {
            ring = BuildRing(Selected!.Transform);
        }

        if (!ReferenceEquals(ring.Transform.Parent, Selected!.Transform))
        {
            ring.Transform.SetParent(Selected.Transform, false);
        }

        ring.Transform.SetAsLastSibling();

        // Laid out afresh each time: a rectangle keeps its local position when its parent changes size.
        var rect = (RectTransform)ring.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(RingPadding * 2f, RingPadding * 2f);
        rect.AnchoredPosition = Vector2.Zero;
        var edges = ring.GetComponentsInChildren<Image>(includeInactive: true);
        var w = RingWidth;
        Edge(edges[0], new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, w), new Vector2(0f, -w * 0.5f));
        Edge(edges[1], new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, w), new Vector2(0f, w * 0.5f));
        Edge(edges[2], new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(w, 0f), new Vector2(w * 0.5f, 0f));
        Edge(edges[3], new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(w, 0f), new Vector2(-w * 0.5f, 0f));
        ring.SetActive(true);
    }

    private GameObject BuildRing(Transform parent)
    {
        var root = new GameObject("Focus ring");
        root.Transform.SetParent(parent, false);
        root.AddComponent<RectTransform>();
        root.AddComponent<LayoutElement>().IgnoreLayout = true;
        for (var i = 0; i < 4; i++)
        {
            var edge = new GameObject("Edge");
            edge.Transform.SetParent(root.Transform, false);
            edge.AddComponent<Image>().RaycastTarget = false;
        }

        return root;
    }

    private void Edge(Image edge, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 offset)
    {
        edge.Color = RingColor;
        var rect = edge.RectTransform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
