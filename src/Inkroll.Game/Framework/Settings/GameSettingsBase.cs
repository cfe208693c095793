namespace Inkroll.Game.Framework.Settings;

/// <summary>Settings asset whose numbers can be rewritten to a text file at authoring time.</summary>
public abstract class GameSettingsBase<T> : SingletonAsset<T> where T : GameSettingsBase<T>, new()
{
    public string filePath = "Assets/_Game/Resources/GameSettings.txt";

    public abstract string SaveJson();

    /// <summary>Writes the current numbers to <see cref="filePath"/> (an authoring tool; the game never calls it).</summary>
    public void Save() => File.WriteAllText(filePath, SaveJson());
}
