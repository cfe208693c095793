using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;
using Inkroll.Game.UI.Building;

namespace Inkroll.Game.Tests.UI;

/// <summary>A runtime with the game's canvas and flow manager, the main panel shown and settled.</summary>
internal sealed class GameCanvas : IDisposable
{
    /// <param name="prepare">runs on the fresh runtime before anything is built (to choose the texts, for one).</param>
    public GameCanvas(int width = 1280, int height = 720, bool isDevelopment = false, Action<EngineRuntime>? prepare = null)
    {
        Test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent, isDevelopment: isDevelopment);
        Runtime.Screen.Resize(width, height);
        prepare?.Invoke(Runtime);
        GameBoot.RegisterContent(Runtime);
        Canvas = CanvasBuilder.Build();
        Flow = new SceneObject("GameManager").AddComponent<GameManager>();
        Runtime.Frame(1d / 60d);
        Settle();
    }

    /// <summary>The game's canvas with the interface at <paramref name="uiScale"/>, as the settings set it.</summary>
    public static GameCanvas AtUiScale(float uiScale, int width = 1280, int height = 720)
        => new(width, height, prepare: _ => PlayerPrefs.SetFloat(AccessibilityPrefs.UiScaleKey, uiScale));

    public TestRuntime Test { get; }

    public EngineRuntime Runtime => Test.Runtime;

    public CanvasController Canvas { get; }

    public GameManager Flow { get; }

    public static PlayerData Player => GameDataBase.PlayerData;

    /// <summary>Runs frames until no screen animates.</summary>
    public void Settle() => Assert.True(Runtime.RunUntil(() => CanvasController.AnimationCount == 0, 120));

    public T Popup<T>() where T : class => Canvas.GetPopup<T>()!;

    public T Panel<T>() where T : class => Canvas.GetPanel<T>()!;

    /// <summary>Opens <paramref name="panel"/>, runs until it has settled, and hands it back.</summary>
    public T Open<T>(CanvasController.Panels panel) where T : class
    {
        Canvas.Open(panel);
        Settle();
        return Panel<T>();
    }

    public void PressBack() => PressKey(KeyCode.Escape);

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public void PressKey(KeyCode key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Frame(1d / 60d);
        Runtime.Input.SetKey(key, false);
        Runtime.Frame(1d / 60d);
    }

    public void Dispose() => Test.Dispose();
}
