using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>Reads one kind of content file (for example "*.prefab.json") into an engine object.</summary>
public interface IResourceFormat
{
    /// <summary>The file name ending this format reads, including the leading dot.</summary>
    string Extension { get; }

    /// <summary>True when this format can produce objects assignable to <paramref name="requested"/>.</summary>
    bool CanProduce(Type requested);

    /// <summary>Reads the file; null (with a logged error naming the file) when it cannot.</summary>
    EngineObject? Load(string filePath, string resourceName, Type requested);
}
