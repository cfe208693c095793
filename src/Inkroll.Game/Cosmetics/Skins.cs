using Inkroll.Engine;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Cosmetics;

/// <summary>The skin catalogue, in catalogue order; the first skin is the default every player owns.</summary>
public sealed class Skins : SingletonAsset<Skins>
{
    public List<CharacterSkinData> charSkinData = new();

    /// <summary>The first skin's id, or empty when the catalogue is empty.</summary>
    public string DefaultSkinId => charSkinData.Count > 0 ? charSkinData[0].id : string.Empty;

    private static PlayerData Player => GameDataBase.PlayerData;

    public override void Init()
    {
        if (charSkinData.Count == 0)
        {
            Debug.LogError("Skins: the catalogue has no skins.");
            return;
        }
        Player.UnlockCharacterSkin(DefaultSkinId, true);
    }

    public CharacterSkinData? GetCharacterData(string id) => charSkinData.FirstOrDefault(s => string.Equals(s.id, id, StringComparison.Ordinal));

    public bool CanUnlockCharacterSkin(string id) => GetCharacterData(id) is { } skin && Player.unlockedLevelIdx >= skin.unlocksAtLevel;

    public bool CanAffordCharacterSkin(string id) => GetCharacterData(id) is { } skin && Player.Coins >= skin.price;

    public bool ShouldShowNewTag() => charSkinData.Any(s => CanUnlockCharacterSkin(s.id) && Player.ShouldShowNew(s.unlocksAtLevel));

    /// <summary>Any skin but the default one, uniformly.</summary>
    public CharacterSkinData? GetRandomCharacterSkin() => charSkinData.Count < 2 ? null : charSkinData[GameRandom.Range(1, charSkinData.Count)];
}
