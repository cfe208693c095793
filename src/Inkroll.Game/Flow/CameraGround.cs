using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Flow;

/// <summary>
/// An invisible shape in a segment that only the camera's ground rays see: it follows the ground the ball
/// rolls on and bridges its gaps, so the camera keeps the ground below and ahead of the ball in view.
/// </summary>
public sealed class CameraGround : Behaviour
{
    [NonSerialized]
    private ShapeTool? _shapeTool;

    public ShapeTool? shapeTool => _shapeTool ??= GetComponent<ShapeTool>();

    protected override void Awake()
    {
        gameObject.layer = GameLayers.CameraGround;
        // Nothing else themes this shape, so it is built here; as a trigger the ball passes through it.
        if (shapeTool is { } shape)
        {
            shape.UpdateMesh();
            foreach (var collider in GetComponents<Collider2D>())
            {
                collider.isTrigger = true;
            }
        }
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.enabled = false;
        }
    }
}
