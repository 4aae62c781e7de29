using System.Numerics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The map's scroll view; it jumps to the newest unlocked pin when the map starts, and the mouse wheel, the arrow
/// keys and Page Up / Page Down scroll it as a drag does. The content hangs from the view's bottom edge (anchor and
/// pivot at its bottom centre), so its anchored y runs from 0 (bottom shown) down to minus the part that does not fit.
/// </summary>
public class ScrollMap : Behaviour
{
    /// <summary>Design pixels per notch of the wheel.</summary>
    public const float WheelStep = 180f;

    /// <summary>Design pixels per second while an arrow key is held.</summary>
    public const float ArrowSpeed = 1400f;

    /// <summary>Share of the view's height that Page Up and Page Down move.</summary>
    public const float PageShare = 0.8f;

    /// <summary>How quickly the view glides to where the wheel and the keys sent it (per second).</summary>
    private const float Glide = 14f;

    public ScrollRect? scrollRect;

    /// <summary>Where the newest pin lands, as a fraction of the view's height from its centre (negative is below).</summary>
    public float avatarViewOffset = -0.1f;

    private float? goal;

    /// <summary>Scrolls so the world position <paramref name="position"/> sits at the avatar's place in the view, kept inside the content.</summary>
    public void ScrollToAvatar(Vector2 position)
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } view)
        {
            return;
        }

        var now = view.InverseTransformPoint(new Vector3(position, content.Position.Z)).Y;
        var wanted = avatarViewOffset * view.Rect.Height;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Clamp(content.AnchoredPosition.Y + (wanted - now)));
        scrollRect.StopMovement();
        goal = null;
    }

    /// <summary>Moves the map by design pixels: positive shows what lies further up the road.</summary>
    public void ScrollBy(float pixels)
    {
        if (scrollRect?.Content is not { } content)
        {
            return;
        }

        goal = Clamp((goal ?? content.AnchoredPosition.Y) - pixels);
        scrollRect.StopMovement();
    }

    protected override void OnEnable() => MapManager.OnLastLevelPosition += ScrollToAvatar;

    protected override void OnDisable() => MapManager.OnLastLevelPosition -= ScrollToAvatar;

    protected override void Update()
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } view)
        {
            return;
        }

        // A card or a shop over the map keeps the map where it is; a drag takes over from the wheel and the keys.
        if (MenuManager.instance is not { popupStack.Count: 0 } || scrollRect.IsDragging)
        {
            goal = null;
            return;
        }

        var asked = (Input.MouseScrollDelta * WheelStep)
            + ((Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f)) * ArrowSpeed * Time.UnscaledDeltaTime
            + ((Input.GetKeyDown(KeyCode.PageUp) ? 1f : 0f) - (Input.GetKeyDown(KeyCode.PageDown) ? 1f : 0f)) * PageShare * view.Rect.Height;
        if (asked != 0f)
        {
            ScrollBy(asked);
        }

        if (goal is not { } target)
        {
            return;
        }

        var y = content.AnchoredPosition.Y;
        var next = MathF.Abs(target - y) < 0.5f ? target : y + ((target - y) * Math.Min(1f, Glide * Time.UnscaledDeltaTime));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, next);
        if (next == target)
        {
            goal = null;
        }
    }

    private float Clamp(float y)
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } view)
        {
            return y;
        }

        var spare = MathF.Max(0f, content.Rect.Height - view.Rect.Height);
        return Math.Clamp(y, -spare, 0f);
    }
}
