using Inkroll.Engine;
using Inkroll.Engine.Mathematics;
using Inkroll.Game.Framework;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Geometry;

/// <summary>
/// The colour themes: per theme index the colours of each object type, of drawn lines and of the background. Every lookup
/// wraps the index around the list it reads, so lists of different lengths combine freely.
/// </summary>
public sealed class ShapeStyles : SingletonAsset<ShapeStyles>
{
    public float outlineThickness = 0.1f;

    /// <summary>One colour per theme; its length is the number of themes the rotation walks through.</summary>
    public List<Color> bgColors = new();

    public List<BGGradient> bgGradients = new();

    public List<LineTheme> lineThemes = new();

    /// <summary>At most one entry per object type; proximity and moving objects use their static type's entry.</summary>
    public List<ShapeTheme> themes = new();

    public ShapeTheme missingStyle = new() { name = "Missing" };

    public override void Init()
    {
    }

    public static ShapeTheme GetShapeStyle(ObjectType objectType)
    {
        var type = objectType switch
        {
            ObjectType.Obstacle_Proximity or ObjectType.Obstacle_Moving => ObjectType.Obstacle_Static,
            ObjectType.Wall_Proximity or ObjectType.Wall_Moving => ObjectType.Wall_Static,
            _ => objectType,
        };
        var styles = Instance;
        var theme = styles.themes.Find(t => t.objectType == type);
        if (theme is { styles.Count: > 0 })
        {
            return theme;
        }
        Debug.LogErrorOnce("No skin available for " + type);
        return styles.missingStyle;
    }

    public static Color GetBGColor(int theme) => Pick(Instance.bgColors, theme, "bgColors", () => Color.white);

    public static BGGradient GetBGGradient(int theme) => Pick(Instance.bgGradients, theme, "bgGradients", () => new BGGradient { top = Color.white, bot = Color.white });

    public static LineTheme GetLineTheme(int theme) => Pick(Instance.lineThemes, theme, "lineThemes", () => new LineTheme { regular = Color.black, perfect = Color.black });

    /// <summary>The non-negative remainder of <paramref name="theme"/> by <paramref name="count"/>.</summary>
    internal static int Wrap(int theme, int count) => ((theme % count) + count) % count;

    /// <summary>Entry <paramref name="theme"/> wrapped; an empty list is broken content, logged, and the caller's fallback is used.</summary>
    private static T Pick<T>(List<T> list, int theme, string listName, Func<T> fallback)
    {
        if (list.Count == 0)
        {
            Debug.LogErrorOnce("ShapeStyles: \"" + listName + "\" is empty; a plain fallback colour is used.");
            return fallback();
        }
        return list[Wrap(theme, list.Count)];
    }
}
