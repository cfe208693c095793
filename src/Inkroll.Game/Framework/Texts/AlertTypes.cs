namespace Inkroll.Game.Framework.Texts;

/// <summary>Names an alert by number; the text data keys alerts by the decimal text of that number.</summary>
public enum AlertTypes
{
}
