using Inkroll.Game.Framework;

namespace Inkroll.Game.Level;

/// <summary>The level catalogue (filled in with the level content).</summary>
public sealed class LevelAssets : SingletonAsset<LevelAssets>
{
    /// <summary>The B variants of the tuning values apply.</summary>
    public static bool isUsingBSequence;

    public static string funnelToUse = "A";

    /// <summary>The highest regular level index.</summary>
    public static int levelCount => 0;

    /// <summary>Chooses the content funnel the runs are built from.</summary>
    public static void SelectFunnel(string funnel) => funnelToUse = funnel;

    public override void Init()
    {
    }
}
