/*
 * Writes a label from values that a subclass turns into text through GetValue. While enabled it
 * listens to two events: player data changes reach DataChanged, which respects
 * updateOnPlayerDataChanges, and language changes reach DataChangedForce, which overrides that
 * flag for one refresh. Both subscriptions are paired with OnDisable.
 */
using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Texts;

namespace Inkroll.Game.UI;

/// <summary>
/// A label that shows player values through a format ("{0}", "{1}"...) and refreshes itself whenever the
/// player data changes. With no format it shows the first value alone.
/// </summary>
public abstract class TextDataDisplayerBase<TValue> : Behaviour where TValue : struct, Enum
{
    public bool updateOnPlayerDataChanges = true;
    public List<TValue> values = new();
    public string formattingText = string.Empty;

    /// <summary>When set, the format is this text of the localization table (and is kept in <see cref="formattingText"/>).</summary>
    public string localizerId = string.Empty;
    public Text? _textComponent;

    public Text? textComponent => _textComponent ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        // Without values a data change has nothing new to show, so the label is left as it stands
        // and only a forced refresh writes it.
        if (values.Count == 0)
        {
            updateOnPlayerDataChanges = false;
        }
        GameDataBase.PlayerData.OnValueChanged += DataChanged;
        Localization.Instance.TextsChanged += DataChangedForce;
        DataChanged();
    }

    protected override void OnDisable()
    {
        GameDataBase.PlayerData.OnValueChanged -= DataChanged;
        if (Localization.IsLoaded)
        {
            Localization.Instance.TextsChanged -= DataChangedForce;
        }
    }

    public void SetText(string text)
    {
        if (textComponent is not null)
        {
            textComponent.text = text;
        }
    }

    public void DataChanged()
    {
        if (!updateOnPlayerDataChanges)
        {
            return;
        }
        if (localizerId.Length > 0)
        {
            // Read again at each refresh, so a language change replaces the old format.
            formattingText = Localization.GetString(localizerId);
        }
        if (formattingText.Length == 0)
        {
            SetText(values.Count > 0 ? GetValue(values[0]) : string.Empty);
            return;
        }
        if (values.Count == 0)
        {
            SetText(formattingText);
            return;
        }
        var texts = values.Select(v => (object)GetValue(v)).ToArray();
        // A format that asks for more than the list holds, such as "{1}" with one value, throws
        // here; the raw format is then shown instead.
        try
        {
            SetText(string.Format(CultureInfo.InvariantCulture, formattingText, texts));
        }
        catch (FormatException)
        {
            Debug.LogError("TextDataDisplayer: bad format \"" + formattingText + "\".", this);
            SetText(formattingText);
        }
    }

    public void DataChangedForce()
    {
        // The flag is put back afterwards, so a label that ignores data changes still follows the
        // language without starting to listen to them.
        var previous = updateOnPlayerDataChanges;
        updateOnPlayerDataChanges = true;
        DataChanged();
        updateOnPlayerDataChanges = previous;
    }

    public abstract string GetValue(TValue value);
}
