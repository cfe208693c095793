using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>
/// A service component cloned from the template "Singletons/" + class name, unless the scene already
/// holds one. It survives scene loads. <see cref="Init"/> runs each time the accessor obtains a new instance.
/// </summary>
public abstract class SingletonLoad<T> : SingletonBehaviour<T> where T : SingletonLoad<T>, new()
{
    public static T Instance
    {
        get
        {
            var current = Recorded;
            if (current is not null)
            {
                return current;
            }
            current = SingletonNames.FindSingle<T>(errorMessage + classnameWithoutNamespace) ?? LoadTemplate();
            Record(current);
            current.Init();
            return current;
        }
    }

    private protected override bool SurvivesSceneLoads => true;

    public abstract void Init();

    private static T LoadTemplate()
    {
        var path = "Singletons/" + classnameWithoutNamespace;
        if (Verbose)
        {
            Debug.Log("Singleton:Resources.Load(" + path + ")");
        }
        var template = Resources.TryLoad<T>(path);
        if (template is not null)
        {
            var clone = Instantiate(template);
            clone.gameObject.name = classnameWithoutNamespace;
            return clone;
        }
        // A bare component keeps the game running without the template's authoring data.
        Debug.LogError("Could not find singleton prefab " + path);
        return new SceneObject(classnameWithoutNamespace).AddComponent<T>();
    }
}
