using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>A service component made on demand on a fresh scene object named after the class; it survives scene loads.</summary>
public abstract class SingletonCreate<T> : SingletonBehaviour<T> where T : SingletonCreate<T>, new()
{
    public static T Instance
    {
        get
        {
            var current = Recorded ?? SingletonNames.FindSingle<T>(errorMessage + SingletonNames.FullName(typeof(T)));
            if (current is null)
            {
                if (Verbose)
                {
                    Debug.Log("SingletonCreate: Create " + classnameWithoutNamespace);
                }
                current = new SceneObject(classnameWithoutNamespace).AddComponent<T>();
            }
            Record(current);
            return current;
        }
    }

    private protected override bool SurvivesSceneLoads => true;
}
