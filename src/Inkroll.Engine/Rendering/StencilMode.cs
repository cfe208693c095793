namespace Inkroll.Engine.Rendering;

/// <summary>What a material does with the stencil buffer, using its "_Stencil" value as the reference.</summary>
public enum StencilMode
{
    /// <summary>Ignores the stencil buffer.</summary>
    None,

    /// <summary>Draws normally and writes "_Stencil" where it draws, marking a mask.</summary>
    Write,

    /// <summary>Draws only where the stencil buffer holds "_Stencil": clipped to that mask.</summary>
    Masked,
}
