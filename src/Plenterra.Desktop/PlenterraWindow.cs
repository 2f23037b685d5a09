using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using GameRuntime = Plenterra.Engine.GameRuntime;
using Plenterra.Engine.Platform;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop;

/// <summary>
/// The window: drives the engine's frame loop at a fixed 60 Hz, maps mouse, keys and focus to the
/// engine's input, and draws the engine's draw list letterboxed into whatever size the window has.
/// </summary>
public sealed class PlenterraWindow : Microsoft.Xna.Framework.Game
{
    public const string Title = "Plenterra";
    private const float FrameSeconds = 1f / 60f;
    // Time per frame for putting prefetched pictures on the GPU.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly GameRuntime runtime;
    private readonly Action<GameRuntime> install;
    private readonly ScriptedInput script;
    private readonly FrameStats? stats;
    private readonly EngineUI.DrawList drawList = new();
    // What the window shows now: a frame whose list is the same is not drawn again (a paused game or an
    // idle dialog then costs almost nothing), except now and then in case the window lost its picture.
    private readonly EngineUI.DrawList shown = new();
    private int framesSinceDraw;
    private bool redrawNeeded = true;
    private const int RedrawAtLeastEvery = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TextureAtlas? atlas;
    private TextRenderer? text;
    private DrawListRenderer? renderer;
    private BareRenderer? bare;
    private Letterbox box;
    private int frame;
    private bool finished;
    private readonly FocusGate focus;
    private KeyboardState lastKeys;
    private MouseState lastMouse;
    private Point windowedSize = new(Letterbox.VirtualWidth, Letterbox.VirtualHeight);
    private double updateMs;
    private long frameStartAlloc;
    private long lastDrawTicks;

    public PlenterraWindow(HostOptions options, GameRuntime runtime, Action<GameRuntime> install, FrameStats? stats)
    {
        this.options = options;
        this.runtime = runtime;
        this.install = install;
        this.stats = stats;
        script = new ScriptedInput(options.Clicks, options.Keys);
        focus = new FocusGate(runtime.Input);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Letterbox.VirtualWidth,
            PreferredBackBufferHeight = Letterbox.VirtualHeight,
            // Scripted runs go as fast as they can; a player gets vsync.
            SynchronizeWithVerticalRetrace = !options.IsScripted,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Everything is drawn back to front by the sprite batch: a depth buffer would be memory nobody reads.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = !options.IsScripted;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameSeconds);
        // Unfocused, the game stands still; sleeping between frames keeps it from costing CPU.
        InactiveSleepTime = options.IsScripted ? TimeSpan.Zero : TimeSpan.FromMilliseconds(100);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResize();
        Activated += (_, _) => OnFocus(true);
        Deactivated += (_, _) => OnFocus(false);
    }

    /// <summary>
    /// Volatile because signal handlers set it on another thread; the loop looks at it at the start
    /// of the next Update.
    /// </summary>
    private volatile bool exitRequested;

    /// <summary>Asks the loop to end after the current frame; safe from any thread (signal handlers).</summary>
    public void RequestExit() => exitRequested = true;

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        install(runtime);
        OnResize();
        runtime.Scenes.SceneLoaded += _ => SceneBuilt();
        SceneBuilt();
    }

    private Warmup? warmup;
    private bool trimWhenLoaded;
    private readonly HashSet<string> keptPictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> scenePictures = new(StringComparer.Ordinal);

    // A scene is built behind the loading cover: decode everything it may show now, not on first sight,
    // let go of what only the last scene showed, and compile its components' code.
    private void SceneBuilt()
    {
        if (atlas is null) return;
        keptPictures.Clear();
        scenePictures.Clear();
        runtime.UI.CollectPictures(keptPictures, scenePictures);
        atlas.BeginScene(keptPictures, scenePictures);
        trimWhenLoaded = true;
        (warmup ??= new Warmup()).Scene(runtime);
    }

    protected override void LoadContent()
    {
        var content = runtime.Services.Content;
        atlas = new TextureAtlas(GraphicsDevice, content, runtime.Log);
        text = new TextRenderer(content, runtime.Log);
        renderer = new DrawListRenderer(GraphicsDevice, atlas, text);
        if (BareRenderer.Requested) bare = new BareRenderer(GraphicsDevice, content);
        if (text.HasUsableFont) return;
        FatalError = "None of the game's fonts in content/Fonts can be used (see above), so it cannot show any text.";
        Exit();
    }

    /// <summary>Set when the game cannot run at all (no usable font); the program exits with an error.</summary>
    public string? FatalError { get; private set; }

    private void OnResize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (!graphics.IsFullScreen) windowedSize = new Point(b.Width, b.Height);
        if (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height)
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        }
        box = Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        redrawNeeded = true;
    }

    private void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        graphics.ApplyChanges();
        box = Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        redrawNeeded = true;
    }

    // Losing focus or being minimised is going to the background; the game stops until focus returns.
    private void OnFocus(bool focused)
    {
        if (options.IsScripted) return;
        redrawNeeded = true;
        var wasBackground = focus.InBackground;
        focus.FocusChanged(focused);
        if (wasBackground && !focus.InBackground)
        {
            // What the mouse and keys did meanwhile is not input.
            lastMouse = Mouse.GetState();
            lastKeys = Keyboard.GetState();
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitRequested || runtime.QuitRequested)
        {
            Exit();
            return;
        }
        if (!focus.RunFrame())
        {
            SuppressDraw();
            return;
        }
        frameStartAlloc = GC.GetAllocatedBytesForCurrentThread();
        var started = clock.ElapsedTicks;
        frame++;
        if (options.IsScripted) script.Post(frame, runtime.Input);
        else if (!focus.InBackground) PollInput();
        runtime.Tick(FrameSeconds);
        runtime.Render(drawList);
        if (atlas is not null)
        {
            // Pictures still arriving from the decoders change the picture without changing the list.
            redrawNeeded |= atlas.PendingCount > 0;
            atlas.UploadReady(UploadBudget);
            // A scene's pictures are all up, and the last scene's are gone: hand the freed memory back.
            if (trimWhenLoaded && atlas.PendingCount == 0)
            {
                trimWhenLoaded = false;
                NativeHeap.GiveBackFreePages();
            }
        }
        updateMs = Ms(clock.ElapsedTicks - started);
        base.Update(gameTime);
        if (!options.IsScripted && !redrawNeeded && framesSinceDraw < RedrawAtLeastEvery && drawList.SameAs(shown))
        {
            framesSinceDraw++;
            SuppressDraw();
            // Nothing to draw, so no vsync wait either. The fixed-step loop would spin on the clock until
            // the next step; instead the loop runs free and this update rests until the next step is due.
            if (framesSinceDraw > 2) RestUntilNextStep();
        }
    }

    private long nextIdleStep;

    private void RestUntilNextStep()
    {
        var now = clock.ElapsedTicks;
        if (IsFixedTimeStep)
        {
            IsFixedTimeStep = false;
            nextIdleStep = now;
        }
        nextIdleStep += (long)(FrameSeconds * Stopwatch.Frequency);
        var wait = nextIdleStep - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Ms(wait)));
        else nextIdleStep = now;   // late: do not try to catch up while idle
    }

    private void PollInput()
    {
        var input = runtime.Input;
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        var p = box.ToVirtual(mouse.X, mouse.Y);
        // Moves are posted before presses and releases, so the engine knows the new position when
        // the button event arrives.
        if (mouse.X != lastMouse.X || mouse.Y != lastMouse.Y) input.PostPointerMove(p);
        if (mouse.LeftButton == ButtonState.Pressed && lastMouse.LeftButton == ButtonState.Released) input.PostPointerDown(p);
        if (mouse.LeftButton == ButtonState.Released && lastMouse.LeftButton == ButtonState.Pressed) input.PostPointerUp(p);
        foreach (var k in keys.GetPressedKeys())
        {
            // A key that was already down is skipped, so holding it posts once, with no repeat.
            if (lastKeys.IsKeyDown(k)) continue;
            // F11 is handled here and never reaches the game.
            if (k == Keys.F11) ToggleFullScreen();
            else ScriptedInput.PostKey(input, k.ToString());
        }
        lastMouse = mouse;
        lastKeys = keys;
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = clock.ElapsedTicks;
        var before = GraphicsDevice.Metrics;
        var lastFrame = options.Frames is int last && frame >= last && !finished;
        if (lastFrame && options.ScreenshotPath is { } shot) SaveScreenshot(shot);
        GraphicsDevice.Clear(Color.Black);
        if (bare is not null) bare.Render(drawList, box);
        else renderer!.Render(drawList, box);
        if (!IsFixedTimeStep && !options.IsScripted) IsFixedTimeStep = true;
        shown.CopyFrom(drawList);
        framesSinceDraw = 0;
        redrawNeeded = false;
        var drawCalls = (int)(GraphicsDevice.Metrics.DrawCount - before.DrawCount);
        var drawMs = Ms(clock.ElapsedTicks - started);
        base.Draw(gameTime);

        var now = clock.ElapsedTicks;
        var frameMs = lastDrawTicks == 0 ? 0 : Ms(now - lastDrawTicks);
        lastDrawTicks = now;
        stats?.Add(new FrameSample(frame, updateMs, drawMs, frameMs, GC.GetAllocatedBytesForCurrentThread() - frameStartAlloc, drawCalls));

        if (lastFrame)
        {
            finished = true;
            Exit();
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Saves the virtual 1280 × 720 image (not the letterboxed window) as a PNG. Only this one frame is
    /// drawn off screen, so ordinary frames pay nothing for screenshots.
    /// </summary>
    private void SaveScreenshot(string path)
    {
        try
        {
            var pixels = new byte[Letterbox.VirtualWidth * Letterbox.VirtualHeight * 4];
            // Draw once to ask for every picture, let the decoders finish, then draw the picture for real.
            renderer!.Render(drawList, box);
            atlas!.CompletePending();
            using (var target = new RenderTarget2D(GraphicsDevice, Letterbox.VirtualWidth, Letterbox.VirtualHeight, false,
                       SurfaceFormat.Color, DepthFormat.None))
            {
                GraphicsDevice.SetRenderTarget(target);
                GraphicsDevice.Clear(Color.Black);
                renderer!.Render(drawList, new Letterbox(0, 0, Letterbox.VirtualWidth, Letterbox.VirtualHeight));
                GraphicsDevice.SetRenderTarget(null);
                target.GetData(pixels);
            }
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            var why = PngWriter.SaveFile(path, Letterbox.VirtualWidth, Letterbox.VirtualHeight, pixels);
            if (why is not null) throw new IOException(why);
            runtime.Log.Info($"Saved the screenshot {path} after {frame} frames.");
        }
        catch (IOException e)
        {
            ScreenshotError = $"Could not save the screenshot {e.Message}";
            runtime.Log.Error(ScreenshotError);
        }
    }

    protected override void UnloadContent()
    {
        if (atlas is not null)
            runtime.Log.Info($"Pictures: {atlas.LoadedCount} on {atlas.PageCount} shared pages of {TextureAtlas.PageWidth} × {TextureAtlas.PageHeight} and {atlas.OwnTextureCount} of their own, "
                + $"{atlas.TextureBytes / 1048576.0:0.0} MB in all (at most {atlas.PeakTextureBytes / 1048576.0:0.0} MB); "
                + $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB.");
        renderer?.Dispose();
        bare?.Dispose();
        text?.Dispose();
        atlas?.Dispose();
        base.UnloadContent();
    }
}
