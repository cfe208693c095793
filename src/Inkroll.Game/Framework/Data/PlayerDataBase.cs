namespace Inkroll.Game.Framework.Data;

/// <summary>
/// The saved table of small integer values. Writes only queue a save; the flow manager writes the file
/// at most once a frame and always when the application is left.
/// </summary>
public abstract class PlayerDataBase<TKey, TData> where TKey : struct, Enum where TData : PlayerDataBase<TKey, TData>, new()
{
    public event Action? OnValueChanged;

    public Dictionary<TKey, int> values = new();

    public bool saveQueued;

    /// <summary>The first read of a missing key stores its default, so the default is saved with the next write.</summary>
    public int GetValue(TKey key, int defaultValue)
    {
        if (!values.TryGetValue(key, out var value))
        {
            values[key] = defaultValue;
            value = defaultValue;
        }
        return value;
    }

    public void SetValue(TKey key, int value)
    {
        values[key] = value;
        QueueSaveData();
        RunOnValueChanged();
    }

    public void QueueSaveData() => saveQueued = true;

    public void SaveQueued()
    {
        if (!saveQueued)
        {
            return;
        }
        SaveData();
        saveQueued = false;
    }

    public abstract void SaveData();

    public void RunOnValueChanged() => OnValueChanged?.Invoke();

    public void ValueWasUpdated() => RunOnValueChanged();
}
