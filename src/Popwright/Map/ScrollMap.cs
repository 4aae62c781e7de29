using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The map's scroll view; it jumps to the newest unlocked pin when the map starts. The content hangs from the
/// view's bottom edge (anchor and pivot at its bottom centre), so its anchored y runs from 0 (bottom shown) down to
/// minus the part that does not fit.
/// </summary>
public class ScrollMap : Behaviour
{
    public ScrollRect? scrollRect;

    /// <summary>Where the newest pin lands, as a fraction of the view's height from its centre (negative is below).</summary>
    public float avatarViewOffset = -0.1f;

    /// <summary>Scrolls so the world position <paramref name="position"/> sits at the avatar's place in the view, kept inside the content.</summary>
    public void ScrollToAvatar(Vector2 position)
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } view)
        {
            return;
        }

        var viewHeight = view.Rect.Height;
        var now = view.InverseTransformPoint(new Vector3(position, content.Position.Z)).Y;
        var wanted = avatarViewOffset * viewHeight;
        var spare = MathF.Max(0f, content.Rect.Height - viewHeight);
        var y = Math.Clamp(content.AnchoredPosition.Y + (wanted - now), -spare, 0f);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        scrollRect.StopMovement();
    }

    protected override void OnEnable() => MapManager.OnLastLevelPosition += ScrollToAvatar;

    protected override void OnDisable() => MapManager.OnLastLevelPosition -= ScrollToAvatar;
}
