using System.Text.Json.Nodes;
using Inkroll.Engine;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// The game data file; this version gives it no members but is written beside the player data. Members a
/// newer version wrote are read before the first write and written back, so its data survives this version.
/// </summary>
public sealed class GameData : GameDataBase
{
    public static string filePath => DataFile("gameData.dat");

    public static void SaveGameData()
    {
        if (HasDataFolder)
        {
            FileManager.SaveFile(filePath, KeptMembers().DeepClone(), true);
        }
    }

    private static JsonObject KeptMembers()
    {
        var holder = EngineRuntime.Current.GetModule<GameDataHolder>();
        if (holder.KeptMembers is null)
        {
            var file = FileManager.OpenFile(filePath, true);
            file?.FinishReading();
            holder.KeptMembers = file?.Root ?? new JsonObject();
        }
        return holder.KeptMembers;
    }
}
