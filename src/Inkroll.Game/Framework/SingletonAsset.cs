using Inkroll.Engine;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework;

/// <summary>
/// A service that is an asset object loaded from the resources under the class's own name.
/// <see cref="Init"/> runs once per load and may run again (the start-up list calls it too).
/// </summary>
public abstract class SingletonAsset<T> : AssetObject where T : SingletonAsset<T>, new()
{
    private static SingletonSlot<T> slot;

    public static bool Verbose => SingletonNames.Verbose;

    public static string classnameWithoutNamespace => SingletonNames.WithoutNamespace(typeof(T));

    /// <summary>
    /// The loaded instance. When the resource is missing the error is logged and a fresh instance with
    /// the class's defaults stands in, so a broken install still runs rather than failing on every read.
    /// </summary>
    public static T Instance
    {
        get
        {
            var current = slot.Current;
            if (current is not null)
            {
                return current;
            }
            var name = classnameWithoutNamespace;
            if (Verbose)
            {
                Debug.Log("SingletonAsset:Resources.Load(" + name + ")");
            }
            var loaded = Resources.TryLoad<T>(name);
            if (loaded is null)
            {
                Debug.LogError("Could not find singleton asset " + name);
                loaded = new T { name = name };
            }
            slot.Record(loaded);
            loaded.Init();
            return loaded;
        }
    }

    /// <summary>True when the instance has been loaded in this runtime.</summary>
    public static bool IsLoaded => slot.Current is not null;

    public abstract void Init();
}
