namespace Inkroll.Game.Framework.Texts;

/// <summary>The texts of one alert popup; <see cref="name"/> is the decimal text of its <see cref="AlertTypes"/> value.</summary>
public sealed class LocalizedAlert
{
    public string name = string.Empty;
    public string header = string.Empty;
    public string body = string.Empty;
    public string[] buttons = Array.Empty<string>();
}
