namespace Inkroll.Game.Framework.Data;

/// <summary>The game data file; it has no members yet but is written beside the player data.</summary>
public sealed class GameData : GameDataBase
{
    public static bool saveQueued;

    public static string filePath => DataFile("gameData.dat");

    public static void SaveGameData()
    {
        if (HasDataFolder)
        {
            FileManager.SaveFile(filePath, new SaveData(), true);
        }
    }

    public static void SaveQueued()
    {
        if (!saveQueued)
        {
            return;
        }
        saveQueued = false;
        SaveGameData();
    }

    public static SaveData? TryLoadData() => FileManager.LoadFile<SaveData>(filePath, true);

    public sealed class SaveData
    {
    }
}
