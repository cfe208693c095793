using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>Sprays debris while its object overlaps a level object: wall-coloured against walls, white against obstacles.</summary>
public sealed class DebrisEmitter : Behaviour
{
    /// <summary>Walls are coloured by the first style of this entry of the shape themes.</summary>
    private const int WallThemeIndex = 1;

    public ParticleSystem? debrisEmitter;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (debrisEmitter is null || other.GetComponent<ObjectController>() is not { } level)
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
