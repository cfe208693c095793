using Inkroll.Desktop.Platform;
using Inkroll.Desktop.Rendering;
using Inkroll.Engine;
using Inkroll.Engine.Audio;
using Inkroll.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Inkroll.Desktop;

/// <summary>
/// The MonoGame game that hosts one engine runtime: each tick writes the input, runs one engine frame and
/// draws the render list, then the canvases over it. Handles the window's size, fullscreen toggle (F11, Alt+Enter) and focus.
/// </summary>
internal sealed class InkrollGame : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Longer pauses (a dragged window, a breakpoint) count as one slow frame, not a jump.</summary>
    private const double MaxFrameSeconds = 0.25;

    private readonly GraphicsDeviceManager graphics;
    private readonly LaunchOptions options;
    private readonly IGameBoot boot;
    private readonly byte[] fontData;
    private readonly UIFonts uiFonts;
    private EngineRuntime? runtime;
    private SceneRenderer? sceneRenderer;
    private UIRenderer? uiRenderer;
    private IAudioBackend? audio;
    private KeyboardState previousKeyboard;
    private bool isApplyingSize;
    private int framesDrawn;
    private long frameStartTicks;
    private long frameStartBytes;

    public InkrollGame(LaunchOptions options, IGameBoot boot, byte[] fontData, byte[]? boldFontData)
    {
        this.options = options;
        this.boot = boot;
        this.fontData = fontData;
        uiFonts = new UIFonts(fontData, boldFontData);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !IsCapturing && options.Frames is null,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Inkroll";
    }

    /// <summary>
    /// Raised at the start of each tick after the first with the milliseconds and bytes allocated since the
    /// previous one: update, draw and present of the last frame, everything the player waits for.
    /// </summary>
    public event Action<double, long>? FrameMeasured;

    /// <summary>Screenshot runs step exactly one sixtieth of a second per frame, so the picture is repeatable.</summary>
    private bool IsCapturing => options.ScreenshotPath is not null;

    protected override void Initialize()
    {
        base.Initialize();
        runtime = GameSession.Start(options, boot);
        runtime.GetModule<UIModule>().TextMeasurer = uiFonts;
        audio = MonoGameAudioBackend.CreateOrSilent();
        runtime.GetModule<AudioOutput>().Backend = audio;
        runtime.Screen.Resize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        WindowIcon.Apply(Window.Handle);
    }

    protected override void LoadContent()
    {
        sceneRenderer = new SceneRenderer(GraphicsDevice, fontData);
        uiRenderer = new UIRenderer(GraphicsDevice, uiFonts);
    }

    protected override void Update(GameTime gameTime)
    {
        MeasureFrame();
        var engine = runtime!;
        var keyboard = Keyboard.GetState();
        InputBridge.Write(engine.Input, Mouse.GetState(), keyboard, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (Pressed(keyboard, Keys.F11) || (Pressed(keyboard, Keys.Enter) && (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt))))
        {
            ToggleFullScreen();
        }
        previousKeyboard = keyboard;
        var seconds = IsCapturing ? HeadlessHost.FrameSeconds : Math.Min(gameTime.ElapsedGameTime.TotalSeconds, MaxFrameSeconds);
        engine.Frame(seconds);
        (audio as MonoGameAudioBackend)?.ReleaseFinished();
        if (engine.Application.IsQuitRequested)
        {
            engine.Quit();
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        sceneRenderer!.Draw(runtime!);
        uiRenderer!.Draw(runtime!.GetModule<UIModule>());
        framesDrawn++;
        if (options.Frames is { } frames && framesDrawn >= frames)
        {
            if (options.ScreenshotPath is { } path)
            {
                Screenshot.Save(GraphicsDevice, path);
                Console.WriteLine($"Screenshot saved to {path} after {framesDrawn} frames.");
            }
            runtime!.Quit();
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            sceneRenderer?.Dispose();
            uiRenderer?.Dispose();
            uiFonts.Dispose();
            (audio as IDisposable)?.Dispose();
            runtime?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void MeasureFrame()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (frameStartTicks != 0)
        {
            FrameMeasured?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(frameStartTicks, now).TotalMilliseconds, bytes - frameStartBytes);
        }
        frameStartTicks = now;
        frameStartBytes = bytes;
    }

    private bool Pressed(KeyboardState keyboard, Keys key) => keyboard.IsKeyDown(key) && !previousKeyboard.IsKeyDown(key);

    private void SetFocus(bool hasFocus)
    {
        runtime?.SetFocus(hasFocus);
        runtime?.SetPaused(!hasFocus);
    }

    private void ToggleFullScreen()
    {
        var goingFull = !graphics.IsFullScreen;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        isApplyingSize = true;
        graphics.IsFullScreen = goingFull;
        graphics.PreferredBackBufferWidth = goingFull ? display.Width : DefaultWidth;
        graphics.PreferredBackBufferHeight = goingFull ? display.Height : DefaultHeight;
        graphics.ApplyChanges();
        isApplyingSize = false;
        runtime!.Screen.IsFullScreen = goingFull;
        runtime.Screen.Resize(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        Debug.Log($"Fullscreen {(goingFull ? "on" : "off")}: {graphics.PreferredBackBufferWidth} x {graphics.PreferredBackBufferHeight}.");
    }

    /// <summary>The back buffer, the engine's screen and so the camera and canvas follow a resized window.</summary>
    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (isApplyingSize || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }
        isApplyingSize = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        isApplyingSize = false;
        runtime?.Screen.Resize(bounds.Width, bounds.Height);
    }
}
