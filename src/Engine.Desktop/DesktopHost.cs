using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// The game in a desktop window. Each 1/60 s Update feeds the devices to the world and runs one world frame (none
/// while the window has no focus, unless the run is scripted); each Draw paints the world into a small fixed-size
/// picture, scales it up by a whole factor into the middle of the window, and paints the UI over it at window
/// resolution. F11 or Alt+Enter switch borderless fullscreen.
/// </summary>
public sealed class DesktopHost : Game
{
    static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    readonly GraphicsDeviceManager _graphics;
    readonly DesktopHostOptions _options;
    // Set by the constructor, or (when the game is still starting on a worker) once the graphics device is up.
    Func<HostSession?>? _join;
    HostSession _session = null!;
    World _world = null!;
    DeviceInput _input = null!;
    SpriteBatch? _batch;
    RenderTarget2D? _gameTarget;
    TextureCache? _textures;
    readonly TextDrawCaches _textCaches = new();
    long _textsBuiltAtFrame = -1;
    FontLibrary? _fonts;
    WorldRenderer? _worldRenderer;
    UiRenderer? _uiRenderer;
    RadialFill? _radial;
    MonoGameAudioOutput? _audio;
    Letterbox _area;
    bool _wasToggleHeld;
    int _windowVersion = -1;
    bool _drewFrame;
    // Whether the world's latest frame has been presented, and how many Updates have waited for that at the end.
    bool _lastFrameShown;
    int _updatesWaitingForDraw;
    double _updateMs, _updateCpuMs, _drawCpuStarted;
    long _drawStarted;
    // The main thread's work towards the next frame shown (its Updates and Draw, the swap left out), and the runtime's
    // collection pauses when it began.
    double _frameWorkMs;
    TimeSpan _pausesAtFrameStart = TimeSpan.MinValue;
    Point _windowedSize;
    byte[]? _screenshot;
    Color[] _pixels = [];
    Point _screenshotSize;

    public DesktopHost(HostSession session, DesktopHostOptions options) : this(options)
    {
        Join(session);
    }

    /// <summary>
    /// A window that opens while the game is still starting on another thread (which must not touch the window or
    /// the graphics device): <paramref name="join"/> waits for that start and hands over its session, and is called
    /// on the window's thread only once the graphics device is up, so the two starts overlap. A start that ends in
    /// null (it failed and said why) closes the window before it is shown: <see cref="RunSession"/> returns false.
    /// </summary>
    public DesktopHost(Func<HostSession?> join, DesktopHostOptions options) : this(options)
    {
        _join = join;
    }

    DesktopHost(DesktopHostOptions options)
    {
        NativeHeap.KeepFreedPagesForReuse();
        _options = options;
        var (width, height) = FirstWindowSize(options);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            HardwareModeSwitch = false,
            // Everything is drawn in painter's order by sprite batches: a depth or stencil buffer would only cost
            // memory (a window-sized buffer, cleared with every full clear).
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = !options.Uncapped,
        };
        IsFixedTimeStep = !options.Uncapped;
        TargetElapsedTime = FrameTime;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    void Join(HostSession session)
    {
        _session = session;
        _world = session.World;
        _input = new DeviceInput(_options.Bindings);
        _world.Platform.WebOpener = OpenInBrowser;
        _world.Input.BindingNames = (button, device) => _input.NameOf(_world, button, device);
        _world.Input.Rumbler = _input.Rumble;
        _world.SceneLoaded += PrepareTextCaches;
        // Paced frames leave time after each is shown: the collection after a load runs there (see Idle below).
        session.CollectsWhenIdle = !_options.Uncapped;
    }

    /// <summary>Thrown out of the first steps of the run when the game's start failed: nothing is shown.</summary>
    sealed class StartFailed : Exception;

    // A scene's texts get their drawing storage when it has been built, and again once its first frame has run (a
    // level is laid out by its loader's start, on that frame), while the scene is still loading.
    void PrepareTextCaches(string scene)
    {
        _textCaches.Prepare(_world);
        _textsBuiltAtFrame = _world.Time.FrameCount + 2;
    }

    void PrepareTextCachesOnceBuilt()
    {
        if (_textsBuiltAtFrame < 0 || _world.Time.FrameCount < _textsBuiltAtFrame) return;
        _textsBuiltAtFrame = -1;
        _textCaches.Prepare(_world);
    }

    /// <summary>Size in pixels of the world picture (a host option).</summary>
    int GameWidth => _options.PictureWidth;
    int GameHeight => _options.PictureHeight;

    static (int Width, int Height) FirstWindowSize(DesktopHostOptions options)
    {
        if (options.WindowWidth is { } w && options.WindowHeight is { } h) return (Math.Max(320, w), Math.Max(180, h));
        // The platform is up once the base constructor has run, so the screen's mode can be read before the window opens.
        var screen = (Width: 0, Height: 0);
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            screen = (mode.Width, mode.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or NotSupportedException)
        {
            Log.Warning($"The screen's size could not be read ({e.Message}); the window opens at ×{Letterbox.FallbackWindowScale}.");
        }
        return Letterbox.WindowFor(screen.Width, screen.Height, options.PictureWidth, options.PictureHeight);
    }

    /// <summary>Opens the window and runs until the session ends or the window is closed; then finishes the session.
    /// False when the game's start failed (see the constructor taking a join).</summary>
    public bool RunSession()
    {
        try
        {
            Run();
        }
        catch (StartFailed)
        {
            return false;
        }
        finally
        {
            // A failed start has no session to finish; the host is disposed without ever being shown.
            if (_world is not null)
            {
                _session.Finish();
                SaveScreenshot();
            }
        }
        return true;
    }

    protected override void Initialize()
    {
        if (_join is { } join)
        {
            _join = null;
            if (join() is not { } session) throw new StartFailed();
            Join(session);
        }
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.TextInput += (_, e) => DeviceInput.OnTextInput(_world, e);
        _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        base.Initialize();
        // Mesa gives a resized window its new buffers only at the next swap: present one black frame now, so the
        // first real frame is drawn at the window's size rather than into the platform's 800 × 480 start window.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        UpdateArea();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice);
        _fonts = new FontLibrary(_options.RegularFontPath, _options.BoldFontPath);
        _worldRenderer = new WorldRenderer(_textures, _fonts);
        _radial = new RadialFill(GraphicsDevice);
        _uiRenderer = new UiRenderer(_textures, _fonts, _radial);
        _textCaches.Prepare(_world); // a scene loaded before the window opened
        // Muted means no device at all: nothing is opened and nothing synthesised. With a working device the clips
        // are made on a worker while the first frames run.
        _world.Audio.Mute |= _options.Mute;
        if (!_options.Mute && MonoGameAudioOutput.TryOpen() is { } audio)
        {
            _audio = audio;
            _world.Audio.PrepareInBackground();
            _world.Audio.Output = _audio;
        }
    }

    protected override void UnloadContent()
    {
        if (_world is null) return;
        _world.SceneLoaded -= PrepareTextCaches;
        if (ReferenceEquals(_world.Audio.Output, _audio)) _world.Audio.Output = null;
        _audio?.Dispose();
        _uiRenderer = null;
        _radial?.Dispose();
        _worldRenderer = null;
        _fonts?.Dispose();
        _textures?.Dispose();
        _gameTarget?.Dispose();
        _batch?.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        var timed = _options.FrameTimed is not null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var cpuStarted = timed ? ThreadCpuClock.Now : 0.0;
        if (timed && _pausesAtFrameStart == TimeSpan.MinValue) _pausesAtFrameStart = GC.GetTotalPauseDuration();
        _audio?.HostFrameStarted();
        try
        {
            UpdateFrame(gameTime);
            // After the frame, so what it started is in the blocks queued now.
            _audio?.Pump();
        }
        finally
        {
            _audio?.HostFrameEnded();
            var updateMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            _updateMs += updateMs;
            _frameWorkMs += updateMs;
            if (timed) _updateCpuMs += ThreadCpuClock.Now - cpuStarted;
        }
    }

    void UpdateFrame(GameTime gameTime)
    {
        HandleFullscreenToggle();
        FollowWindowSettings();
        UpdateArea();
        if (_session.IsFinished)
        {
            // The Draw that shows the last frame ends the run (with `--frames 1` the platform may run a catch-up
            // Update before any Draw). A window that is never drawn (minimised) still ends, a second later.
            if (_lastFrameShown || ++_updatesWaitingForDraw > 60) Exit();
            return;
        }
        var focused = IsActive;
        _input.Feed(_world, _area, focused);
        // While the gamepad is in use the pointer would only be in the way.
        IsMouseVisible = _world.Input.LastDevice != Pelmo.Engine.Input.InputDevice.Gamepad;
        if (!focused && !_options.IgnoreFocus) return;

        // A fast replay runs several whole frames for each one shown.
        for (var step = 0; step < _world.StepsPerFrame && !_session.IsFinished; step++)
        {
            _session.BeforeFrame();
            // The same step as a headless run, to the last bit: 166,666 ticks is not quite 1/60 s as a float, and a
            // recorded run whose enemies' timers were a hair apart played differently in the window.
            _world.Step(Pelmo.Engine.Hosting.HeadlessRunner.FrameSeconds);
            _lastFrameShown = false;
            _session.AfterFrame();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_options.FrameTimed is not null) _drawCpuStarted = ThreadCpuClock.Now;
        if (_batch is null || _worldRenderer is null || _uiRenderer is null) return;
        var device = GraphicsDevice;

        PrepareTextCachesOnceBuilt();
        var area = new Rectangle(_area.X, _area.Y, _area.Width, _area.Height);
        if (_area.Scale >= 1f && !_options.PictureThroughTarget)
        {
            // A whole factor: the world is drawn straight into the window, and only the bars (if any) are cleared.
            var pp = device.PresentationParameters;
            if (area.Width < pp.BackBufferWidth || area.Height < pp.BackBufferHeight) device.Clear(Color.Black);
            _worldRenderer.DrawScaled(_batch, _world, GameWidth, GameHeight, area);
        }
        else
        {
            // A window smaller than the picture (or a measurement asking for it): draw it at its own size, then scale
            // it into the window in one draw.
            _gameTarget ??= new RenderTarget2D(device, GameWidth, GameHeight, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(_gameTarget);
            _worldRenderer.Draw(_batch, _world, GameWidth, GameHeight);
            device.SetRenderTarget(null);
            device.Clear(Color.Black);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_gameTarget, area, Color.White);
            _batch.End();
        }
        _uiRenderer.Draw(_batch, _world, _area);
        _textures?.EndFrame();

        // Without a frame limit the run can end at any moment (the window closed), so every frame is kept.
        if (_options.ScreenshotPath is not null && (_session.IsFinished || _session.FrameLimit is null))
            CaptureBackBuffer();
        if (_session.IsFinished) Exit();
        _drewFrame = true;
        base.Draw(gameTime);
    }

    protected override bool BeginDraw()
    {
        var drawing = base.BeginDraw();
        // A slow draw (the first of a level) must not starve the sound either.
        if (drawing) _audio?.HostFrameStarted();
        return drawing;
    }

    protected override void EndDraw()
    {
        var drawMs = _drawStarted != 0 ? System.Diagnostics.Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds : 0.0;
        if (_options.FrameTimed is { } timed && _drawStarted != 0)
        {
            var pauses = GC.GetTotalPauseDuration();
            timed(new FrameTimes(_updateMs, drawMs, _updateCpuMs, ThreadCpuClock.Now - _drawCpuStarted,
                GraphicsDevice.Metrics.SpriteCount, (pauses - _pausesAtFrameStart).TotalMilliseconds));
            _updateMs = _updateCpuMs = 0;
            _pausesAtFrameStart = TimeSpan.MinValue;
        }
        base.EndDraw(); // presents the frame
        _audio?.HostFrameEnded();
        var workMs = _frameWorkMs + drawMs;
        _frameWorkMs = 0;
        if (!_drewFrame) return;
        _lastFrameShown = true;
        _session.ReportFirstFrame();
        // What is left of this frame's 1/60 s once its own work is done (a swap that waited for the screen's refresh
        // is not work: the next frame's Update follows it at once, with the same time before its own refresh).
        if (_session.CollectsWhenIdle) _session.Idle(FrameTime - TimeSpan.FromMilliseconds(workMs));
    }

    void UpdateArea()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _area = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, GameWidth, GameHeight);
        if (_world.Screen.Width != _area.Width || _world.Screen.Height != _area.Height)
            _world.Screen.Resize(_area.Width, _area.Height);
    }

    void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        if (_graphics.IsFullScreen) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _windowedSize = new Point(bounds.Width, bounds.Height);
    }

    void HandleFullscreenToggle()
    {
        var keys = Keyboard.GetState();
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var held = IsActive && (keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter)));
        if (held && !_wasToggleHeld)
        {
            ToggleFullscreen();
            // The game's settings follow the key, so its fullscreen switch shows the truth and is saved.
            var settings = WindowSettings.Of(_world);
            settings.NoteFullscreen(_graphics.IsFullScreen);
            settings.RaiseChangedByHost();
        }
        _wasToggleHeld = held;
    }

    /// <summary>Applies what the game asked of the window since the last frame: the mode, then the size.</summary>
    void FollowWindowSettings()
    {
        var wanted = WindowSettings.Of(_world);
        if (wanted.Version == _windowVersion) return;
        _windowVersion = wanted.Version;
        if (wanted.Fullscreen != _graphics.IsFullScreen) ToggleFullscreen();
        if (wanted.Scale <= 0) return;
        // The largest multiple that the display can hold, up to the one asked for.
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        var scale = Math.Max(1, Math.Min(wanted.Scale, Math.Min(mode.Width / GameWidth, mode.Height / GameHeight)));
        _windowedSize = new Point(GameWidth * scale, GameHeight * scale);
        if (_graphics.IsFullScreen) return; // used when the window comes back
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        _graphics.ApplyChanges();
    }

    void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        UpdateArea();
    }

    /// <summary>
    /// The desktop's handler for web pages, given the checked http(s) address itself as the file to open: no
    /// command line is built, so nothing in the address can run as a command.
    /// </summary>
    static bool OpenInBrowser(string address)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(address)
        {
            UseShellExecute = true,
        });
        return true; // a handler that reuses a running browser starts no process of its own
    }

    void CaptureBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var count = pp.BackBufferWidth * pp.BackBufferHeight;
        if (_pixels.Length != count) _pixels = new Color[count];
        var pixels = _pixels;
        try
        {
            GraphicsDevice.GetBackBufferData(pixels);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"The screenshot could not be taken: {e.Message}");
            return;
        }
        if (_screenshot is null || _screenshot.Length != count * 4) _screenshot = new byte[count * 4];
        var bytes = _screenshot;
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[4 * i] = c.R;
            bytes[4 * i + 1] = c.G;
            bytes[4 * i + 2] = c.B;
            bytes[4 * i + 3] = 255; // the window is opaque whatever the buffer's alpha says
        }
        _screenshotSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    void SaveScreenshot()
    {
        if (_options.ScreenshotPath is not { } path) return;
        if (_screenshot is null)
        {
            Log.Warning("No frame was drawn, so no screenshot was saved.");
            return;
        }
        // Encoded whole first, then written like the state report: a temporary renamed over the file, so a killed
        // write never leaves half a picture and another hard link to an old screenshot keeps it.
        var png = new MemoryStream();
        Pelmo.Engine.Data.PngWriter.Write(png, _screenshotSize.X, _screenshotSize.Y, _screenshot);
        if (AtomicFile.TryWriteAllBytes(path, png.ToArray(), "screenshot")) Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
    }
}
