/*
 * Supplies the texts for the label logic it inherits: the base class calls GetValue for each
 * configured value, and the number is read afresh from the player data, the run's progress or the
 * application. Numbers are written in the invariant culture, so they look the same in every
 * language.
 */
using System.Globalization;
using Inkroll.Engine;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;

namespace Inkroll.Game.UI;

/// <summary>The player-value label of the screens: level numbers, run progress, coins.</summary>
public sealed class TextDataDisplayer : TextDataDisplayerBase<TextDataDisplayer.Values>
{
    public enum Values
    {
        PlayerData_SelectedLevelIdx = 0,
        PlayerData_NextLevelIdx = 1,
        PlayerProgress = 2,
        Coins = 3,
        CoinsCollectedInLevel = 4,
        Application_VersionNumber = 800,
    }

    public override string GetValue(Values value)
    {
        var player = GameDataBase.PlayerData;
        switch (value)
        {
            case Values.PlayerData_SelectedLevelIdx:
                return Number(player.selectedLevelIdx + 1);
            case Values.PlayerData_NextLevelIdx:
                // Empty once no further level is left to announce: with a levelCount of 10, index
                // 9 gives "11" and index 10 gives nothing.
                return LevelAssets.levelCount + 1 >= player.selectedLevelIdx + 2 ? Number(player.selectedLevelIdx + 2) : string.Empty;
            case Values.PlayerProgress:
                // The cast cuts off the fraction, so 0.999 shows 99 and 100 appears only at full
                // progress.
                return Number((int)(UI_Ingame.progress * 100f));
            case Values.Coins:
                return Number(player.Coins);
            case Values.CoinsCollectedInLevel:
                return Number(player.starsCollected);
            case Values.Application_VersionNumber:
                return Application.version;
            default:
                Debug.LogError("No value with type: " + value, this);
                return string.Empty;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
