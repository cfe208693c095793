namespace Inkroll.Engine.UI;

/// <summary>A list of listeners raised in the order they were added; a throwing listener is logged and the rest still run.</summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
