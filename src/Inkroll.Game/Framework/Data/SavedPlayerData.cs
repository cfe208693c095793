namespace Inkroll.Game.Framework.Data;

/// <summary>Exactly what "userData.dat" holds; everything else about the player is run-time state or preferences.</summary>
public sealed class SavedPlayerData
{
    public Dictionary<int, int> starsCollectedInLevels = new();
    public List<string> usedLevelSegments = new();
    public List<string> unlockedCharacterSkins = new();
    public Dictionary<PlayerDataIntValues, int> values = new();
}
