using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>A component that owns its toggle's change: on creation every other listener is dropped and <see cref="ToggleValue"/> bound.</summary>
public abstract class ToggleBase : Behaviour
{
    public Toggle? _toggle;

    public Toggle? toggle => _toggle ??= GetComponent<Toggle>();

    protected override void Awake()
    {
        if (toggle is null)
        {
            Debug.LogError(GetType().Name + ": no toggle on " + gameObject.name + ".", this);
            return;
        }
        toggle.onValueChanged = new UIEvent<bool>();
        toggle.onValueChanged.AddListener(ToggleValue);
    }

    public abstract void ToggleValue(bool t);
}
