using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// Content by name and kind. A name is a path under the content folder without its ending
/// ("LevelSegments/A/Hill"). Objects built in code can be registered under a name and take precedence
/// over files. Text resources are "*.json" and "*.txt" files; other kinds come from registered formats.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, EngineObject> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<EngineObject>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), EngineObject> loaded = new();
    private readonly HashSet<(string, Type)> loading = new();
    private readonly HashSet<string> refusedNames = new(StringComparer.Ordinal);
    private readonly List<IResourceFormat> formats = new() { new TemplateFormat(), new JsonAssetFormat() };

    public ResourceStore(string? contentRoot)
    {
        ContentRoot = contentRoot;
    }

    public string? ContentRoot { get; }

    public void AddFormat(IResourceFormat format) => formats.Insert(0, format);

    /// <summary>Makes an object available under <paramref name="name"/>; templates stay outside every scene.</summary>
    public void Register(string name, EngineObject resource)
    {
        if (resource is SceneObject { Scene: not null })
        {
            throw new ArgumentException("Only template objects (outside every scene) can be registered.", nameof(resource));
        }
        factories.Remove(name);
        registered[name] = resource;
    }

    /// <summary>
    /// Makes an object available under <paramref name="name"/> that is only built when first loaded, for
    /// content that is costly to make (pictures rendered in code) and often not needed in a run.
    /// </summary>
    public void Register(string name, Func<EngineObject> factory)
    {
        registered.Remove(name);
        factories[name] = factory;
    }

    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public object? Load(string name, Type type)
    {
        var found = TryLoad(name, type);
        if (found is null)
        {
            Debug.LogError($"Resources: nothing of kind {type.Name} is named \"{name}\".");
        }
        return found;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when nothing is found.</summary>
    public object? TryLoad(string name, Type type)
    {
        var isComponent = typeof(Component).IsAssignableFrom(type);
        var kind = isComponent ? typeof(SceneObject) : type;
        if (registered.TryGetValue(name, out var resource))
        {
            return Resolve(resource, type);
        }
        if (factories.Remove(name, out var factory))
        {
            Register(name, factory());
            return Resolve(registered[name], type);
        }
        if (loaded.TryGetValue((name, kind), out var cached))
        {
            return Resolve(cached, type);
        }
        if (!loading.Add((name, kind)))
        {
            Debug.LogError($"Resources: \"{name}\" refers back to itself while loading; the inner reference stays empty.");
            return null;
        }
        EngineObject? fromFile;
        try
        {
            fromFile = LoadFile(name, kind);
        }
        finally
        {
            loading.Remove((name, kind));
        }
        if (fromFile is null)
        {
            return null;
        }
        loaded[(name, kind)] = fromFile;
        return Resolve(fromFile, type);
    }

    /// <summary>Every resource of kind T directly or deeper inside <paramref name="folder"/>, ordered by name.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        foreach (var name in NamesIn(folder))
        {
            if (TryLoad(name, typeof(T)) is T match)
            {
                results.Add(match);
            }
        }
        return results.ToArray();
    }

    /// <summary>Like <see cref="LoadAll{T}"/>, one resource a step: enumerating loads the next and yields its name, so the work can fill spare moments.</summary>
    public IEnumerable<string> LoadEach<T>(string folder) where T : class
    {
        foreach (var name in NamesIn(folder))
        {
            TryLoad(name, typeof(T));
            yield return name;
        }
    }

    /// <summary>The names of every resource of any kind directly or deeper inside <paramref name="folder"/>, ordered, without loading one.</summary>
    public IReadOnlyCollection<string> NamesIn(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in registered.Keys.Concat(factories.Keys))
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }
        if (ContentRoot is not null && ContentPath(folder) is { } directory)
        {
            if (Directory.Exists(directory))
            {
                foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
                {
                    names.Add(NameOf(file));
                }
            }
        }
        return names;
    }

    /// <summary>Forgets loaded text resources; registered objects and objects still in use stay.</summary>
    public void UnloadUnusedAssets()
    {
        // Removing while walking the dictionary is allowed, and makes no copy of its keys at every run start.
        foreach (var key in loaded.Keys)
        {
            if (key.Item2 == typeof(TextAsset))
            {
                loaded.Remove(key);
            }
        }
    }

    private static object? Resolve(EngineObject resource, Type type)
    {
        if (type.IsInstanceOfType(resource))
        {
            return resource;
        }
        return resource is SceneObject template && typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }

    /// <summary>
    /// The file path for a resource name, or null (logged once) when the name would leave the content folder:
    /// content names other content by relative name only, so a hostile or mistaken file cannot open anything else.
    /// </summary>
    private string? ContentPath(string name)
    {
        var root = Path.GetFullPath(ContentRoot!);
        var full = Path.GetFullPath(Path.Combine(root, name));
        var inside = !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..")
            && (full == root || full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        if (inside)
        {
            return full;
        }
        if (refusedNames.Add(name))
        {
            Debug.LogError($"Resources: \"{name}\" is not a name inside the content folder (names are relative, without \"..\"); nothing is loaded for it.");
        }
        return null;
    }

    private string NameOf(string file)
    {
        var relative = Path.GetRelativePath(ContentRoot!, file).Replace('\\', '/');
        foreach (var format in formats)
        {
            if (relative.EndsWith(format.Extension, StringComparison.Ordinal))
            {
                return relative[..^format.Extension.Length];
            }
        }
        var dot = relative.LastIndexOf('.');
        return dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
    }

    private EngineObject? LoadFile(string name, Type kind)
    {
        if (ContentRoot is null || ContentPath(name) is not { } basePath)
        {
            return null;
        }
        if (kind == typeof(TextAsset))
        {
            foreach (var ending in new[] { ".json", ".txt" })
            {
                if (File.Exists(basePath + ending))
                {
                    return new TextAsset(Path.GetFileName(name), File.ReadAllText(basePath + ending));
                }
            }
            return null;
        }
        foreach (var format in formats)
        {
            if (format.CanProduce(kind) && File.Exists(basePath + format.Extension))
            {
                return format.Load(basePath + format.Extension, name, kind);
            }
        }
        return null;
    }
}
