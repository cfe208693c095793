using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.UI.Building;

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
        var colour = isOn ? onColour : offColour;
        button?.SetBaseColor(colour);
        // The raised edge under the face is a darker shade of it; left alone it stays green under a grey face.
        if (button?.targetGraphic is Image face)
        {
            face.shadowColor = UIPalette.Darker(colour);
        }
        offMark?.SetActive(!isOn);
        state?.Show(isOn ? "On" : "Off");
    }
}
