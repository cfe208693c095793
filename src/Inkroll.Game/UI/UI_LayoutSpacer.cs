using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>A heading row of the skin shop ("BEAT LEVEL 3").</summary>
public sealed class UI_LayoutSpacer : Behaviour
{
    public Text? text;
    public Image? image;
}
