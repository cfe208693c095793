using System.Reflection;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// Resolves component type names written in content files ("LevelSegment" or "Inkroll.Game.Level.LevelSegment")
/// to types. It searches the engine's assembly, the assemblies registered with <see cref="AddAssembly"/> and
/// every loaded assembly that references the engine. A short name that several types share must be written in full.
/// One per runtime: <c>EngineRuntime.Current.GetModule&lt;ComponentTypeRegistry&gt;()</c>.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private static readonly string EngineAssemblyName = typeof(Component).Assembly.GetName().Name!;

    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> seen = new();

    public ComponentTypeRegistry()
    {
        AddAssembly(typeof(Component).Assembly);
    }

    /// <summary>Makes the component types of <paramref name="assembly"/> known, whatever it references.</summary>
    public void AddAssembly(Assembly assembly)
    {
        if (seen.Add(assembly))
        {
            Scan(assembly);
        }
    }

    /// <summary>The component type with that full or short name; null with <paramref name="problem"/> set when none or several match.</summary>
    public Type? Resolve(string typeName, out string? problem)
    {
        ScanNewlyLoadedAssemblies();
        problem = null;
        if (!byName.TryGetValue(typeName, out var candidates))
        {
            problem = $"unknown component type \"{typeName}\"";
            return null;
        }
        if (candidates.Count > 1)
        {
            problem = $"component type \"{typeName}\" is ambiguous ({string.Join(", ", candidates.Select(t => t.FullName))}); write its full name";
            return null;
        }
        return candidates[0];
    }

    private void ScanNewlyLoadedAssemblies()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (seen.Add(assembly) && ReferencesEngine(assembly))
            {
                Scan(assembly);
            }
        }
    }

    private void Scan(Assembly assembly)
    {
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            {
                continue;
            }
            Add(type.FullName!.Replace('+', '.'), type);
            Add(type.Name, type);
        }
    }

    private void Add(string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list))
        {
            byName[key] = list = new List<Type>();
        }
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    private static bool ReferencesEngine(Assembly assembly)
        => !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(a => a.Name == EngineAssemblyName);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.Where(t => t is not null)!;
        }
    }
}
