namespace Inkroll.Engine.UI;

/// <summary>How an image shows a fill amount below 1: cut from the right, or swept clockwise from the top.</summary>
public enum FillMethod
{
    Horizontal,
    Radial360,
}
