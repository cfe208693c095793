using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Flow;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.UI;

/// <summary>The main menu: tap to play, level selection, the skin shop and settings.</summary>
public sealed class UI_Main : UI_Panel
{
    public UIAnimator? tapToStartAnimation;
    public UI_Settings? settings;
    public SceneObject? newSkinNotification;

    private static CanvasController Canvas => CanvasController.Instance;

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeBackInPanel(OpenQuit);
        newSkinNotification?.SetActive(Skins.Instance.ShouldShowNewTag());
    }

    protected override void OnDisable() => UnsubscribeBackInPanel(OpenQuit);

    protected override void Start() => settings = Canvas.GetPopup<UI_Settings>();

    /// <summary>The hint stands still behind the settings popup.</summary>
    protected override void Update()
    {
        if (tapToStartAnimation is not null)
        {
            tapToStartAnimation.enabled = settings is null || !settings.gameObject.activeInHierarchy;
        }
    }

    public void StartGame() => Close(() => GameManager.Instance.StartGame(true, true));

    public void OpenLevelSelect() => Close(() => Canvas.Open(CanvasController.Panels.LevelSelect));

    /// <summary>The coins on entering the shop are the baseline of the next coin transaction.</summary>
    public void OpenSkins() => Close(() =>
    {
        Canvas.Open(CanvasController.Panels.Skins);
        GameStatistics.Instance.SetPreAmount();
    });

    public void OpenSettings() => Canvas.Open(CanvasController.Popups.Settings);

    private void OpenQuit() => Canvas.Open(CanvasController.Popups.Quit);
}
