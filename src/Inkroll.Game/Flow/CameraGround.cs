using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Flow;

/// <summary>An invisible shape in a segment that only the camera's ground rays see.</summary>
public sealed class CameraGround : Behaviour
{
    protected override void Awake()
    {
        gameObject.layer = GameLayers.CameraGround;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.enabled = false;
        }
    }
}
