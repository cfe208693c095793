namespace Inkroll.Engine.Rendering;

/// <summary>
/// What a renderer's local box is worked out from besides its transform chain: an object that does not change in
/// place (a sprite, a mesh, a string) and a stamp for the rest (the mesh's version, a text's size and alignment).
/// The same object and stamp mean the same box.
/// </summary>
internal readonly record struct ExtentSource(object? Of, long Stamp)
{
    /// <summary>A renderer that cannot say: its box is worked out every time it is culled.</summary>
    public bool IsKnown => Of is not null;

    public bool Matches(ExtentSource other) => IsKnown && ReferenceEquals(Of, other.Of) && Stamp == other.Stamp;
}
