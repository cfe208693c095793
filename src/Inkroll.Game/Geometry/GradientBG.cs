/*
 * Gives the backdrop quad its renderer, places it behind other sprites by sorting order and writes
 * two colours into its gradient material. A theme index is resolved to a colour pair through
 * ShapeStyles, then handed to the colour overload, which does the actual work.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>The backdrop: a quad behind everything coloured with the current theme's vertical gradient.</summary>
public sealed class GradientBG : Behaviour
{
    private const int BackdropSortingOrder = -1000;

    public Color topColor;

    public Color botColor;

    public MeshFilter? mf;

    public MeshRenderer? mr;

    public Camera? cam;

    protected override void Awake()
    {
        cam = GetComponentInParent<Camera>();
        FindRenderer();
    }

    public void Setup(int themeIdx)
    {
        var gradient = ShapeStyles.GetBGGradient(themeIdx);
        Setup(gradient.top, gradient.bot);
    }

    /// <summary>Sets the shared gradient material, so every backdrop using it changes together.</summary>
    public void Setup(Color top, Color bot)
    {
        // Looked up again here, so Setup also works when it is called before Awake has run.
        FindRenderer();
        topColor = top;
        botColor = bot;
        // A material is created only when the renderer has none; an assigned one is kept and
        // recoloured.
        mr!.sharedMaterial ??= new Material { name = "Gradient", shader = ShaderKind.VerticalGradient };
        mr.sharedMaterial.SetColor(Material.TopProperty, top);
        mr.sharedMaterial.SetColor(Material.BottomProperty, bot);
    }

    private void FindRenderer()
    {
        mf = GetComponent<MeshFilter>();
        mr = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        mr.sortingOrder = BackdropSortingOrder;
    }
}
