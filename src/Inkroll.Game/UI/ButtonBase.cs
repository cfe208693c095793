using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>A component that owns its button's click: on creation every other listener is dropped and <see cref="OnClick"/> bound.</summary>
public abstract class ButtonBase : Behaviour
{
    public Button? _button;

    public Button? button => _button ??= GetComponent<Button>();

    protected override void Awake()
    {
        if (button is null)
        {
            Debug.LogError(GetType().Name + ": no button on " + gameObject.name + ".", this);
            return;
        }
        button.onClick = new UIEvent();
        button.onClick.AddListener(OnClick);
    }

    public abstract void OnClick();
}
