namespace Inkroll.Game.Framework.Data;

/// <summary>Keys of the player's saved value table; the save file stores their names.</summary>
public enum PlayerDataIntValues
{
    SoundEnabled = 0,
    MusicEnabled = 1,
    VibrateEnabled = 2,
    SelectedLevelIdx = 3,
    UnlockedLevelIdx = 4,
    HasShownKillTutorial = 5,
    HasShownBounceTutorial = 6,
    Coins = 7,
    NewSkinsIdx = 8,
}
