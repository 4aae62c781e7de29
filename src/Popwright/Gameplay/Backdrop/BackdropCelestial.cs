namespace Popwright;

/// <summary>What shines in a backdrop's sky.</summary>
public enum BackdropCelestial
{
    None,
    Sun,
    Moon,
}
