using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Level;

/// <summary>
/// The level catalogue: the active content funnel, the star patterns and the templates a run clones
/// (resource "LevelAssets"). Template fields are references by resource name in the asset file.
/// </summary>
public sealed class LevelAssets : SingletonAsset<LevelAssets>
{
    private const string StarPatternsFolder = "StarPatterns";
    private const string ContainerPrefix = "LevelAssetsContainer";

    public List<LevelAssetsContainer> levelAssetFunnels = new();
    public LevelAssetsContainer? levelAssetFunnel;
    public string funnelToUse = "A";
    public List<StarPattern>? allStarPatterns;
    public BallController? ballController;
    public BallController? ballController3D;
    public DrawLine? drawLineController;
    public ShatterController? shatterController;
    public ObjectController? objectController;
    public CollectibleController? colletibleController;
    public CollectiblePlaceholder? colletiblePlaceholder;
    public StarPlaceholer? starPlaceholer;
    public EffectorController? effectorController;
    public PhysicsMaterial2D? regularPhysicsMaterial;
    public PhysicsMaterial2D? trampolinePhysicsMaterial;
    public CameraGround? cameraGround;
    public SceneObject? tutorialStep1;
    public SceneObject? tutorialStep2;
    public SceneObject? destructionTunnel;
    public SceneObject? deathSplat;
    public List<Sprite> deathSplatImage = new();
    public bool isInit;
    public List<Material> charMats = new();
    public List<string> testingGroupIds = new() { "A", "B" };

    /// <summary>The B variants of the tuning values apply.</summary>
    public static bool isUsingBSequence
    {
        get => Switches.isUsingBSequence;
        set => Switches.isUsingBSequence = value;
    }

    public static bool isUsing3DCharacter
    {
        get => Switches.isUsing3DCharacter;
        set => Switches.isUsing3DCharacter = value;
    }

    public static int characterShader
    {
        get => Switches.characterShader;
        set => Switches.characterShader = value;
    }

    public static bool isUsingNitro
    {
        get => Switches.isUsingNitro;
        set => Switches.isUsingNitro = value;
    }

    /// <summary>The largest level index among the active funnel's regular setups; 0 without any.</summary>
    public static int levelCount
    {
        get
        {
            // A loop, not Max: the count is read as the player's data changes during a run, and Max boxes its enumerator.
            var largest = 0;
            foreach (var setup in Instance.allSequenceSetups)
            {
                largest = Math.Max(largest, setup.levelIdx);
            }
            return largest;
        }
    }

    public static string SelectedTestingId => Instance.funnelToUse;

    public static int SelectedTestingIdx => Instance.testingGroupIds.IndexOf(Instance.funnelToUse);

    public static string[] allStarPatternNames
    {
        get
        {
            Instance.Init();
            return (Instance.allStarPatterns ?? new List<StarPattern>()).Select(p => p.name).ToArray();
        }
    }

    public List<LevelSegment> allSegments => ActiveFunnel?.allSegments ?? new List<LevelSegment>();

    /// <summary>The first difficulty-0 segment: a course's lead-in and run-outs.</summary>
    public LevelSegment? LeadInSegment => allSegments.Find(s => s.difficulty == 0);

    public List<LevelSequenceSetup> allSequenceSetups => ActiveFunnel?.allSequenceSetups ?? new List<LevelSequenceSetup>();

    public List<LevelSequenceSetup> allBonusSequenceSetups => ActiveFunnel?.bonusSequenceSetups ?? new List<LevelSequenceSetup>();

    private static LevelSwitches Switches => EngineRuntime.Current.GetModule<LevelSwitches>();

    private LevelAssetsContainer? ActiveFunnel
    {
        get
        {
            levelAssetFunnel?.Init();
            return levelAssetFunnel;
        }
    }

    /// <summary>Reads the star patterns and the content of <paramref name="funnel"/> into the resource store ahead of their first use, one resource a step; selects nothing.</summary>
    public static IEnumerable<string> ReadAhead(string funnel)
    {
        foreach (var name in Resources.LoadEach<StarPattern>(StarPatternsFolder))
        {
            yield return name;
        }
        if (Resources.Load<LevelAssetsContainer>(ContainerPrefix + funnel) is not { } container)
        {
            yield break;
        }
        foreach (var name in container.ReadAhead())
        {
            yield return name;
        }
    }

    /// <summary>Makes <paramref name="funnel"/> the active funnel and loads its container; nitro stays off.</summary>
    public static void SelectFunnel(string funnel)
    {
        var assets = Instance;
        assets.funnelToUse = funnel;
        assets.levelAssetFunnel = LoadContainer(funnel);
        isUsingNitro = false;
    }

    public override void Init()
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        OnValidateTest();
    }

    /// <summary>Loads the active funnel's container and every star pattern.</summary>
    public void OnValidateTest()
    {
        levelAssetFunnel = LoadContainer(funnelToUse);
        allStarPatterns ??= new List<StarPattern>();
        allStarPatterns.Clear();
        allStarPatterns.AddRange(Resources.LoadAll<StarPattern>(StarPatternsFolder));
        allStarPatterns.RemoveAll(p => p is null || !p.IsAlive);
    }

    /// <summary>The segments of the funnel whose testing group is <paramref name="testingGroup"/>; the first funnel's when none is.</summary>
    public List<LevelSegment> GetAllSegments(string testingGroup)
    {
        Debug.Log("HCTEST:: LevelAsset::GetAllSegments:: ENTER");
        var container = FindFunnel(testingGroup, out var isMatch);
        if (isMatch)
        {
            Debug.Log("HCTEST:: LevelAsset::GetAllSegments:: EXIT");
        }
        return container?.allSegments ?? new List<LevelSegment>();
    }

    /// <summary>
    /// A splat picture drawn from all but the last of the list (the last one only when it is the only one);
    /// null, with an error, when the list is empty.
    /// </summary>
    public Sprite? GetRandomDeathSplatSprite()
    {
        if (deathSplatImage.Count == 0)
        {
            Debug.LogError("LevelAssets: deathSplatImage is empty; the death leaves no splat.");
            return null;
        }
        return deathSplatImage[GameRandom.Range(0, deathSplatImage.Count - 1)];
    }

    public List<string> GetAllSegmentNames(string testingIdToUse) => FindFunnel(testingIdToUse, out _)?.allSegmentNames ?? new List<string>();

    public string[] GetAllSegmentNamesWithGroups(string testingIdToUse) => (FindFunnel(testingIdToUse, out _)?.allSegmentNamesWithGroups ?? new List<string>()).ToArray();

    private LevelAssetsContainer? FindFunnel(string testingGroup, out bool isMatch)
    {
        levelAssetFunnels.RemoveAll(c => c is null);
        foreach (var container in levelAssetFunnels)
        {
            container.Init();
        }
        var match = levelAssetFunnels.Find(c => string.Equals(c.testingGroup, testingGroup, StringComparison.Ordinal));
        isMatch = match is not null;
        return match ?? levelAssetFunnels.FirstOrDefault();
    }

    private static LevelAssetsContainer? LoadContainer(string funnel)
    {
        var container = Resources.Load<LevelAssetsContainer>(ContainerPrefix + funnel);
        container?.Init();
        return container;
    }
}
