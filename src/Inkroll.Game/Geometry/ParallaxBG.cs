using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>
/// Moves each child layer against the camera by its start z: 0 stays put, −0.5 follows the camera half way (so it seems
/// farther away), a positive z moves the other way.
/// </summary>
public sealed class ParallaxBG : Behaviour
{
    public float zScale = 1f;

    public List<Transform> p = new();

    /// <summary>Each layer's local position at start; its z is the layer's parallax factor.</summary>
    public List<Vector3> s = new();

    public Camera? cam;

    protected override void Start()
    {
        cam = Camera.main;
        p.Clear();
        s.Clear();
        foreach (var child in transform.Children)
        {
            p.Add(child);
            s.Add(child.localPosition);
        }
    }

    protected override void LateUpdate()
    {
        if (cam is null || !cam.IsAlive)
        {
            return;
        }
        var camera = cam.transform.position;
        for (var i = 0; i < p.Count; i++)
        {
            var start = s[i];
            var offset = new Vector3(camera.X - start.X, camera.Y - start.Y, 0f);
            p[i].position = start - offset * (start.Z * zScale);
        }
    }
}
