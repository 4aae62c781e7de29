using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;

namespace Popwright;

/// <summary>
/// One strip of the map's landscape, painted when it comes near the view and let go when it is far from it, so only
/// the strips around the view are in memory; the scene closing lets go of the rest.
/// </summary>
public class LandscapeStrip : Behaviour
{
    /// <summary>View heights beyond the view's edges within which a strip is kept painted.</summary>
    public const float KeepWithin = 0.25f;

    public Image? image;
    public RectTransform? viewport;
    public MapLayout? layout;
    public int index;

    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Paints or lets go of the strip by where it stands against the view now.</summary>
    public void Refresh()
    {
        if (image is null || viewport is null || layout is null)
        {
            return;
        }

        viewport.GetWorldCorners(corners);
        var viewBottom = corners[0].Y;
        var viewTop = corners[1].Y;
        var margin = (viewTop - viewBottom) * KeepWithin;
        image.RectTransform.GetWorldCorners(corners);
        var near = corners[1].Y >= viewBottom - margin && corners[0].Y <= viewTop + margin;
        if (near && image.Sprite is null)
        {
            image.Sprite = MapArt.PaintStrip(layout, index);
        }
        else if (!near && image.Sprite is not null)
        {
            image.Sprite = null;
        }

        // An image without a sprite would draw a flat rectangle.
        image.Enabled = image.Sprite is not null;
    }

    // At the end of the frame the interface's layout is done for the frame, so even the first frame shows its strips.
    protected override void Start() => StartCoroutine(RefreshEveryFrame());

    private IEnumerator RefreshEveryFrame()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            Refresh();
        }
    }
}
