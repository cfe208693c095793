using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.UI.Building;

/// <summary>The screens' colours: bright, saturated buttons on white cards over a dimmed world.</summary>
internal static class UIPalette
{
    public static readonly Color Green = Color.FromHex("#3CCB6B");
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color Purple = Color.FromHex("#7B5CFF");
    public static readonly Color Pink = Color.FromHex("#FF5C8A");
    public static readonly Color Grey = Color.FromHex("#A3A9BF");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color GoldRim = Color.FromHex("#E59A12");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardText = Color.FromHex("#34335A");
    public static readonly Color SoftText = Color.FromHex("#8A89A8");
    public static readonly Color Dim = new(0.08f, 0.07f, 0.2f, 0.6f);
    public static readonly Color Backdrop = new(0.14f, 0.12f, 0.32f, 0.92f);
    public static readonly Color Glass = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Track = new(0.1f, 0.1f, 0.25f, 0.35f);

    /// <summary>The in-run bars' rim and track: near opaque, so the course scrolling under them never shows through.</summary>
    public static readonly Color BarRim = new(0.9f, 0.94f, 1f, 0.95f);

    public static readonly Color BarTrack = new(0.2f, 0.24f, 0.42f, 0.95f);
    public static readonly Color Shadow = new(0.05f, 0.04f, 0.15f, 0.28f);
    public static readonly Color White = Color.white;

    /// <summary>The darker edge under a coloured button.</summary>
    public static Color Darker(Color colour) => new(colour.r * 0.72f, colour.g * 0.72f, colour.b * 0.72f, colour.a);
}
