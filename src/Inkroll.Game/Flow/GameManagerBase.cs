using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Flow;

/// <summary>
/// The flow manager's singleton kind: made on demand and kept for the whole process. It also writes the
/// player's data at quiet moments (at most once a frame) and at once when the application is left.
/// </summary>
public abstract class GameManagerBase<T> : SingletonCreate<T> where T : GameManagerBase<T>, new()
{
    /// <summary>True while a screen animates; saving waits so that it never costs an animated frame.</summary>
    protected virtual bool IsScreenAnimating => false;

    protected override void LateUpdate()
    {
        if (IsScreenAnimating)
        {
            return;
        }
        GameDataBase.PlayerData.SaveQueued();
    }

    protected override void OnApplicationQuit() => SaveNow();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveNow();
        }
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            SaveNow();
        }
    }

    private static void SaveNow()
    {
        GameDataBase.PlayerData.SaveData();
        GameData.SaveGameData();
    }
}
