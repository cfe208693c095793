using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Cosmetics;

/// <summary>
/// The skin catalogue, in catalogue order; the first skin is the default every player owns. It also hands out
/// win decorations from two sets, each name once per cycle.
/// </summary>
public sealed class Skins : SingletonAsset<Skins>
{
    public const string DecorationsA = "BallSkins/";
    public const string DecorationsB = "BallSkinsB/";

    /// <summary>Decorations of set A; only their names are used, to load <see cref="DecorationsA"/> + name.</summary>
    public List<SceneObject> ballSkins = new();

    /// <summary>Decorations of set B, loaded from <see cref="DecorationsB"/> + name.</summary>
    public List<SceneObject> ballSkinsB = new();

    public List<CharacterSkinData> charSkinData = new();

    [NonSerialized]
    private bool cyclesFilled;

    /// <summary>The first skin's id, or empty when the catalogue is empty.</summary>
    public string DefaultSkinId => charSkinData.Count > 0 ? charSkinData[0].id : string.Empty;

    public static List<string> unUsedSkins => Cycles.unUsedSkins;

    public static List<string> unUsedSkinsB => Cycles.unUsedSkinsB;

    private static SkinCycles Cycles => EngineRuntime.Current.GetModule<SkinCycles>();

    private static PlayerData Player => GameDataBase.PlayerData;

    public override void Init()
    {
        if (!cyclesFilled)
        {
            cyclesFilled = true;
            unUsedSkins.AddRange(Names(ballSkins));
            unUsedSkinsB.AddRange(Names(ballSkinsB));
        }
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

    /// <summary>A decoration of set A, each once per cycle; nothing when its template is missing.</summary>
    public SceneObject? GetRandomSkin() => Draw(unUsedSkins, ballSkins, DecorationsA);

    /// <summary>A decoration of set B (the character's win), each once per cycle; nothing when its template is missing.</summary>
    public SceneObject? GetRandomBSkin() => Draw(unUsedSkinsB, ballSkinsB, DecorationsB);

    private static SceneObject? Draw(List<string> unused, List<SceneObject> set, string folder)
    {
        var name = DecorationCycle.Draw(unused, Names(set));
        return name is null ? null : Resources.Load<SceneObject>(folder + name);
    }

    /// <summary>Entries left empty by a broken reference are skipped; the load already logged them.</summary>
    private static List<string> Names(List<SceneObject> set) => set.Where(t => t is not null).Select(t => t.name).ToList();
}
