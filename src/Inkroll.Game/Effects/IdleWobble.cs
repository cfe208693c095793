using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Effects;

/// <summary>
/// Keeps a waiting pick-up alive on screen: a slow swing about its centre and a gentle pulse. The phase comes
/// from the world x where it starts, so a row of stars ripples instead of beating in step.
/// </summary>
public sealed class IdleWobble : Behaviour
{
    public float swingDegrees = 12f;
    public float swingSpeed = 2.2f;
    public float pulse = 0.08f;
    public float pulseSpeed = 3.4f;

    [NonSerialized]
    private float phase;

    // Kept rather than looked up by every star on every frame; looked up again once it is gone or switched off.
    [NonSerialized]
    private Camera? view;

    protected override void Start() => phase = transform.position.X * 0.6f;

    protected override void Update()
    {
        // A long course holds hundreds of stars and the player sees a handful. The pose is the clock's alone, so one
        // left still while far outside the view takes the very pose it would have had as soon as it comes near; the
        // skin carries no collider, so physics never sees the difference.
        if (IsFarOutsideView())
        {
            return;
        }
        var t = Time.time + phase;
        transform.localRotation = EulerAngles.FromZ(swingDegrees * MathF.Sin(t * swingSpeed));
        var scale = 1f + pulse * MathF.Sin(t * pulseSpeed);
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// More than half a view beyond the main camera's edges: far more than the camera travels in a frame, so the skin
    /// is posed again frames before any of it can be drawn. With no main camera it is never far.
    /// </summary>
    private bool IsFarOutsideView()
    {
        if (view is not { IsAlive: true, isActiveAndEnabled: true })
        {
            view = Camera.main;
        }
        if (view is not { } camera)
        {
            return false;
        }
        var offset = transform.position - camera.transform.position;
        return MathF.Abs(offset.X) > camera.HalfWidth * 2f || MathF.Abs(offset.Y) > camera.orthographicSize * 2f;
    }
}
