using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Effects;

namespace Inkroll.Game.Framework;

/// <summary>
/// One pool per short-lived effect of a run, so that playing never clones an effect template.
/// Built from the template "Singletons/ObjectPool"; its members wait under this object.
/// </summary>
public sealed class ObjectPool : SingletonLoad<ObjectPool>
{
    public ParticleFXBasic? deathFx;
    public ParticleFXBasic? bounceCollisionFx;
    public ParticleFXBasic? starFx;
    public ParticleFXBasic? finnishFx;
    public ParticleFXBasic? textFx;
    public ParticleFXBasic? killTutTextFx;
    public ParticleFXBasic? bounceTutTextFx;
    public ParticleFXBasic? lineFx;

    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? deathFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? bounceCollisionFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? starFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? finnishFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? textFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? killTutTextFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? bounceTutTextFxs;
    [NonSerialized]
    private ObjectPool<ParticleFXBasic>? lineFxs;

    /// <summary>Members waiting or out, over every pool (30 after a fresh Init).</summary>
    public int MemberCount => Pools().Sum(p => p is null ? 0 : p.unusedObjects.Count + p.usedObjects.Count);

    public static ParticleFXBasic GetDeathFX() => Instance.GetFX(Instance.deathFxs);

    public static ParticleFXBasic GetBounceCollisionFX() => Instance.GetFX(Instance.bounceCollisionFxs);

    public static ParticleFXBasic GetStarFxs() => Instance.GetFX(Instance.starFxs);

    public static ParticleFXBasic GetFinnishFxs() => Instance.GetFX(Instance.finnishFxs);

    public static ParticleFXBasic GetTextFxs() => Instance.GetFX(Instance.textFxs);

    public static ParticleFXBasic GetKillTutTextFxs() => Instance.GetFX(Instance.killTutTextFxs);

    public static ParticleFXBasic GetBounceTutTextFxs() => Instance.GetFX(Instance.bounceTutTextFxs);

    /// <summary>A bounce hint is out and still floating.</summary>
    public static bool IsBounceTutTextShowing => Instance.bounceTutTextFxs is { usedObjects.Count: > 0 };

    /// <summary>Builds the eight pools; running it again keeps the pools already built.</summary>
    public override void Init()
    {
        deathFxs ??= Build(deathFx, 2, nameof(deathFx));
        // A ball rattling through a jelly pit bounces faster than a burst lasts: four are out at once there.
        bounceCollisionFxs ??= Build(bounceCollisionFx, 4, nameof(bounceCollisionFx));
        starFxs ??= Build(starFx, 10, nameof(starFx));
        finnishFxs ??= Build(finnishFx, 1, nameof(finnishFx));
        textFxs ??= Build(textFx, 4, nameof(textFx));
        killTutTextFxs ??= Build(killTutTextFx, 4, nameof(killTutTextFx));
        bounceTutTextFxs ??= Build(bounceTutTextFx, 4, nameof(bounceTutTextFx));
        lineFxs ??= Build(lineFx, 1, nameof(lineFx));
    }

    public ParticleFXBasic GetFX(ObjectPool<ParticleFXBasic>? pool)
    {
        if (pool is null)
        {
            Init();
            pool = deathFxs!;
        }
        var effect = pool.GetObject();
        effect.returnAction = pool.Returner;
        return effect;
    }

    /// <summary>Takes back every effect of the run; star effects are left to finish on their own.</summary>
    public void ReturnAllObjects()
    {
        deathFxs?.ReturnAllUsedObjects();
        bounceCollisionFxs?.ReturnAllUsedObjects();
        finnishFxs?.ReturnAllUsedObjects();
        textFxs?.ReturnAllUsedObjects();
        killTutTextFxs?.ReturnAllUsedObjects();
        bounceTutTextFxs?.ReturnAllUsedObjects();
        lineFxs?.ReturnAllUsedObjects();
    }

    private IEnumerable<ObjectPool<ParticleFXBasic>?> Pools() =>
        new[] { deathFxs, bounceCollisionFxs, starFxs, finnishFxs, textFxs, killTutTextFxs, bounceTutTextFxs, lineFxs };

    private ObjectPool<ParticleFXBasic> Build(ParticleFXBasic? template, int startCount, string field)
    {
        if (template is null)
        {
            // An effect with no particles finishes at once, so callers still get something to place.
            Debug.LogError($"ObjectPool: the template has no {field}; that effect shows nothing.");
            template = SceneObject.CreateTemplate(field).AddComponent<ParticleFXBasic>();
        }
        return new ObjectPool<ParticleFXBasic>(template, startCount, transform);
    }
}
