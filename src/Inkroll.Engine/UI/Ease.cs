namespace Inkroll.Engine.UI;

/// <summary>The easing curves the screen animations use.</summary>
public enum Ease
{
    Linear,
    OutCubic,
    InCubic,
    OutBack,
    InOutSine,
}
