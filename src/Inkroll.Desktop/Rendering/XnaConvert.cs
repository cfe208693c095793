using EngineColor = Inkroll.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Inkroll.Desktop.Rendering;

/// <summary>Engine values to MonoGame values. Both matrix types use row vectors, so fields map one to one.</summary>
internal static class XnaConvert
{
    public static XnaColor Color(EngineColor c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>For SpriteBatch's premultiplied blending.</summary>
    public static XnaColor Premultiplied(EngineColor c) => Color(c with { a = 1f }) * Math.Clamp(c.a, 0f, 1f);

    public static XnaMatrix Matrix(System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
