/*
 * Searches from the given type up through its bases and caches the result per type and name,
 * including a null for a name that wasn't found.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkroll.Engine.Core;

/// <summary>Finds parameterless instance methods by name, for delayed calls and routines started by name.</summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name)
        => Cache.GetOrAdd((type, name), key =>
        {
            // Going level by level finds private methods of base classes, and the most derived
            // match wins.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (method is not null)
                {
                    return method;
                }
            }
            return null;
        });
}
