using Inkroll.Engine;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>Sprays debris while its object overlaps a level object: wall-coloured against walls, white against obstacles.</summary>
public sealed class DebrisEmitter : ContactBehaviour
{
    /// <summary>Walls are coloured by the first style of this entry of the shape themes.</summary>
    private const int WallThemeIndex = 1;

    public ParticleSystem? debrisEmitter;

    [NonSerialized]
    private readonly List<Collider2D> touching = new();

    [NonSerialized]
    private Collider2D? own;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.GetComponent<ObjectController>() is { } level)
        {
            Spray(level);
        }
    }

    /// <summary>
    /// On a kinematic carrier (the ball in a nitro flight) physics reports no overlaps with the static course, so
    /// the emitter asks for them itself each step.
    /// </summary>
    protected override void FixedUpdate()
    {
        own ??= GetComponent<Collider2D>();
        if (debrisEmitter is null || own is null || own.attachedRigidbody is not { bodyType: not RigidbodyType2D.Dynamic })
        {
            return;
        }
        own.OverlapCollider(new ContactFilter2D(), touching);
        if (TouchedLevelObject() is not { } level)
        {
            debrisEmitter.emission.enabled = false;
            return;
        }
        Spray(level);
    }

    /// <summary>The first solid level object among this step's overlaps; a plain walk, as it runs every physics step.</summary>
    private ObjectController? TouchedLevelObject()
    {
        foreach (var collider in touching)
        {
            if (collider.GetComponent<ObjectController>() is { objectBaseType: not ObjectBaseType.Trigger } level)
            {
                return level;
            }
        }
        return null;
    }

    private void Spray(ObjectController level)
    {
        if (debrisEmitter is null)
        {
            return;
        }
        switch (level.objectBaseType)
        {
            case ObjectBaseType.Wall:
                debrisEmitter.main.startColor = WallColor();
                break;
            case ObjectBaseType.Obstacle:
                debrisEmitter.main.startColor = Color.white;
                break;
        }
        debrisEmitter.emission.enabled = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (debrisEmitter is not null && other.GetComponent<ObjectController>() is not null)
        {
            debrisEmitter.emission.enabled = false;
        }
    }

    private static Color WallColor()
    {
        var themes = ShapeStyles.Instance.themes;
        if (themes.Count == 0)
        {
            Debug.LogError("DebrisEmitter: ShapeStyles has no themes; wall debris is white.");
            return Color.white;
        }
        return themes[ShapeStyles.Wrap(WallThemeIndex, themes.Count)].GetStyle(0).fillColor;
    }
}
