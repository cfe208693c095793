using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.Publisher.Engagement;

namespace Inkroll.Game.Scenes;

/// <summary>Scene 0: the A/B engagement and the loader, which brings the publishing layer up and then loads the game scene.</summary>
public static class LoaderScene
{
    public const int BuildIndex = 0;

    public static void Build(Scene scene)
    {
        AddABTest(Resources.Load<ABTestData>("ABTestData"));
        new SceneObject("ZELKLoader").AddComponent<ZELKLoader>();
    }

    /// <summary>The engagement request and its test on one object; it stays inactive until the test data is in, because creation reads it.</summary>
    public static SceneObject AddABTest(ABTestData? testData)
    {
        var holder = new SceneObject("ABTestSetup");
        holder.SetActive(false);
        holder.AddComponent<ABTestSetup>();
        holder.AddComponent<ABTest>().testData = testData;
        holder.SetActive(true);
        return holder;
    }
}
