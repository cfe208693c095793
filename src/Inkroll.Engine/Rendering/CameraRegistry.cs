namespace Inkroll.Engine.Rendering;

/// <summary>The enabled cameras of one runtime, in the order they were enabled.</summary>
public sealed class CameraRegistry
{
    internal List<Camera> Enabled { get; } = new();
}
