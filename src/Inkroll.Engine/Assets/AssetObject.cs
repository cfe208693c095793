using Inkroll.Engine.Core;

namespace Inkroll.Engine.Assets;

/// <summary>
/// A data object that lives outside the scene (settings, catalogues, themes). Loaded by name from the
/// resources; its public and [SerializeField] fields are its authoring data.
/// </summary>
public abstract class AssetObject : EngineObject
{
    public static T CreateInstance<T>() where T : AssetObject, new() => new();

    internal override void DestroyInternal() => IsAlive = false;
}
