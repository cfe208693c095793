using Inkroll.Engine;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// Which colour theme a run uses: theme 0 first after every start, then a shuffled pass through all
/// themes, changing every few runs, and a new pass never opening with the theme just left.
/// </summary>
public sealed class ThemeRotation
{
    private const int MaxReshuffles = 20;

    public int Current { get; private set; }

    /// <summary>The theme before the last write; negative until the first write.</summary>
    public int Previous { get; private set; } = -1;

    public int ChangeAfter { get; private set; }

    public List<int> Pool { get; } = new();

    public void SetCurrent(int theme, int themeCount)
    {
        while (theme >= themeCount)
        {
            theme -= themeCount;
        }
        while (theme < 0)
        {
            theme += themeCount;
        }
        Previous = Current;
        Current = theme;
    }

    public int Next(bool checkChangeTheme, int changeThemeAfterGamesCount, int themeCount)
    {
        if (checkChangeTheme)
        {
            if (ChangeAfter > 0)
            {
                ChangeAfter--;
                return Current;
            }
            ChangeAfter = changeThemeAfterGamesCount - 1;
        }
        if (Pool.Count == 0)
        {
            FillPool(themeCount);
        }
        if (Previous < 0)
        {
            Pool.Remove(0);
            return 0;
        }
        var next = Pool[0];
        Pool.RemoveAt(0);
        return next;
    }

    public void FillPool(int themeCount)
    {
        Pool.Clear();
        for (var i = 0; i < themeCount; i++)
        {
            Pool.Add(i);
        }
        Shuffle(Pool);
        for (var i = 0; i < MaxReshuffles && Pool.Count > 0 && Pool[0] == Previous; i++)
        {
            Shuffle(Pool);
        }
    }

    private static void Shuffle(List<int> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
