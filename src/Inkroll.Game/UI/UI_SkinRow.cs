/*
 * Grows a row by cloning one template button, and keeps the clones in a list that UI_Skins walks
 * to refresh them.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.UI;

/// <summary>A row of skin buttons, one row per unlock level.</summary>
public sealed class UI_SkinRow : Behaviour
{
    public UI_SkinButton? buttonTemplate;
    public List<UI_SkinButton> buttons = new();

    protected override void Start() => buttonTemplate?.gameObject.SetActive(false);

    public void AddButton(string id, Action onClick, bool isHighlighted)
    {
        if (buttonTemplate is null)
        {
            Debug.LogError("UI_SkinRow: no button template.", this);
            return;
        }
        var button = Instantiate(buttonTemplate, buttonTemplate.transform.parent);
        // Start may already have hidden the template, so the clone is switched on explicitly.
        button.gameObject.SetActive(true);
        buttons.Add(button);
        button.Setup(id, onClick, isHighlighted);
    }
}
