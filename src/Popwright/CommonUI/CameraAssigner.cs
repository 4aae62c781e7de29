using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>Gives its canvas the main camera as its rendering camera when created.</summary>
public class CameraAssigner : Behaviour
{
    protected override void Awake()
    {
        var camera = Camera.Main;
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = camera;
        }

        Log.Info($"CameraAssigner: {camera?.Name ?? "no main camera"}");
    }
}
