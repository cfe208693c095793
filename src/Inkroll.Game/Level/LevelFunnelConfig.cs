using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Level;

/// <summary>Maps the remote A/B configuration's version name to the B funnel flag.</summary>
public sealed class LevelFunnelConfig : Behaviour
{
    /// <summary>The preference key under which the remote configuration keeps its version name.</summary>
    public const string GldVersionKey = "gld_version";

    private static SingletonSlot<LevelFunnelConfig> instance;

    public bool levelFunnel;
    public bool levelFunnelDefault;
    public Dictionary<string, bool> smOptions = new();

    /// <summary>The first config created in this runtime.</summary>
    public static LevelFunnelConfig? Instance => instance.Current;

    protected override void Awake()
    {
        if (instance.Current is null)
        {
            instance.Record(this);
        }
        smOptions = new Dictionary<string, bool>
        {
            ["control"] = false,
            ["default"] = false,
            ["V1.0.1_defaultA"] = false,
            ["V1.0.1_newFunnelB"] = true,
        };
        levelFunnel = false;
        levelFunnelDefault = false;
    }

    /// <summary>Whether the remote version name puts this player in the B funnel ("control" decides unknown names).</summary>
    public bool GetLevelFunnel()
    {
        var version = PlayerPrefs.GetString(GldVersionKey, string.Empty);
        levelFunnel = smOptions.TryGetValue(version, out var isB) ? isB : smOptions.GetValueOrDefault("control");
        Debug.Log("=== AB TEST: Is B group : " + (levelFunnel ? "True" : "False"));
        return levelFunnel;
    }

    public void SetLevelFunnel(bool newFunnel)
    {
        levelFunnel = newFunnel;
        LevelAssets.isUsingBSequence = newFunnel;
    }
}
