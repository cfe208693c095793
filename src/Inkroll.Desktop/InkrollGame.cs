using Inkroll.Desktop.Platform;
using Inkroll.Desktop.Rendering;
using Inkroll.Engine;
using Inkroll.Engine.Audio;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Rendering;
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
    public const double MaxFrameSeconds = 0.25;

    private readonly GraphicsDeviceManager graphics;
    private readonly LaunchOptions options;
    private readonly WindowBoot session;
    private readonly byte[] fontData;
    private readonly Task<UIFonts> fontsLoading;
    private readonly Task<(IAudioBackend Backend, string? Problem)> audioOpening;
    private UIFonts? uiFonts;
    private EngineRuntime? runtime;
    private SceneRenderer? sceneRenderer;
    private UIRenderer? uiRenderer;
    private TextureCache? textures;
    private IAudioBackend? audio;
    private PointerEventQueue? pointerEvents;
    private DevTelemetry? telemetry;
    private bool isPointingHand;
    private readonly QuitSignals quitSignals = new();
    private readonly HashSet<Keys> keysDown = new();
    private bool isApplyingSize;
    private (int Width, int Height) windowedSize = (DefaultWidth, DefaultHeight);
    private int framesDrawn;
    private long frameStartTicks;
    private long frameStartBytes;

    /// <param name="session">the runtime, booting meanwhile; initialising the game waits for it.</param>
    /// <param name="fonts">the interface fonts, loading meanwhile from <paramref name="fontData"/> and its bold face.</param>
    /// <param name="audio">the sound device, opening meanwhile, and the line to log when there is none.</param>
    public InkrollGame(LaunchOptions options, WindowBoot session, Task<UIFonts> fonts, byte[] fontData, Task<(IAudioBackend Backend, string? Problem)> audio)
    {
        audioOpening = audio;
        this.options = options;
        this.session = session;
        this.fontData = fontData;
        fontsLoading = fonts;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.IsGallery ? Gallery.GalleryBoot.Width : DefaultWidth,
            PreferredBackBufferHeight = options.IsGallery ? Gallery.GalleryBoot.Height : DefaultHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !IsCapturing && options.Frames is null,
        };
        // Interactive play ticks at 60 per second even where vertical sync does nothing (a virtual display);
        // counted runs (screenshots, benchmarks) go as fast as they can.
        IsFixedTimeStep = options.Frames is null;
        TargetElapsedTime = TimeSpan.FromSeconds(HeadlessHost.FrameSeconds);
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
        uiFonts = fontsLoading.GetAwaiter().GetResult();
        base.Initialize();
        // Under Xvfb's GL the window's drawable keeps the size SDL first made the window with until something is
        // presented to it: the panel's first frame came out cut off in a corner of a black window. A black frame
        // presented while the engine boots takes that over.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        runtime = session.Join();
        runtime.GetModule<UIModule>().TextMeasurer = uiFonts;
        (audio, var noSound) = audioOpening.GetAwaiter().GetResult();
        if (noSound is not null)
        {
            Debug.LogWarning(noSound);
        }
        runtime.GetModule<AudioOutput>().Backend = audio;
        runtime.Screen.Resize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.KeyDown += (_, e) => OnKey(e.Key, true);
        Window.KeyUp += (_, e) => OnKey(e.Key, false);
        // The window manager's close button, like every other way out, goes through the game's quit path.
        Exiting += (_, _) => runtime?.Quit();
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        WindowIcon.Apply(Window.Handle);
        WindowMinimumSize.Apply(Window.Handle);
        pointerEvents = PointerEventQueue.Install();
        telemetry = options.IsDevelopment ? new DevTelemetry(runtime) : null;
    }

    protected override void LoadContent()
    {
        textures = new TextureCache(GraphicsDevice);
        sceneRenderer = new SceneRenderer(GraphicsDevice, fontData, textures);
        uiRenderer = new UIRenderer(GraphicsDevice, uiFonts!, textures);
    }

    protected override void Update(GameTime gameTime)
    {
        MeasureFrame();
        var engine = runtime!;
        // A screenshot shows the same picture wherever the real pointer happens to rest (no button lit by it).
        if (!IsCapturing)
        {
            pointerEvents?.WriteFrame(engine.Input, Mouse.GetState(), GraphicsDevice.PresentationParameters.BackBufferHeight);
            KeyMap.Write(engine.Input, Keyboard.GetState());
        }
        var seconds = IsCapturing ? HeadlessHost.FrameSeconds : Math.Min(gameTime.ElapsedGameTime.TotalSeconds, MaxFrameSeconds);
        engine.StageMeter?.Mark(FrameStage.Host);
        engine.Frame(seconds);
        (audio as MonoGameAudioBackend)?.ReleaseFinished();
        FollowHover(engine);
        if (engine.Application.IsQuitRequested || quitSignals.IsRequested)
        {
            engine.Quit();
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var meter = runtime!.StageMeter;
        meter?.Mark(FrameStage.Host);
        sceneRenderer!.Draw(runtime);
        meter?.Mark(FrameStage.SceneDraw);
        uiRenderer!.Draw(runtime.GetModule<UIModule>());
        meter?.Mark(FrameStage.UIDraw);
        textures!.UploadOneAhead(runtime.GetModule<TextureUploads>());
        uiRenderer.DrawOneAhead(runtime.GetModule<GlyphsAhead>());
        meter?.Mark(FrameStage.Upload);
        framesDrawn++;
        telemetry?.FrameDrawn();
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
            uiFonts?.Dispose();
            (audio as IDisposable)?.Dispose();
            pointerEvents?.Dispose();
            quitSignals.Dispose();
            runtime?.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>The pointing hand over a button the pointer can press, as desktop players expect.</summary>
    private void FollowHover(EngineRuntime engine)
    {
        var overButton = engine.GetModule<UIModule>().EventSystem.hoveredSelectable is not null;
        if (overButton != isPointingHand)
        {
            isPointingHand = overButton;
            Mouse.SetCursor(overButton ? MouseCursor.Hand : MouseCursor.Arrow);
        }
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

    /// <summary>
    /// Key events catch taps shorter than a frame, which polling the keyboard once a tick can miss; the engine's
    /// input state keeps such a tap as a press for the next frame. Auto-repeats are not new presses.
    /// </summary>
    private void OnKey(Keys key, bool isDown)
    {
        if (!isDown)
        {
            keysDown.Remove(key);
        }
        else if (!keysDown.Add(key))
        {
            return;
        }
        if (KeyMap.TryGetCode(key, out var code))
        {
            runtime?.Input.SetKey(code, isDown);
        }
        var alt = keysDown.Contains(Keys.LeftAlt) || keysDown.Contains(Keys.RightAlt);
        if (isDown && (key == Keys.F11 || (key == Keys.Enter && alt)))
        {
            ToggleFullScreen();
        }
    }

    private void SetFocus(bool hasFocus)
    {
        runtime?.SetFocus(hasFocus);
        runtime?.SetPaused(!hasFocus);
    }

    /// <summary>
    /// Fullscreen takes the display's size; leaving it gives back the window as it was before, not the
    /// default size. The engine's screen takes the size the back buffer really got.
    /// </summary>
    private void ToggleFullScreen()
    {
        var goingFull = !graphics.IsFullScreen;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (goingFull)
        {
            windowedSize = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        }
        isApplyingSize = true;
        graphics.IsFullScreen = goingFull;
        graphics.PreferredBackBufferWidth = goingFull ? display.Width : windowedSize.Width;
        graphics.PreferredBackBufferHeight = goingFull ? display.Height : windowedSize.Height;
        graphics.ApplyChanges();
        if (goingFull)
        {
            FullscreenWindowFix.Apply(Window.Handle, display.Width, display.Height);
        }
        isApplyingSize = false;
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        runtime!.Screen.IsFullScreen = goingFull;
        runtime.Screen.Resize(width, height);
        Debug.Log($"Fullscreen {(goingFull ? "on" : "off")}: {width} x {height}.");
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
