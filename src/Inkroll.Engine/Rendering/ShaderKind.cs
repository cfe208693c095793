namespace Inkroll.Engine.Rendering;

/// <summary>How the host shades what a material draws.</summary>
public enum ShaderKind
{
    /// <summary>Vertex colour (or texture) times the material's "_Color".</summary>
    Unlit,

    /// <summary>A vertical blend from "_Bottom" at uv.y 0 to "_Top" at uv.y 1, times the vertex colour.</summary>
    VerticalGradient,
}
