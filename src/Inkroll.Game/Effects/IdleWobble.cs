using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;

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

    protected override void Start() => phase = transform.position.X * 0.6f;

    protected override void Update()
    {
        var t = Time.time + phase;
        transform.localRotation = EulerAngles.FromZ(swingDegrees * MathF.Sin(t * swingSpeed));
        var scale = 1f + pulse * MathF.Sin(t * pulseSpeed);
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
