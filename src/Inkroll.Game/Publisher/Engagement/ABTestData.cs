using Inkroll.Engine.Assets;

namespace Inkroll.Game.Publisher.Engagement;

/// <summary>An A/B test's name and its valid groups (distinct names).</summary>
public sealed class ABTestData : AssetObject
{
    public string testName = string.Empty;
    public List<ValidResponse> validResponsesList = new();
}
