using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Level;

/// <summary>
/// Root of a segment template: where the ball enters and leaves it, the kill line under it, how hard it is and
/// for which levels generation may pick it, plus the lists of its objects and placeholders. Entry and exit are
/// local offsets from the segment's origin; a well-formed segment has exit x beyond entry x.
/// </summary>
public sealed class LevelSegment : Behaviour
{
    public string? testingGroupId;
    public string segmentGroup = string.Empty;
    public Vector2Int levelThreshold = new(0, 2);
    [ContentRange(0, 1000)]
    public int difficulty;
    [ContentRange(-100000, 100000)]
    public Vector2 entry;
    [ContentRange(-100000, 100000)]
    public float entryKillHeight = -5f;
    [ContentRange(-100000, 100000)]
    public Vector2 exit;
    [ContentRange(-100000, 100000)]
    public float exitKillHeight = -5f;
    [ContentRange(0, 256)]
    public List<ObjectController>? allObjects;
    [ContentRange(0, 256)]
    public List<EffectorController>? allEffectors;
    [ContentRange(0, 256)]
    public List<CollectiblePlaceholder>? allColletiblePlaceholders;
    [ContentRange(0, 256)]
    public List<StarPlaceholer>? allStarPlaceholders;
    public List<ObjectController> groundObjects = new();
    public List<CameraGround> camGroundObjects = new();

    public string segmentSaveName
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool IsPrefab => false;

    public Vector2 worldEntry => Origin + entry;

    public Vector2 worldExit => Origin + exit;

    /// <summary>The kill line's end at the entry: <see cref="worldEntry"/> moved down by the entry kill height.</summary>
    public Vector2 entryKillPoint => worldEntry + new Vector2(0f, entryKillHeight);

    public Vector2 exitKillPoint => worldExit + new Vector2(0f, exitKillHeight);

    private Vector2 Origin => new(transform.position.X, transform.position.Y);

    /// <summary>Height of the straight kill line at world x (extended beyond the segment's ends).</summary>
    public float GetKillLineY(float worldX)
    {
        var from = entryKillPoint;
        var to = exitKillPoint;
        return to.X == from.X ? from.Y : from.Y + (to.Y - from.Y) * (worldX - from.X) / (to.X - from.X);
    }

    /// <summary>
    /// Refreshes the lists: drops entries that no longer exist and appends, in hierarchy order, the active
    /// components not yet listed, so entries keep their places and placeholder indices stay stable.
    /// </summary>
    public void OnValidateTest()
    {
        allObjects = Refresh(allObjects);
        allEffectors = Refresh(allEffectors);
        allColletiblePlaceholders = Refresh(allColletiblePlaceholders);
        allStarPlaceholders = Refresh(allStarPlaceholders);
        camGroundObjects = Refresh(camGroundObjects);
        foreach (var levelObject in allObjects)
        {
            levelObject.OnValidateTest();
        }
    }

    public void PlayerRevived()
    {
        foreach (var levelObject in allObjects ?? new List<ObjectController>())
        {
            if (levelObject.IsAlive)
            {
                levelObject.ReviveReset();
            }
        }
    }

    public void SetSaveName(string saveName, string group)
    {
        segmentSaveName = saveName;
        segmentGroup = group;
    }

    /// <summary>
    /// Set on a segment of a course laid over several frames: its start waits for <see cref="Prepare"/>, which the
    /// course gives every segment in order once it is complete, as the starts of a course laid at once fall.
    /// </summary>
    [NonSerialized]
    public bool waitsForCourse;

    [NonSerialized]
    private bool isPrepared;

    protected override void Start()
    {
        if (!waitsForCourse)
        {
            Prepare();
        }
    }

    /// <summary>Puts the ground on its layer and gives every object the run's theme; once per segment.</summary>
    public void Prepare()
    {
        if (isPrepared)
        {
            return;
        }
        isPrepared = true;
        waitsForCourse = false;
        groundObjects.RemoveAll(o => o is null || !o.IsAlive);
        foreach (var ground in groundObjects)
        {
            ground.gameObject.layer = GameLayers.Ground;
        }
        var theme = GameDataBase.PlayerData.currentTheme;
        foreach (var levelObject in allObjects ?? new List<ObjectController>())
        {
            levelObject.SetTheme(theme);
        }
    }

    private List<T> Refresh<T>(List<T>? list) where T : Component
    {
        list ??= new List<T>();
        list.RemoveAll(listed => listed is null || !listed.IsAlive);
        var known = new HashSet<T>(list, ReferenceEqualityComparer.Instance);
        foreach (var found in GetComponentsInChildren<T>())
        {
            if (known.Add(found))
            {
                list.Add(found);
            }
        }
        return list;
    }
}
