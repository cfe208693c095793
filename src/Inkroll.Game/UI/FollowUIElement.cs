using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>Keeps a world object under a canvas element (an effect over a button), after every frame's updates.</summary>
public sealed class FollowUIElement : Behaviour
{
    public SceneObject? target;
    public Vector3 targetPosWS;
    public float zOffset;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (target?.GetComponent<RectTransform>() is not { } rect || camera is null)
        {
            return;
        }
        var pixels = rect.GetScreenRect().center;
        targetPosWS = camera.ScreenToWorldPoint(new Vector3(pixels, 0f));
        transform.position = new Vector3(targetPosWS.X, targetPosWS.Y, zOffset);
    }
}
