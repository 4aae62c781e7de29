using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Shows the name of the map region in the middle of the view whenever the view enters another region (and when the
/// map opens), for <see cref="ShowSeconds"/>, with a little pop.
/// </summary>
public class MapRegionBanner : Behaviour
{
    public const float ShowSeconds = 2.2f;

    public ScrollRect? scrollRect;
    public MapLayout? layout;
    public GameObject? panel;
    public Text? label;

    private int shown = -1;
    private float hideAt;

    /// <summary>The region whose name was shown last, -1 before the first.</summary>
    public int ShownRegion => shown;

    /// <summary>The region the middle of the view lies in now.</summary>
    public int RegionInView()
    {
        if (scrollRect?.Content is not { } content || scrollRect.Viewport is not { } view || layout is null)
        {
            return 0;
        }

        return MapRegion.IndexAt(layout, -content.AnchoredPosition.Y + (view.Rect.Height * 0.5f));
    }

    protected override void Update()
    {
        var region = RegionInView();
        if (region != shown)
        {
            shown = region;
            hideAt = Time.UnscaledTime + ShowSeconds;
            if (label is not null)
            {
                label.Value = MapRegion.OfIndex(region).Name;
            }

            if (panel is not null)
            {
                panel.SetActive(true);
                panel.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                panel.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            }
        }
        else if (panel is { ActiveSelf: true } && Time.UnscaledTime >= hideAt)
        {
            panel.SetActive(false);
        }
    }
}
