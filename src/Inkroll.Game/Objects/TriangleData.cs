using System.Numerics;

namespace Inkroll.Game.Objects;

/// <summary>One glass piece's triangle in world coordinates at set-up time, kept for display while authoring.</summary>
public sealed class TriangleData
{
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;

    public TriangleData()
    {
    }

    public TriangleData(Vector2 v1, Vector2 v2, Vector2 v3)
    {
        this.v1 = v1;
        this.v2 = v2;
        this.v3 = v3;
    }
}
