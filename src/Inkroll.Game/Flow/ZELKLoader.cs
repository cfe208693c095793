using System.Collections;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Flow;

/// <summary>
/// The loader scene's one component: starts the publishing layer, waits for it and for its splash,
/// picks the content funnel, then loads the game scene and removes itself. Its routines run strictly
/// one after another.
/// </summary>
public sealed class ZELKLoader : Behaviour
{
    private const int GameSceneIndex = 1;

    /// <summary>The content funnel every start plays.</summary>
    public const string Funnel = "A";

    public bool mainSceneLoaded;
    public bool firstSession;
    public bool isZELKReady;
    public string ftueKey = "FTUE";

    [NonSerialized]
    private ZELKWrapper? _zelk;

    /// <summary>Set once, by the first loader of the process, when the publishing layer hears the app is ready.</summary>
    public static bool AppIsReady
    {
        get => ZELKWrapper.State.LoaderAppIsReady;
        private set => ZELKWrapper.State.LoaderAppIsReady = value;
    }

    protected override void Awake()
    {
        _zelk = ZELKWrapper.Instance;
        ZELKWrapper.ZELKReadyEvent += OnZELKReady;
        if (PlayerPrefs.HasKey(ftueKey) && PlayerPrefs.GetInt(ftueKey) != 0)
        {
            return;
        }
        firstSession = true;
        Debug.Log("LoadGameScene:: First Session");
    }

    protected override void Start()
    {
        Debug.Log("LoadGameScene::Starting");
        DontDestroyOnLoad(gameObject);
        _zelk?.InitializeZELKCore();
        if (!AppIsReady)
        {
            AppIsReady = true;
            ZELKWrapper.AppIsReady = true;
            _zelk?.ReportAppIsReady();
        }
    }

    protected override void OnDestroy() => ZELKWrapper.ZELKReadyEvent -= OnZELKReady;

    private void OnZELKReady()
    {
        if (isZELKReady || !IsAlive)
        {
            return;
        }
        isZELKReady = true;
        StartCoroutine(WaitForSplashEnd());
        Debug.Log("LoadGameScene:: OnZELKReady");
    }

    private IEnumerator WaitForSplashEnd()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            var isSplashGone = !(_zelk?.IsSplashActive() ?? false);
            Debug.Log(isSplashGone ? "True" : "False");
            if (isSplashGone)
            {
                StartCoroutine(nameof(HoldForSessionStart));
                yield break;
            }
        }
    }

    private IEnumerator HoldForSessionStart()
    {
        var hold = AppIsReady ? 0f : 3f;
        while (hold > 0.00001f)
        {
            yield return null;
            hold -= Time.deltaTime;
        }
        mainSceneLoaded = false;
        StartCoroutine(nameof(WaitForABTest));
        yield return null;
    }

    private IEnumerator WaitForABTest()
    {
        // The catalogue, and the game scene after it, refer to the code-made templates a boot may have left to this wait.
        EngineRuntime.Current.GetModule<PendingTemplates>().Finish();
        LevelAssets.SelectFunnel(Funnel);
        StartCoroutine(PerformReady());
        yield return null;
    }

    private IEnumerator PerformReady()
    {
        mainSceneLoaded = true;
        Debug.Log("LoadGameScene:: Perform Ready Main Scene to be loaded ");
        StopCoroutine(nameof(HoldForSessionStart));
        StopCoroutine(nameof(WaitForABTest));
        if (firstSession)
        {
            PlayerPrefs.SetInt(ftueKey, 1);
        }
        SceneManager.LoadScene(GameSceneIndex);
        _zelk?.ShowBanner();
        yield return null;
        Destroy(gameObject);
    }
}
