using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>
/// Keeps a unit quad under the camera scaled to the camera's view, so the backdrop fills the screen
/// whatever the zoom and the window's shape.
/// </summary>
public sealed class CameraBackdropFit : Behaviour
{
    /// <summary>A little larger than the view, so a shaking camera never shows an edge.</summary>
    public float margin = 1.2f;

    [NonSerialized]
    private Camera? cam;

    protected override void LateUpdate()
    {
        cam ??= GetComponentInParent<Camera>();
        if (cam is null)
        {
            return;
        }
        var height = cam.orthographicSize * 2f * margin;
        transform.localScale = new Vector3(height * cam.aspect, height, 1f);
    }
}
