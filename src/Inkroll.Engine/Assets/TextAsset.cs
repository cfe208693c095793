namespace Inkroll.Engine.Assets;

/// <summary>A text resource (a .json or .txt file under content/), read as a whole.</summary>
public sealed class TextAsset : AssetObject
{
    public TextAsset()
    {
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; private set; } = string.Empty;
}
