using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// A backend service run by <see cref="DesktopHost"/> once per frame, before the game host steps: the mouse and
/// keyboard adapter, the audio device. A service that is also <see cref="IDisposable"/> is disposed when the window closes.
/// </summary>
public interface IDesktopService
{
    void Update(GameHost host);
}

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Tower Defense";

    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; set; }

    /// <summary>Write the back buffer of the last frame here as a PNG before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>A font file (or "system") to use instead of the shipped typeface; wins over the TOWERDEFENSE_FONT setting.</summary>
    public string? FontFile { get; set; }

    /// <summary>The typeface the application ships and draws with unless a setting names another font.</summary>
    public Typeface? Typeface { get; set; }

    /// <summary>
    /// Gives the shipped typeface instead of <see cref="Typeface"/>, called on the worker that reads the fonts: reading
    /// its files then holds up neither the window nor a boot.
    /// </summary>
    public Func<Typeface?>? TypefaceSource { get; set; }

    /// <summary>Where the backend writes its own notices (missing fonts, screenshots); standard error by default.</summary>
    public TextWriter? Notices { get; set; } = Console.Error;

    /// <summary>Wait for the display's refresh when presenting.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>
    /// The game's boot, run on a worker thread while the window and its graphics open (null: none). The host is the
    /// boot's alone until it returns: the window touches none of the host's state before then, and
    /// <see cref="DesktopHost.Started"/> runs after both are done. The boot must not draw or need the window.
    /// </summary>
    public Action<GameHost>? BootWhileOpening { get; set; }

    /// <summary>
    /// Draw after every update, never several updates per draw when the machine falls behind, and start the next
    /// frame as soon as one is drawn instead of waiting for the 60 Hz clock. The host still steps by the fixed
    /// 1/60 s, so game time is unchanged; a run that acts on exact drawn frames needs it, because a loaded machine
    /// would otherwise skip the very frames it waits for, and a scripted run then takes as long as its drawing does.
    /// </summary>
    public bool LockStep { get; set; }
}

/// <summary>
/// The desktop window: a MonoGame DesktopGL game running the host at a fixed 60 Hz. Each frame runs the
/// <see cref="Services"/>, then <see cref="GameHost.Step"/>, then draws the host's <see cref="RenderWorld"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopGame _game;
    private readonly List<IDesktopService> _services = new();

    public DesktopHost(GameHost host, DesktopHostOptions? options = null)
    {
        SdlLibrary.Register();
        NativeChatter.Quiet();
        Host = host;
        Options = options ?? new DesktopHostOptions();
        // The fonts are read while the window opens; the first text measured waits for them.
        var fontFile = Options.FontFile;
        var typeface = Options.Typeface;
        var typefaceSource = Options.TypefaceSource;
        _fontsLoad = Task.Run(() => DesktopFonts.Load(fontFile, typefaceSource != null ? typefaceSource() : typeface));
        _text = host.GetModule<TextServices>();
        _text.Fonts = new LoadingFonts(_fontsLoad);
        _sprites = host.GetModule<SpriteLibrary>();
        host.Screen.SetSize(Options.Width, Options.Height);
        // The boot starts before the window is made, so opening the window and the graphics (a good part of a
        // start) costs nothing while the boot runs; the host's modules the window needs were fetched above.
        if (Options.BootWhileOpening is { } boot)
            _boot = Task.Run(() =>
            {
                host.MakeCurrent();
                boot(host);
            });
        _game = new DesktopGame(this);
    }

    private readonly TextServices _text;
    private readonly SpriteLibrary _sprites;
    private readonly Task? _boot;

    public GameHost Host { get; }
    public DesktopHostOptions Options { get; }
    private readonly Task<DesktopFonts?> _fontsLoad;
    private bool _fontsResolved;
    private DesktopFonts? _fonts;

    /// <summary>The fonts text is drawn with (null when none could be had); waits for them if they are still being read.</summary>
    public DesktopFonts? Fonts
    {
        get
        {
            if (_fontsResolved) return _fonts;
            _fonts = _fontsLoad.GetAwaiter().GetResult();
            _fontsResolved = true;
            var warning = _fonts == null ? "No font was found; text will not be drawn." : _fonts.Warning;
            if (warning != null) Options.Notices?.WriteLine(warning);
            if (_fonts != null && _text.Fonts is LoadingFonts) _text.Fonts = _fonts;
            return _fonts;
        }
    }

    /// <summary>The renderer, once the window exists (from <see cref="Started"/> on).</summary>
    public DesktopRenderer? Renderer { get; private set; }

    public GraphicsDevice? GraphicsDevice => _game.GraphicsDevice;
    public GameWindow Window => _game.Window;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Run once the window and graphics exist, before the first frame: boot the game here.</summary>
    public event Action<DesktopHost>? Started;

    /// <summary>
    /// Raised on the window's thread as soon as the window, its graphics and the renderer exist, before
    /// <see cref="Started"/>; a boot may still be running then, so a handler must not touch the host.
    /// </summary>
    public event Action<DesktopHost>? Opened;

    /// <summary>Checked every frame; a text shows that error full-window and makes the run end with exit code 1.</summary>
    public Func<string?>? FatalError { get; set; }

    /// <summary>Services run each frame before the step, in the order added.</summary>
    public IReadOnlyList<IDesktopService> Services => _services;

    public void AddService(IDesktopService service) => _services.Add(service);

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        try
        {
            _game.Run();
        }
        catch (NoSuitableGraphicsDeviceException ex)
        {
            // A video driver that reaches no screen (SDL_VIDEODRIVER=x11 where no X display is) leaves no GL context:
            // one line says so, not a stack trace.
            var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
            Host.Logger.Error($"Window :: the window could not be opened ({ex.Message.TrimEnd('!', '.')}" +
                (string.IsNullOrEmpty(driver) ? ")" : $" with SDL_VIDEODRIVER={driver}; unset it or name offscreen to run without a screen)"));
            return 1;
        }
        // Without a frame limit the screenshot is the last frame drawn before the window closed or the game quit.
        if (Options.ScreenshotPath != null && !_screenshotWritten && _lastFrame != null)
            WriteScreenshot(Options.ScreenshotPath, _lastFrameWidth, _lastFrameHeight, _lastFrame);
        return ExitCode;
    }

    private byte[]? _lastFrame;
    private int _lastFrameWidth, _lastFrameHeight;
    private bool _screenshotWritten;

    /// <summary>Runs one frame (for tools and benchmarks that drive the loop themselves).</summary>
    public void RunOneFrame() => _game.RunOneFrame();

    /// <summary>
    /// The work of one frame without the window loop's pacing: the services, the step and the drawing (for tools
    /// and benchmarks that time or count a frame on its own). Nothing is shown.
    /// </summary>
    public void StepAndDraw()
    {
        OnUpdate();
        OnDraw();
    }

    public int ExitCode { get; private set; }

    private string? _fatal;
    private int _fatalFrames;

    internal void OnStarted()
    {
        VideoDriver = SdlVideo.CurrentDriver();
        DrawsToTexture = SdlVideo.IsOffscreen(VideoDriver);
        Renderer = new DesktopRenderer(_game.GraphicsDevice, _sprites, Fonts);
        _glFinish = new GlFinish();
        // Under X11 the GL driver keeps the size the window was created with until the first swap, so the first
        // frame would be drawn (and read back) into a buffer shorter than the window: show one blank frame first.
        _game.GraphicsDevice.Clear(Renderer.Background);
        _game.GraphicsDevice.Present();
        Opened?.Invoke(this);
        try
        {
            WaitForBoot();
            SyncScreen();
            Host.MakeCurrent();
            Started?.Invoke(this);
        }
        catch (Exception ex)
        {
            _fatal = "Start-up failed: " + ex.Message;
            Options.Notices?.WriteLine(ex.ToString());
        }
        Renderer.BeginWarmUp();
    }

    /// <summary>Waits for <see cref="DesktopHostOptions.BootWhileOpening"/>; its failure is thrown here, on the window's thread.</summary>
    private void WaitForBoot()
    {
        if (_boot == null) return;
        try { _boot.GetAwaiter().GetResult(); }
        finally { _bootJoined = true; }
    }

    private bool _bootJoined;

    internal void SyncScreen()
    {
        // While the boot runs the host is its alone; the size is taken once it is done.
        if (_boot != null && !_bootJoined) return;
        var pp = _game.GraphicsDevice.PresentationParameters;
        Host.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    internal void OnUpdate()
    {
        Host.MakeCurrent();
        if (_fatal == null)
        {
            foreach (var s in _services)
            {
                try { s.Update(Host); }
                catch (Exception ex) { Host.Logger.Exception(ex, s.GetType().Name + ".Update"); }
            }
            Host.Step();
            var err = FatalError?.Invoke();
            if (err != null)
            {
                _fatal = err;
                Options.Notices?.WriteLine(err);
            }
        }
        FrameCount++;
        if (_fatal != null)
        {
            ExitCode = 1;
            // Show the error for a few seconds, then end.
            if (++_fatalFrames > 600) _game.Exit();
        }
        if (Host.QuitRequested)
        {
            ExitCode = Host.ExitCode ?? 0;
            _game.Exit();
        }
    }

    /// <summary>
    /// True under SDL's offscreen video driver, whose drawing surface keeps the size of the first window and
    /// ignores resizes: frames are then drawn into a texture of the window's size, which screenshots read.
    /// Known once the window exists: it is the driver SDL chose, also when it fell back to offscreen by itself.
    /// </summary>
    public bool DrawsToTexture { get; private set; }

    /// <summary>The video driver SDL runs on, once the window exists (null when SDL cannot be asked).</summary>
    public string? VideoDriver { get; private set; }

    private RenderTarget2D? _target;

    internal void OnDraw()
    {
        var renderer = Renderer!;
        var gd = _game.GraphicsDevice;
        if (DrawsToTexture)
        {
            int w = gd.PresentationParameters.BackBufferWidth, h = gd.PresentationParameters.BackBufferHeight;
            if (_target == null || _target.Width != w || _target.Height != h)
            {
                _target?.Dispose();
                _target = new RenderTarget2D(gd, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            }
            gd.SetRenderTarget(_target);
        }
        if (_fatal != null) DrawFatal(renderer);
        else renderer.Draw(Host.GetModule<RenderWorld>().BuildFrame());
        if (_target != null)
        {
            gd.SetRenderTarget(null);
            renderer.Blit(_target);
        }
        FrameDrawn?.Invoke(this);
        if (Options.Frames is int n && FrameCount >= n)
        {
            if (Options.ScreenshotPath != null)
            {
                var (w, h, bytes) = ReadBackBuffer();
                WriteScreenshot(Options.ScreenshotPath, w, h, bytes);
                _screenshotWritten = true;
            }
            _game.Exit();
        }
        else if (Options.ScreenshotPath != null && Options.Frames == null)
        {
            (_lastFrameWidth, _lastFrameHeight) = ReadBackBuffer(ref _capturePixels, ref _lastFrame);
        }
    }

    private GameHost? _fatalHost;

    private void DrawFatal(DesktopRenderer renderer)
    {
        // A frame of our own: a dark screen with the error text wrapped to the window.
        if (_fatalHost == null)
        {
            _fatalHost = new GameHost();
            _fatalHost.GetModule<RenderWorld>().AddContributor(new FatalText(_fatal!, Fonts));
        }
        _fatalHost.Screen.SetSize(Host.Screen.Width, Host.Screen.Height);
        var frame = _fatalHost.GetModule<RenderWorld>().BuildFrame();
        Host.MakeCurrent();
        renderer.Draw(frame);
    }

    private sealed class FatalText(string text, IFontService? fonts) : IDrawContributor
    {
        public void AddCameraItems(Camera camera, DrawList list) { }

        public void AddScreenPasses(RenderFrame frame)
        {
            int w = frame.ScreenWidth, h = frame.ScreenHeight;
            var list = frame.AddScreenPass(0);
            list.AddRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(w, h), System.Numerics.Matrix3x2.Identity, new Color(0.25f, 0.05f, 0.05f));
            float size = 20f, y = h - 40f;
            IFontService f = fonts ?? new FallbackFontService();
            foreach (var line in Wrap(text, w - 40f, f, size))
            {
                list.AddText(line, null, size, Color.White, System.Numerics.Matrix3x2.CreateTranslation(20f, y));
                y -= f.LineHeight(null, size);
            }
        }

        private static IEnumerable<string> Wrap(string text, float width, IFontService f, float size)
        {
            foreach (var para in text.Split('\n'))
            {
                var line = "";
                foreach (var word in para.Split(' '))
                {
                    var next = line.Length == 0 ? word : line + " " + word;
                    if (line.Length > 0 && f.Measure(next, null, size).X > width) { yield return line; line = word; }
                    else line = next;
                }
                yield return line;
            }
        }
    }

    /// <summary>The current back buffer: width, height and opaque RGBA rows from the top.</summary>
    public (int Width, int Height, byte[] Rgba) ReadBackBuffer()
    {
        Microsoft.Xna.Framework.Color[]? px = null;
        byte[]? bytes = null;
        var (w, h) = ReadBackBuffer(ref px, ref bytes);
        return (w, h, bytes!);
    }

    private Microsoft.Xna.Framework.Color[]? _capturePixels;
    private GlFinish? _glFinish;

    /// <summary>Reads the back buffer into the given buffers, reallocating them only when the size changed.</summary>
    private (int Width, int Height) ReadBackBuffer(ref Microsoft.Xna.Framework.Color[]? px, ref byte[]? bytes)
    {
        var gd = _game.GraphicsDevice;
        int w = gd.PresentationParameters.BackBufferWidth, h = gd.PresentationParameters.BackBufferHeight;
        if (px == null || px.Length != w * h) px = new Microsoft.Xna.Framework.Color[w * h];
        if (bytes == null || bytes.Length != w * h * 4) bytes = new byte[w * h * 4];
        ReadPixels(_target != null && _target.Width == w && _target.Height == h ? _target : null, px);
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = px[i].R;
            bytes[i * 4 + 1] = px[i].G;
            bytes[i * 4 + 2] = px[i].B;
            bytes[i * 4 + 3] = 255;
        }
        return (w, h);
    }

    /// <summary>
    /// Reads the pixels of a texture drawn into (the frame's own under the offscreen driver), or of the back buffer
    /// when null. Waits for the driver first: a software rasterizer may still be filling the texture's tiles when
    /// its frame has been handed over and the next drawing has begun, and a read would then see half a frame.
    /// </summary>
    internal void ReadPixels(RenderTarget2D? source, Microsoft.Xna.Framework.Color[] px)
    {
        _glFinish?.Wait();
        if (source != null) source.GetData(px);
        else _game.GraphicsDevice.GetBackBufferData(px);
    }

    /// <summary>Writes the current back buffer as a PNG (throws when the file cannot be written).</summary>
    public void SaveScreenshot(string path)
    {
        var (w, h, bytes) = ReadBackBuffer();
        PngWriter.Write(path, w, h, bytes);
        Options.Notices?.WriteLine($"Screenshot written: {path} ({w}x{h})");
    }

    /// <summary>The run's own screenshot: a place that cannot take it is one line and a failed run, not a crash.</summary>
    private void WriteScreenshot(string path, int w, int h, byte[] rgba)
    {
        try
        {
            PngWriter.Write(path, w, h, rgba);
            Options.Notices?.WriteLine($"Screenshot written: {path} ({w}x{h})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Options.Notices?.WriteLine($"Cannot write the screenshot to {path}: {ex.Message}");
            if (ExitCode == 0) ExitCode = 1;
        }
    }

    /// <summary>Raised after each frame is drawn, before it is shown.</summary>
    public event Action<DesktopHost>? FrameDrawn;

    public void Dispose()
    {
        // A window that never opened leaves the boot running: it ends before what it may use is disposed.
        if (_boot != null && !_bootJoined)
        {
            try { _boot.Wait(); }
            catch (AggregateException) { /* reported by no one: the window failed first */ }
            _bootJoined = true;
        }
        foreach (var s in _services) (s as IDisposable)?.Dispose();
        _services.Clear();
        Renderer?.Dispose();
        _target?.Dispose();
        Fonts?.Dispose();
        // SDL cannot be started again in a process once shut down, and disposing (or finalizing) the MonoGame
        // game shuts it down. So the graphics device is released, the window hidden, and the game object kept
        // alive and unfinalized for the rest of the process; a later window can then still open.
        _game.GraphicsDevice?.Dispose();
        try { SDL_HideWindow(_game.Window.Handle); }
        catch (Exception) { /* not an SDL window */ }
        GC.SuppressFinalize(_game);
        lock (s_finishedGames) s_finishedGames.Add(_game);
    }

    private static readonly List<Game> s_finishedGames = new();

    [System.Runtime.InteropServices.DllImport(SdlLibrary.Name, CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void SDL_HideWindow(IntPtr window);

    private sealed class DesktopGame : Game
    {
        private readonly DesktopHost _owner;
        private readonly GraphicsDeviceManager _graphics;

        public DesktopGame(DesktopHost owner)
        {
            _owner = owner;
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = owner.Options.Width,
                PreferredBackBufferHeight = owner.Options.Height,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = owner.Options.VSync,
                PreferMultiSampling = false,
                // Everything is drawn in order with blending; nothing reads depth or stencil, so the window's
                // framebuffer gets none (a software driver would hold a 4-byte depth value for every pixel).
                PreferredDepthStencilFormat = DepthFormat.None,
            };
            IsFixedTimeStep = !owner.Options.LockStep;
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
            IsMouseVisible = true;
            Window.AllowUserResizing = true;
            Window.Title = owner.Options.Title;
            Window.ClientSizeChanged += (_, _) =>
            {
                var b = Window.ClientBounds;
                if (b.Width > 0 && b.Height > 0 &&
                    (b.Width != _graphics.PreferredBackBufferWidth || b.Height != _graphics.PreferredBackBufferHeight))
                {
                    _graphics.PreferredBackBufferWidth = b.Width;
                    _graphics.PreferredBackBufferHeight = b.Height;
                    _graphics.ApplyChanges();
                }
                _owner.SyncScreen();
            };
        }

        protected override void LoadContent()
        {
            base.LoadContent();
            _owner.OnStarted();
        }

        protected override void Update(GameTime gameTime)
        {
            _owner.OnUpdate();
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            _owner.OnDraw();
            base.Draw(gameTime);
        }
    }
}
