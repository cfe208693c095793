using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.UI;

/// <summary>
/// Shows the text <see cref="localizerId"/> of the localization table on the label (or world text) of its
/// object, filled with <see cref="parameters"/>, and shows it again whenever the language changes.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    public string localizerId = string.Empty;

    /// <summary>Values for the text's "{0}", "{1}"... placeholders.</summary>
    public string[] parameters = Array.Empty<string>();

    /// <summary>The label's own localizer, added the first time a screen shows a text on it.</summary>
    public static LocalizedLabel On(Component label) => label.GetComponent<LocalizedLabel>() ?? label.gameObject.AddComponent<LocalizedLabel>();

    protected override void OnEnable()
    {
        Localization.Instance.TextsChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Localization.IsLoaded)
        {
            Localization.Instance.TextsChanged -= Refresh;
        }
    }

    /// <summary>Changes the text shown, for screens that show different texts in one place.</summary>
    public void Show(string id, params string[] values)
    {
        localizerId = id;
        parameters = values;
        Refresh();
    }

    public void Refresh()
    {
        if (localizerId.Length == 0)
        {
            return;
        }
        var value = parameters.Length == 0 ? Localization.GetString(localizerId) : Localization.GetStringFormatted(localizerId, parameters);
        if (GetComponent<Text>() is { } label)
        {
            label.text = value;
        }
        else if (GetComponent<TextRenderer>() is { } world)
        {
            world.text = value;
        }
    }
}
