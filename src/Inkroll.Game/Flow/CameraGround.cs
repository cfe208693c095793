using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Flow;

/// <summary>An invisible shape in a segment that only the camera's ground rays see.</summary>
public sealed class CameraGround : Behaviour
{
    protected override void Awake()
    {
        gameObject.layer = LayerMask.NameToLayer("CameraGround");
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.enabled = false;
        }
    }
}
