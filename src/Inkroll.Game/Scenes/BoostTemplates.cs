using System.Numerics;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Scenes;

/// <summary>
/// What the power-ups show: the shield flash, the nitro's charge-up swirl and fire trail, the tunnel breaker on
/// the ball, and the tunnel template the run clones for a nitro flight (one unit long, stretched by the flight).
/// </summary>
public static class BoostTemplates
{
    public const string TunnelName = "Templates/NitroTunnel";
    private const float BreakerRadius = 3f;

    public static void Register(ResourceStore resources) => resources.Register(TunnelName, CreateTunnel());

    /// <summary>Gives the ball template its boost effects; the nitro ones start switched off.</summary>
    public static void AddTo(BallController ball, SceneObject particlesPivot)
    {
        ball.shieldEffect = Burst(ball.gameObject, "ShieldEffect", Color.FromHex("#8FE8FF"), 28, 6f);
        ball.preNitroEffect = Swirl(particlesPivot, "PreNitroEffect");
        ball.preNitroEffect.gameObject.SetActive(false);
        ball.nitroTrailEffect = FireTrail(particlesPivot, "NitroTrailEffect");
        ball.nitroTrailEffect.gameObject.SetActive(false);
        var breaker = SceneObject.CreateTemplate("TunnelDestroyer");
        breaker.transform.SetParent(ball.transform, false);
        var trigger = breaker.AddComponent<CircleCollider2D>();
        trigger.radius = BreakerRadius;
        trigger.isTrigger = true;
        ball.tunnelDestroyer = breaker.AddComponent<TunnelDestroyer>();
        ball.tunnelDestroyer.debrisEmitters.Add(Debris(breaker));
        breaker.SetActive(false);
        ball.animator = ball.gameObject.GetComponent<Animator>() ?? ball.gameObject.AddComponent<Animator>();
    }

    /// <summary>Bits thrown while the breaker scrapes through level objects; the emitter switches the spray on while it overlaps one.</summary>
    private static DebrisEmitter Debris(SceneObject breaker)
    {
        var spray = Particles(breaker, "Debris", Color.white);
        spray.main.startLifetime = 0.5f;
        spray.main.startSpeed = 9f;
        spray.main.startSize = 0.35f;
        spray.shape.angle = 180f;
        spray.emission.rateOverTime = 60f;
        spray.emission.enabled = false;
        var trigger = spray.gameObject.AddComponent<CircleCollider2D>();
        trigger.radius = BreakerRadius;
        trigger.isTrigger = true;
        var emitter = spray.gameObject.AddComponent<DebrisEmitter>();
        emitter.debrisEmitter = spray;
        spray.gameObject.SetActive(false);
        return emitter;
    }

    public static SceneObject CreateTunnel()
    {
        var tunnel = SceneObject.CreateTemplate("NitroTunnel");
        var renderer = tunnel.AddComponent<SpriteRenderer>();
        renderer.sprite = TunnelSprite();
        renderer.sortingOrder = -50;
        var box = tunnel.AddComponent<BoxCollider2D>();
        box.size = Vector2.One;
        box.offset = new Vector2(0.5f, 0f);
        box.isTrigger = true;
        return tunnel;
    }

    /// <summary>
    /// A band exactly one unit square (so the flight's scale is its size in units) with its pivot on the left edge:
    /// a pale inside with bright rims top and bottom, both white enough to take the theme's tint.
    /// </summary>
    private static Sprite TunnelSprite()
    {
        const int size = 64;
        var rim = Color.white;
        var inside = Color.white.WithAlpha(0.3f);
        var texture = Texture2D.Generate(size, size, (_, y) => y < 4 || y >= size - 4 ? rim : inside);
        texture.name = "NitroTunnel";
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0f, 0.5f), size);
    }

    private static ParticleSystem Burst(SceneObject parent, string name, Color color, int count, float speed)
    {
        var system = Particles(parent, name, color);
        system.main.loop = false;
        system.main.playOnAwake = false;
        system.main.duration = 0.4f;
        system.main.startLifetime = 0.4f;
        system.main.startSpeed = speed;
        system.main.startSize = 0.35f;
        system.emission.rateOverTime = 0f;
        system.emission.bursts.Add(new ParticleBurst(0f, count));
        system.shape.angle = 180f;
        return system;
    }

    private static ParticleSystem Swirl(SceneObject parent, string name)
    {
        var system = Particles(parent, name, Color.FromHex("#FFE066"));
        system.main.startLifetime = 0.35f;
        system.main.startSpeed = -3f;
        system.main.startSize = 0.3f;
        system.shape.radius = 2f;
        system.emission.rateOverTime = 80f;
        return system;
    }

    private static ParticleSystem FireTrail(SceneObject parent, string name)
    {
        var system = Particles(parent, name, Color.FromHex("#FF7A2E"));
        system.main.startLifetime = 0.45f;
        system.main.startSpeed = 2f;
        system.main.startSize = 1.1f;
        system.shape.radius = 0.6f;
        system.emission.rateOverTime = 90f;
        return system;
    }

    private static ParticleSystem Particles(SceneObject parent, string name, Color color)
    {
        var child = SceneObject.CreateTemplate(name);
        child.transform.SetParent(parent.transform, false);
        var system = child.AddComponent<ParticleSystem>();
        system.sortingLayerName = "Effects";
        system.main.startColor = Color.white;
        system.main.simulationSpace = ParticleSimulationSpace.World;
        system.overLifetime.sizeEnabled = true;
        system.overLifetime.endSizeMultiplier = 0.1f;
        system.overLifetime.colorEnabled = true;
        system.overLifetime.startColor = color;
        system.overLifetime.endColor = color.WithAlpha(0f);
        return system;
    }
}
