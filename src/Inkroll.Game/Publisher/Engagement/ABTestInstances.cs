namespace Inkroll.Game.Publisher.Engagement;

/// <summary>The first A/B components made in a runtime.</summary>
internal sealed class ABTestInstances
{
    public ABTestSetup? Setup;
    public ABTest? Test;
}
