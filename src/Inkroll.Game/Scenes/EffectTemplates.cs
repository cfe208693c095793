/*
 * Builds the object pool template and the effect templates its fields refer to. BuildObjectPool
 * creates the root and fills the pool: Burst makes the one-shot particle effects, Text extends a
 * Burst with a label child, and Pen sets up a looping emitter on its own. GameBoot registers the
 * result under ObjectPoolName as its first template step. Nothing is cached here, so each call
 * makes a new set of objects.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Effects;
using Inkroll.Game.Framework;
using Inkroll.Game.UI;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The run's short-lived effects, made in code: bursts of discs tuned per moment (a dark splash for a
/// death, white sparks on a wall, gold for a star, confetti at the goal) and the floating hint texts.
/// </summary>
public static class EffectTemplates
{
    public const string ObjectPoolName = "Singletons/ObjectPool";

    private const string EffectsSortingLayer = "Effects";

    public static SceneObject BuildObjectPool()
    {
        var root = SceneObject.CreateTemplate("ObjectPool");
        var pool = root.AddComponent<ObjectPool>();
        // The numbers are count, lifetime, speed and size, then spread and gravity after the
        // colours: 40 particles live 0.7 and shrink from 0.35 to 0.07.
        pool.deathFx = Burst("DeathFx", 40, 0.7f, 9f, 0.35f, Color.FromHex("#2B2B35"), Color.FromHex("#E8465A"), 180f, 1.5f);
        pool.bounceCollisionFx = Burst("BounceFx", 14, 0.35f, 7f, 0.18f, Color.white, Color.FromHex("#9FE7FF"), 180f, 0f);
        pool.starFx = Burst("StarFx", 18, 0.5f, 5f, 0.22f, Color.FromHex("#FFD84A"), Color.FromHex("#FFF6C2"), 180f, 0.3f);
        pool.finnishFx = Burst("FinishFx", 90, 1.6f, 14f, 0.3f, Color.FromHex("#FF5A8A"), Color.FromHex("#4AD7FF"), 60f, 1.2f);
        // The second argument is a text id for LocalizedLabel, not the words to show.
        pool.textFx = Text("PerfectTextFx", "Perfect", Color.FromHex("#FFE066"));
        pool.killTutTextFx = Text("KillHintFx", "TutorialAvoid", Color.FromHex("#FF6B7A"));
        pool.bounceTutTextFx = Text("BounceHintFx", "TutorialBounce", Color.FromHex("#8FE3FF"));
        pool.lineFx = Pen();
        // The effects are not parented to this root; only the pool's fields lead to them.
        return root;
    }

    private static ParticleFXBasic Burst(string name, int count, float lifetime, float speed, float size, Color from, Color to, float spread, float gravity)
    {
        var effect = SceneObject.CreateTemplate(name);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.sortingLayerName = EffectsSortingLayer;
        particles.main.loop = false;
        particles.main.playOnAwake = false;
        particles.main.duration = lifetime;
        particles.main.startLifetime = lifetime;
        particles.main.startSpeed = speed;
        particles.main.startSize = size;
        particles.main.startColor = Color.white;
        particles.main.gravityModifier = gravity;
        // In world space, particles already emitted stay behind when the effect object moves.
        particles.main.simulationSpace = ParticleSimulationSpace.World;
        // With no steady rate and no looping, the burst at time zero is the only source, so count
        // is the whole number emitted.
        particles.emission.rateOverTime = 0f;
        particles.emission.bursts.Add(new ParticleBurst(0f, count));
        particles.shape.angle = spread;
        particles.overLifetime.sizeEnabled = true;
        particles.overLifetime.startSizeMultiplier = 1f;
        particles.overLifetime.endSizeMultiplier = 0.2f;
        particles.overLifetime.colorEnabled = true;
        particles.overLifetime.startColor = from;
        // Zero alpha fades particles out as they shift colour, so they don't vanish abruptly when
        // their lifetime ends.
        particles.overLifetime.endColor = to.WithAlpha(0f);
        return effect.AddComponent<ParticleFXBasic>();
    }

    private static ParticleFXBasic Text(string name, string textId, Color color)
    {
        // The 1.2 lifetime matches the FloatingText lifetime below; change both together to keep
        // the sparks and label ending at the same time.
        var effect = Burst(name, 10, 1.2f, 3f, 0.15f, color, Color.white, 180f, 0f);
        var label = SceneObject.CreateTemplate("Label");
        label.transform.SetParent(effect.transform, false);
        var renderer = label.AddComponent<TextRenderer>();
        label.AddComponent<LocalizedLabel>().localizerId = textId;
        renderer.color = color;
        renderer.characterSize = 1.6f;
        renderer.sortingLayerName = EffectsSortingLayer;
        label.AddComponent<FloatingText>().lifetime = 1.2f;
        return effect;
    }

    /// <summary>The pen's sparkle while drawing; the line drawer switches its emission on and off.</summary>
    private static ParticleFXBasic Pen()
    {
        var effect = SceneObject.CreateTemplate("LineFx");
        effect.transform.localPosition = Vector3.Zero;
        var particles = effect.AddComponent<ParticleSystem>();
        particles.sortingLayerName = EffectsSortingLayer;
        particles.main.loop = true;
        particles.main.startLifetime = 0.35f;
        particles.main.startSpeed = 1.5f;
        particles.main.startSize = 0.16f;
        particles.main.startColor = Color.white.WithAlpha(0.8f);
        particles.main.simulationSpace = ParticleSimulationSpace.World;
        // At 40 a second and a 0.35 lifetime, about 14 particles are alive at once.
        particles.emission.rateOverTime = 40f;
        // Emission starts off but keeps its rate, so enabling it is enough to resume the sparkle.
        particles.emission.enabled = false;
        particles.shape.angle = 180f;
        particles.overLifetime.sizeEnabled = true;
        particles.overLifetime.endSizeMultiplier = 0f;
        return effect.AddComponent<ParticleFXBasic>();
    }
}
