namespace Inkroll.Game.Publisher.Engagement;

/// <summary>One group of an A/B test and the switch it stands for.</summary>
public sealed class ValidResponse
{
    public string groupName = string.Empty;
    public bool groupValue;
}
