using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>
/// The on/off look of a settings switch, readable without the light's shade: the button's colour, a crossed
/// badge when off and the words ON or OFF under it. Sits on the switch's light, which the toggle helpers colour.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    public Button? button;
    public SceneObject? offMark;
    public LocalizedLabel? state;
    public Color onColour;
    public Color offColour;

    public void Show(bool isOn)
    {
        button?.SetBaseColor(isOn ? onColour : offColour);
        offMark?.SetActive(!isOn);
        state?.Show(isOn ? "On" : "Off");
    }
}
