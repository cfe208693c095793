using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z. <see cref="orthographicSize"/> is half the visible height in world
/// units; the width follows the screen's aspect. Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Layers this camera draws, as a bit mask.</summary>
    public int cullingMask = -1;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in Enabled)
            {
                if (camera.IsAlive && camera.gameObject.tag == "MainCamera")
                {
                    return camera;
                }
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;

    private static List<Camera> Enabled => EngineRuntime.Current.GetModule<CameraRegistry>().Enabled;

    public float aspect => Screen.width / (float)Math.Max(1, Screen.height);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var center = transform.position;
        var x = center.X + ((screenPoint.X / Screen.width) * 2f - 1f) * HalfWidth;
        var y = center.Y + ((screenPoint.Y / Screen.height) * 2f - 1f) * orthographicSize;
        return new Vector3(x, y, center.Z + screenPoint.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var center = transform.position;
        var x = ((worldPoint.X - center.X) / HalfWidth + 1f) * 0.5f * Screen.width;
        var y = ((worldPoint.Y - center.Y) / orthographicSize + 1f) * 0.5f * Screen.height;
        return new Vector3(x, y, worldPoint.Z - center.Z);
    }

    /// <summary>Viewport points run from (0,0) at the bottom left to (1,1) at the top right.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) =>
        ScreenToWorldPoint(new Vector3(viewportPoint.X * Screen.width, viewportPoint.Y * Screen.height, viewportPoint.Z));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var screen = WorldToScreenPoint(worldPoint);
        return new Vector3(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);
    }

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable() => Enabled.Remove(this);
}
