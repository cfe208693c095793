using Inkroll.Engine;

namespace Inkroll.Game.Framework.Data;

/// <summary>The class-wide player data, loaded on first use and kept for the whole run of the game.</summary>
public abstract class GameDataBase
{
    public static PlayerData PlayerData => EngineRuntime.Current.GetModule<PlayerDataHolder>().Data ??= PlayerData.Load();

    /// <summary>False when the runtime keeps everything in memory (tests): nothing is written.</summary>
    internal static bool HasDataFolder => !string.IsNullOrEmpty(Application.persistentDataPath);

    internal static string DataFile(string fileName) => Path.Combine(Application.persistentDataPath, fileName);
}
