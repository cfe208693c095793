/*
 * Plants a known amount of player progress in a data folder and later reads it back as a plain
 * record, so two readings can be compared. Seed and Read each open a TestRuntime on the folder and
 * work through GameDataBase.PlayerData and the preferences while that runtime is alive. LostSince
 * is called on the later reading with the earlier one, and lists what fell behind along with the
 * later reading's load errors.
 */
using System.Text.Json.Nodes;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Reliability.Tests;

/// <summary>What a player has earned in a data folder, read through the game's own loading code.</summary>
public sealed record SavedProgress(int Unlocked, int Coins, IReadOnlyDictionary<int, int> Stars, bool OwnsSkin, bool KeepsNewerMember, IReadOnlyList<string> LoadErrors)
{
    public const string Skin = "bought-before";
    public const string NewerMember = "memberOfANewerVersion";

    /// <summary>A player who reached level 1 with a few coins, a bought skin and a save from a newer version.</summary>
    public static void Seed(string folder)
    {
        using var test = new TestRuntime(dataDirectory: folder);
        var player = GameDataBase.PlayerData;
        player.unlockedLevelIdx = 1;
        player.SetValue(PlayerDataIntValues.SelectedLevelIdx, 1);
        player.SetStarsCollected(0, 2);
        player.Coins = 50;
        test.Runtime.Preferences.SetInt("BoughtSkins:" + Skin, 1);
        player.SaveData();
        test.Runtime.Preferences.Save();
        var path = PlayerData.filePath;
        // The extra member goes in after SaveData, by decrypting the saved text, editing its JSON
        // and writing it back, so a later load meets a member that this save did not produce.
        var json = JsonNode.Parse(FileManager.DecryptString(File.ReadAllText(path)))!.AsObject();
        json[NewerMember] = new JsonObject { ["kept"] = true };
        FileManager.SaveFile(path, json, true);
    }

    public static SavedProgress Read(string folder)
    {
        using var test = new TestRuntime(dataDirectory: folder);
        var player = GameDataBase.PlayerData;
        // A missing file reads as empty text, so KeepsNewerMember turns false instead of the read
        // throwing.
        var text = File.Exists(PlayerData.filePath) ? FileManager.DecryptString(File.ReadAllText(PlayerData.filePath)) : string.Empty;
        // Coins fall back to -1, which tells a missing key from a real balance of 0. The stars are
        // copied into a new dictionary, so the record does not share the player's own.
        return new SavedProgress(
            player.values.GetValueOrDefault(PlayerDataIntValues.UnlockedLevelIdx),
            test.Runtime.Preferences.GetInt("PlayerData:Coins", -1),
            new Dictionary<int, int>(player.starsCollectedInLevels),
            player.IsCharacterSkinUnlocked(Skin),
            text.Contains(NewerMember, StringComparison.Ordinal),
            test.Log.Messages(LogLevel.Error).ToList());
    }

    /// <summary>What of <paramref name="before"/> this progress has lost; empty when nothing.</summary>
    public List<string> LostSince(SavedProgress before)
    {
        var lost = new List<string>();
        if (Unlocked < before.Unlocked)
        {
            lost.Add($"unlocked level {before.Unlocked} → {Unlocked}");
        }
        if (Coins < before.Coins)
        {
            lost.Add($"coins {before.Coins} → {Coins}");
        }
        // A level missing from this reading counts as -1, so losing an entry of 0 stars is
        // reported too; 2 stars becoming 3 is not.
        lost.AddRange(before.Stars.Where(s => Stars.GetValueOrDefault(s.Key, -1) < s.Value).Select(s => $"stars of level {s.Key}"));
        if (before.OwnsSkin && !OwnsSkin)
        {
            lost.Add("the bought skin");
        }
        if (before.KeepsNewerMember && !KeepsNewerMember)
        {
            lost.Add("the newer version's member");
        }
        lost.AddRange(LoadErrors.Select(e => "load error: " + e));
        return lost;
    }
}
