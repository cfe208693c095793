using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Framework;

/// <summary>What every singleton kind shares: names, the verbose switch and the duplicate search.</summary>
internal static class SingletonNames
{
    public const string DuplicateError = "More than 1 singleton exists: ";

    /// <summary>Information messages only in a development build.</summary>
    public static bool Verbose => Debug.isDebugBuild;

    /// <summary>The type's full name split at "." and the last piece taken.</summary>
    public static string WithoutNamespace(Type type)
    {
        var fullName = type.FullName ?? type.Name;
        return fullName[(fullName.LastIndexOf('.') + 1)..];
    }

    public static string FullName(Type type) => type.FullName ?? type.Name;

    /// <summary>
    /// Looks for the class's components in the loaded scenes; with several, the first wins, the others'
    /// scene objects are destroyed at the end of the frame and <paramref name="duplicateError"/> is logged once.
    /// </summary>
    public static T? FindSingle<T>(string duplicateError) where T : Component
    {
        var found = EngineObject.FindObjectsOfType<T>();
        if (found.Length == 0)
        {
            return null;
        }
        if (found.Length > 1)
        {
            for (var i = 1; i < found.Length; i++)
            {
                EngineObject.Destroy(found[i].gameObject);
            }
            Debug.LogError(duplicateError);
        }
        return found[0];
    }
}
