using Inkroll.Engine;

namespace Inkroll.Game.Framework;

/// <summary>A service component that must already sit in the scene; it lives and dies with its scene.</summary>
public abstract class SingletonScene<T> : SingletonBehaviour<T> where T : SingletonScene<T>
{
    /// <summary>The scene's instance, or null (with a logged error) when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            var current = Recorded;
            if (current is not null)
            {
                return current;
            }
            var fullName = SingletonNames.FullName(typeof(T));
            var found = FindObjectsOfType<T>();
            if (found.Length == 0)
            {
                Debug.LogError("Could not find singleton of type: " + fullName);
                return null;
            }
            current = SingletonNames.FindSingle<T>(errorMessage + fullName)!;
            if (found.Length == 1 && Verbose)
            {
                Debug.Log("SingletonScene: Found " + fullName + " in the scene");
            }
            Record(current);
            return current;
        }
    }

    private protected override bool SurvivesSceneLoads => false;
}
