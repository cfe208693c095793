/*
 * Builds a scaled quad and a text as siblings under one parent, so stretching the rectangle does
 * not stretch the label. The constructor creates both once; Show then places them, Hide switches
 * both off, and Contains tests against the centre and size last passed to Show.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Publisher.Ads;

/// <summary>One flat element of the advertisement overlay: a coloured rectangle with an optional label, placed in view units.</summary>
internal sealed class AdOverlayPart
{
    private static readonly Mesh UnitQuad = GradientQuad.CreateMesh(Vector2.One);

    private readonly SceneObject box;
    private readonly MeshRenderer fill;
    private readonly TextRenderer label;

    public AdOverlayPart(Transform parent, string name, Color color, int order)
    {
        box = new SceneObject(name);
        box.transform.SetParent(parent, false);
        box.AddComponent<MeshFilter>().sharedMesh = UnitQuad;
        fill = box.AddComponent<MeshRenderer>();
        // Each part gets its own material, so SetFill recolours this rectangle alone although the
        // mesh is shared.
        fill.sharedMaterial = new Material { name = name, color = color };
        var text = new SceneObject(name + " label");
        text.transform.SetParent(parent, false);
        label = text.AddComponent<TextRenderer>();
        foreach (var renderer in new Renderer[] { fill, label })
        {
            if (SortingLayer.GetLayerValueFromName(AdOverlayView.SortingLayerName) >= 0)
            {
                renderer.sortingLayerName = AdOverlayView.SortingLayerName;
            }
        }
        fill.sortingOrder = order;
        // With order 5 the label sorts at 6, so a part meant to cover it needs 7 or more.
        label.sortingOrder = order + 1;
    }

    public Vector2 Center { get; private set; }

    public Vector2 Size { get; private set; }

    public string Text => label.text;

    public bool IsShown => box.activeSelf;

    /// <summary>Places the rectangle; a zero size hides it, an empty text hides the label.</summary>
    public void Show(Vector2 center, Vector2 size, string text = "", float textHeight = 0f, Color? textColor = null)
    {
        Center = center;
        Size = size;
        // Only the rectangle depends on size; the label follows its text, so a zero size with text
        // still shows the label.
        box.SetActive(size.X > 0f && size.Y > 0f);
        box.transform.localPosition = new Vector3(center, 0f);
        box.transform.localScale = new Vector3(size, 1f);
        label.gameObject.SetActive(text.Length > 0);
        label.gameObject.transform.localPosition = new Vector3(center, 0f);
        label.text = text;
        label.characterSize = textHeight;
        label.color = textColor ?? Color.white;
    }

    public void SetFill(Color color) => fill.sharedMaterial!.color = color;

    public void Hide()
    {
        box.SetActive(false);
        label.gameObject.SetActive(false);
    }

    /// <summary>
    /// Edges count as inside: centre (2, 1) with size (4, 2) accepts X from 0 to 4 and Y from 0 to
    /// 2.
    /// </summary>
    public bool Contains(Vector2 viewPoint) => IsShown && Math.Abs(viewPoint.X - Center.X) <= Size.X * 0.5f && Math.Abs(viewPoint.Y - Center.Y) <= Size.Y * 0.5f;
}
