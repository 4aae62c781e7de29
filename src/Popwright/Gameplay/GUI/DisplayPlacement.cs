using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Keeps a canvas in front of its camera placed every frame, not only when it is drawn or hit, so the world
/// positions of its elements follow the camera in a window and without one alike.
/// </summary>
public class DisplayPlacement : Behaviour
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate() => canvas?.UpdatePlacement();
}
