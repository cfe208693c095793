using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Flow;

/// <summary>
/// Decorating the laid course: a star on every free point of a chosen star pattern, a chosen power-up on its
/// placeholder (the choices are remembered, so a retry puts the same ones). Everything placed hangs under its
/// placeholder and goes with the segment.
/// </summary>
public sealed class CourseDecorator
{
    /// <summary>A star is left out where solid ground comes this close to its centre.</summary>
    private const float StarClearance = 0.5f;

    private readonly LevelAssets catalogue;
    private readonly PlayerData player;

    public CourseDecorator(LevelAssets catalogue, PlayerData player)
    {
        this.catalogue = catalogue;
        this.player = player;
    }

    /// <summary>Every star placeholder of the course, segment by segment; remembered choices index into it.</summary>
    public List<StarPlaceholer> StarPlaceholders(IEnumerable<LevelSegment> segments)
        => segments.SelectMany(s => s.allStarPlaceholders ?? new List<StarPlaceholer>()).ToList();

    /// <summary>Every collectible placeholder of the course except the last segment's, segment by segment.</summary>
    public List<CollectiblePlaceholder> CollectiblePlaceholders(IEnumerable<LevelSegment> segments)
        => segments.SkipLast(1).SelectMany(s => s.allColletiblePlaceholders ?? new List<CollectiblePlaceholder>()).ToList();

    /// <summary>One star per pattern point that no ground overlaps; an unknown pattern name puts nothing.</summary>
    public void PutStarPattern(StarPlaceholer placeholder)
    {
        var pattern = catalogue.allStarPatterns?.Find(p => string.Equals(p.name, placeholder.starPattern, StringComparison.Ordinal));
        if (pattern is null)
        {
            return;
        }
        var origin = placeholder.transform.position;
        var solid = LayerMask.Of(GameLayers.Ground, GameLayers.Default);
        foreach (var offset in pattern.points)
        {
            var at = new Vector2(origin.X + offset.X, origin.Y + offset.Y);
            if (Physics2D.OverlapCircle(at, StarClearance, solid) is not null)
            {
                continue;
            }
            if (SpawnCollectible(CollectibleType.Star, new Vector3(at, 0f), placeholder.transform) is not null)
            {
                player.AddSpawnedStar();
            }
        }
    }

    public void PlaceCollectible(CollectibleType kind, CollectiblePlaceholder placeholder)
    {
        if (SpawnCollectible(kind, placeholder.transform.position, placeholder.transform) is { } collectible)
        {
            collectible.segmentsToSkip = placeholder.endPoint;
        }
    }

    private CollectibleController? SpawnCollectible(CollectibleType kind, Vector3 position, Transform parent)
    {
        if (catalogue.colletibleController is not { } template)
        {
            Debug.LogError("GameController: the catalogue has no collectible template; nothing is placed.");
            return null;
        }
        var collectible = EngineObject.Instantiate(template, position, Quaternion.Identity, parent);
        collectible.collectibleType = kind;
        collectible.Initialize();
        return collectible;
    }
}
