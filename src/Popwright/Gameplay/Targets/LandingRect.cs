using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Marks the rectangle where freed babies land.</summary>
public class LandingRect : Behaviour
{
    /// <summary>The rectangle of the first active landing area of the scene, or null.</summary>
    public static RectTransform? Find() => GameObject.FindObjectOfType<LandingRect>()?.Transform as RectTransform;
}
