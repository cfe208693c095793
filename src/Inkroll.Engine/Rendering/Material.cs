using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// How something is drawn: a shader kind, a stencil mode and named integer and colour properties
/// ("_Color", "_Stencil", "_Top", "_Bottom", ...). Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material : AssetObject
{
    public const string ColorProperty = "_Color";
    public const string StencilProperty = "_Stencil";
    public const string TopProperty = "_Top";
    public const string BottomProperty = "_Bottom";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material()
    {
        colors[ColorProperty] = Color.white;
    }

    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        stencilMode = source.stencilMode;
        texture = source.texture;
        ints = new Dictionary<string, int>(source.ints, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
    }

    public ShaderKind shader = ShaderKind.Unlit;

    public StencilMode stencilMode = StencilMode.None;

    /// <summary>A texture for meshes; sprites bring their own.</summary>
    public Texture2D? texture;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string property) => ints.ContainsKey(property) || colors.ContainsKey(property);

    public void SetInt(string property, int value) => ints[property] = value;

    /// <summary>The integer property, or 0 when the material has none of that name.</summary>
    public int GetInt(string property) => ints.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.clear);

    /// <summary>The stencil reference as the host needs it: 0 to 255.</summary>
    public int StencilReference => Math.Clamp(GetInt(StencilProperty), 0, 255);
}
