using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Desktop.Gallery;

/// <summary>Where a section draws one picture: the cell's row and column, its centre in the world and its size.</summary>
public sealed record GalleryCell(int Row, int Column, Vector2 Centre, Vector2 Size, Transform Parent)
{
    /// <summary>A new object centred in the cell, offset by <paramref name="offset"/>, under the sheet.</summary>
    public SceneObject Place(string name, Vector2 offset = default)
    {
        var placed = new SceneObject(name);
        placed.transform.SetParent(Parent, false);
        placed.transform.position = new Vector3(Centre + offset, 0f);
        return placed;
    }
}
