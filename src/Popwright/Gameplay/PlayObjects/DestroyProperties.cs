namespace Popwright;

/// <summary>How a ball may be destroyed.</summary>
public class DestroyProperties
{
    public bool destroyByExplosion = true;
    public bool destroyByTouch;
    public bool destroyOnFall;
}
