using Inkroll.Engine;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Flow;

/// <summary>
/// The random choices a newly chosen course gets once: which star placeholders receive their pattern and which
/// collectibles go on which placeholders. Both are indices into the course's full placeholder lists, so a retry
/// that rebuilds the same course can replay them without drawing again.
/// </summary>
public static class PlaceholderChoice
{
    /// <summary>The indices, in order, of the <paramref name="share"/> percent (rounded half to even) of <paramref name="count"/> placeholders kept.</summary>
    public static List<int> ChooseStars(int count, int share)
    {
        var kept = Enumerable.Range(0, count).ToList();
        var keep = (int)MathF.Round(Math.Clamp(share, 0, 100) / 100f * count, MidpointRounding.ToEven);
        while (kept.Count > keep)
        {
            kept.RemoveAt(GameRandom.Range(0, kept.Count));
        }
        return kept;
    }

    /// <summary>
    /// Draws each chance in order and gives every drawn speed booster (and nitro, when nitro is on) a free
    /// placeholder; other kinds are logged and dropped, and the drawing stops when placeholders run out.
    /// </summary>
    public static List<CollectibleUseData> ChooseCollectibles(IReadOnlyList<CollectiblePlaceholder> placeholders, IEnumerable<CollectibleSpawnData> chances, int selectedLevelIdx)
    {
        var free = Enumerable.Range(0, placeholders.Count).Where(i => placeholders[i] is not null && placeholders[i].IsAlive).ToList();
        var drawn = chances.Where(c => GameRandom.value <= c.spawnChance / 100f).Select(c => c.collectibleType).ToList();
        var uses = new List<CollectibleUseData>();
        foreach (var kind in drawn)
        {
            if (free.Count == 0)
            {
                Debug.LogError("Not enough collectible placeholder available in level! " + selectedLevelIdx);
                break;
            }
            if (kind != CollectibleType.SpeedBooster && !(kind == CollectibleType.NitroSpeed && LevelAssets.isUsingNitro))
            {
                Debug.LogError("Unsupported collectible type " + kind + ", using star!");
                continue;
            }
            var pick = GameRandom.Range(0, free.Count);
            uses.Add(new CollectibleUseData { collectibleType = kind, idx = free[pick] });
            free.RemoveAt(pick);
        }
        return uses;
    }
}
