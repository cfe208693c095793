namespace Inkroll.Engine.Mathematics;

/// <summary>A pair of ints (ranges such as a level threshold); in content {"x": 0, "y": 2}.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>True when <paramref name="value"/> lies in x..y, both ends included.</summary>
    public readonly bool Admits(int value) => x <= value && value <= y;

    public override readonly string ToString() => $"({x}, {y})";
}
