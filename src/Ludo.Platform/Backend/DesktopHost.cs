using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ludo.Platform.Audio;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Storage;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The game in a desktop window: owns the loop. Each pass reads the window's input into the engine,
/// runs one frame of game logic (none while the window is minimised: the game stands still as a
/// phone app in the background; a visible window without focus keeps running), builds the frame's
/// draw list and paints it letterboxed into the window. Closing the window shuts the engine down with every stored value on disk.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int MinWindowWidth = 90, MinWindowHeight = 160;
    private const double MaxFrameDelta = 0.25;
    private const int WarmUpFrames = 60;
    /// <summary>The frame after which the start-up's left-over arrays are collected (see <see cref="Loop"/>).</summary>
    private const int CollectAfterFrames = 3;

    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly List<(string Path, int SuperSize)> _captures = new();
    private RaylibFontMetrics? _fonts;
    private RaylibRenderer? _renderer;
    private RaylibInput? _input;
    private FileLogSink? _fileLog;
    private bool _windowOpen;
    private BackgroundTracker? _background;

    public DesktopHost(DesktopOptions? options = null)
    {
        _sinceStart = Stopwatch.StartNew();
        _options = options ?? DesktopOptions.FromEnvironment();
    }

    public Engine? Engine { get; private set; }
    public AudioPlayer? Audio { get; private set; }

    /// <summary>
    /// Opens the window, starts the engine, lets <paramref name="boot"/> register and load the first
    /// scene, and runs until the window closes. Returns the process exit code.
    /// </summary>
    public int Run(Action<Engine, AudioPlayer> boot)
    {
        NativeHeap.Configure();
        ShutdownSignals.Install();
        if (!LockDataFolder(out var folder)) return DataFolderLock.InUseExitCode;
        Log.Info("Ludo starting");
        // From here the rest of the data folder's set-up, the engine, the fonts and the sound device
        // are made on another thread while this one looks for the display and opens the window; the
        // game's own start (the first scenes, which read and write the stores) waits there until the
        // display is known to be there. None of it needs the window: textures are uploaded when first drawn.
        var display = new DisplayAnswer();
        var work = StartupWork<Booted>.Start(() => Boot(boot, folder, display), "Ludo start-up");
        bool opened;
        try { opened = !ShutdownSignals.Requested && OpenWindow(() => display.Tell(true)); }
        finally { display.Tell(false); } // nothing once the display was found
        if (!opened)
        {
            // Closed before there was a window, by a signal or for want of a screen.
            AbandonBoot(work);
            CloseStores();
            if (ShutdownSignals.Requested) Log.Info("Ludo closed");
            return ShutdownSignals.Requested ? 0 : 1;
        }

        _windowMs = StartupMilliseconds();
        Booted booted;
        try { booted = work.Finish(); }
        catch (Exception e)
        {
            Log.Error($"The game stopped: {e}");
            _exitCode = 1;
            ShutDown(Engine);
            return _exitCode;
        }
        var engine = booted.Engine;
        _renderer = new RaylibRenderer(_fonts!, plainLayerCopy: !_options.Msaa);
        _input = new RaylibInput();

        try
        {
            // Without a font file the built-in font measures text, and it lives in the window.
            if (!booted.Done)
            {
                boot(engine, Audio!);
                WatchReadyScene(engine);
            }
            _bootMs = StartupMilliseconds();
            Loop(engine);
        }
        catch (Exception e)
        {
            // A fault outside any component's notification ends the game, with the reason in the log.
            Log.Error($"The game stopped: {e}");
            _exitCode = 1;
        }
        finally
        {
            ShutDown(engine);
        }
        return _exitCode;
    }

    private readonly record struct Booted(Engine Engine, bool Done);

    /// <summary>Whether the display is there: told once by the window's thread, waited for by the start-up thread.</summary>
    private sealed class DisplayAnswer
    {
        private readonly ManualResetEventSlim _told = new();
        private bool _found;

        /// <summary>The first answer counts.</summary>
        public void Tell(bool found)
        {
            lock (_told)
            {
                if (_told.IsSet) return;
                _found = found;
                _told.Set();
            }
        }

        public bool Wait()
        {
            _told.Wait();
            lock (_told) return _found;
        }
    }

    /// <summary>
    /// The data folder's log, stores and kept pictures, the engine with its fonts and sound, and once
    /// the display is found the first scenes and their first frame (on the start-up thread).
    /// </summary>
    private Booted Boot(Action<Engine, AudioPlayer> boot, string? folder, DisplayAnswer display)
    {
        InstallLogAndStores(folder);
        var engine = new Engine();
        Engine = engine;
        engine.Input.Clipboard = new RaylibClipboard();
        engine.Input.MousePresent = true;
        _fonts = RaylibFontMetrics.Load();
        engine.Rendering.Fonts = _fonts;
        engine.Rendering.Capture = new Capture(this);
        WorldLayer.For(engine);
        // Without a screen nothing more starts: no sound, nothing of the game (nor its stores' first values).
        if (!display.Wait()) return new Booted(engine, false);
        Audio = _options.NoAudio
            ? new AudioPlayer(new SilentAudioDevice())
            : AudioPlayer.Open(() => AudioHardware.Present() ? new RaylibAudioDevice() : new SilentAudioDevice());
        if (_fonts.IsFallback) return new Booted(engine, false);
        boot(engine, Audio);
        WatchReadyScene(engine);
        RunFirstFrame(engine, _fonts);
        return new Booted(engine, true);
    }

    /// <summary>
    /// The first frame's logic, here on the start-up thread while the window opens: every
    /// component's start and first update (the stores' first reads among them), the layout settled,
    /// and the frame's draw list made with its lines shaped and their glyphs drawn into the atlas's
    /// pixels. It is the frame the window would run first (no time has passed, no input is there);
    /// the window's thread then uploads the atlas and the pictures at its first drawing. The
    /// pictures are left to it: it reads each back, uploads it and lets its pixels go before the
    /// next, where read here they would all be in memory at once.
    /// </summary>
    internal static void RunFirstFrame(Engine engine, IFontMetrics fonts)
    {
        engine.Frame(0);
        var list = engine.Rendering.Build();
        var atlas = fonts as RaylibFontMetrics;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text)) continue;
            fonts.Measure(c.Text, c.FontSize, c.FontStyle);
            if (c.Color.A > 0f) atlas?.Prepare(c.Text, c.FontStyle);
        }
        list.Clear();
    }

    /// <summary>
    /// Notes when the screen the tools wait for has loaded, from now on (a screen that closes itself
    /// in its first frame, as the no-connection window does when the network is there, still counts).
    /// </summary>
    private void WatchReadyScene(Engine engine)
    {
        if (_options.ReadyScene is not { } name || _readyWatched) return;
        _readyWatched = true;
        _readySeen = engine.Scenes.IsLoaded(name);
        engine.Scenes.OnSceneLoaded.Add(scene => { if (scene.Name == name) _readySeen = true; });
    }

    private bool _readyWatched, _readySeen;

    /// <summary>The window did not open: whatever the start-up thread made is closed again.</summary>
    private void AbandonBoot(StartupWork<Booted> work)
    {
        try { work.Finish().Engine.Shutdown(); }
        catch (Exception e) { Log.Error($"Start-up: {e.GetType().Name}: {e.Message}"); }
        Audio?.Dispose();
        Audio = null;
        _fonts?.Dispose();
        _fonts = null;
    }

    private int _exitCode;
    // Start-up phases for the frame report: window open, scenes built.
    private double _windowMs, _bootMs;

    /// <summary>
    /// False when another copy of the game holds the data folder: this one says so and touches nothing.
    /// <paramref name="folder"/> is the data folder, or null when it cannot be made (the game then
    /// logs to the console only and keeps its stores in memory).
    /// </summary>
    private bool LockDataFolder(out string? folder)
    {
        if (_options.DataFolder != null) DataFolder.Override = _options.DataFolder;
        Log.SetSinks(new ConsoleLogSink());
        folder = null;
        try
        {
            var ensured = DataFolder.Ensure();
            PlatformStores.LockDataFolder(ensured);
            folder = ensured;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Log file cannot be written ({e.Message}); logging to the console only");
        }
        return true;
    }

    /// <summary>The log file, the compiled-methods profile, the kept pictures and the stores of the (locked) data folder.</summary>
    private void InstallLogAndStores(string? folder)
    {
        if (folder != null)
        {
            try
            {
                // The methods this start-up compiles are noted in the data folder; the next start compiles
                // them ahead on the other cores while the window opens and the scenes are built.
                System.Runtime.ProfileOptimization.SetProfileRoot(folder);
                System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
                var fileLog = FileLogSink.InFolder(folder);
                // The start line, already on the console, begins this run in the file too.
                fileLog.Write("Ludo starting");
                _fileLog = fileLog;
                Log.AddSink(fileLog);
                SpriteCache.Disk = new SpriteDiskCache(Path.Combine(folder, "sprites"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Log file cannot be written ({e.Message}); logging to the console only");
            }
        }
        PlatformStores.InstallFileStores(_options.DataFolder);
    }

    /// <summary>Whether there is a screen to open a window on (on Linux: an X display with OpenGL).</summary>
    public static bool HasDisplay()
    {
        using var display = DisplayConnection.Open(out _);
        return display != null;
    }

    /// <summary>Opens the window; <paramref name="displayFound"/> runs once the display is known to be there.</summary>
    private bool OpenWindow(Action displayFound)
    {
        // Held open until the window library has its own connection (see DisplayConnection).
        using var display = DisplayConnection.Open(out var reason);
        if (display == null)
        {
            Log.Error(reason);
            return false;
        }
        displayFound();
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("LUDO_RAYLIB_LOG") == "1" ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags(_options));
        Raylib.InitWindow(540, 960, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return false;
        }
        _windowOpen = true;
        SetIcon();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.TargetFps);
        if (_options.WindowSize is var (w, h)) Raylib.SetWindowSize(w, h);
        else
        {
            Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
            FitToMonitor();
        }
        return true;
    }

    /// <summary>
    /// Resizable, vsync, multisampling when asked. High-DPI: Windows and Linux windows are sized and
    /// drawn in physical pixels already (sharp at any scaling), so only macOS asks for a Retina
    /// framebuffer; Raylib 5.5's scaled mode mixes up window sizes after a resize elsewhere.
    /// </summary>
    private static ConfigFlags WindowFlags(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        return flags;
    }

    private static unsafe void SetIcon()
    {
        var pixels = WindowIcon.Pixels();
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = WindowIcon.Size, Height = WindowIcon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>A portrait 9:16 window as tall as a good part of the monitor, centred on it.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = WindowSizing.PortraitFit(mw, mh, _options.MonitorFraction);
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)pos.X + (mw - w) / 2, (int)pos.Y + Math.Max(0, (mh - h) / 2));
    }

    private void Loop(Engine engine)
    {
        var frameClock = Stopwatch.StartNew();
        double readyAt = -1;
        long readyFrames = 0, framesDrawn = 0;
        double firstDrawnMs = -1;
        var cpu = Process.GetCurrentProcess();
        TimeSpan cpuAtReady = default;
        long allocAtReady = 0;
        double measuredFrom = 0;
        bool screenshotTaken = false;
        // Wall time per stage of the measured frames, for the frame report.
        long logicTicks = 0, buildTicks = 0, drawTicks = 0, presentTicks = 0;
        bool measuring = false;

        _background = new BackgroundTracker(engine);
        // Ctrl+C or a polite kill closes the game as the window's close button does.
        while (!Raylib.WindowShouldClose() && !ShutdownSignals.Requested)
        {
            // Back from the background: the time away is not game time.
            if (_background.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused())) frameClock.Restart();
            bool away = _background.IsAway;
            if (away) Audio?.PauseAll();
            else Audio?.ResumeAll();
            var box = CurrentLetterbox(engine);
            _input!.Poll(engine.Input, box, deliver: !away);

            long t0 = Stopwatch.GetTimestamp();
            if (!away)
            {
                double dt = Math.Min(frameClock.Elapsed.TotalSeconds, MaxFrameDelta);
                frameClock.Restart();
                engine.Frame(dt);
                Audio?.Update();
            }
            else
            {
                // Nothing moves in the background; do not spin the processor.
                frameClock.Restart();
                Raylib.WaitTime(0.1);
            }

            long t1 = Stopwatch.GetTimestamp();
            var list = engine.Rendering.Build();
            var background = engine.MainCamera?.BackgroundColor ?? new Color(0.93f, 0.95f, 0.98f);
            long t2 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            _renderer!.DrawFrame(list, box, background, Bars(background));
            long t3 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (measuring)
            {
                long t4 = Stopwatch.GetTimestamp();
                logicTicks += t1 - t0;
                buildTicks += t2 - t1;
                drawTicks += t3 - t2;
                presentTicks += t4 - t3;
            }
            ServeCaptures(list, box, background);
            // The first frame reads the first screen's pictures back, uploads them and lets their
            // pixels go. A still screen allocates nothing, so no collection would come to return that
            // memory for as long as it shows: one in the background does, once they are all uploaded.
            if (++framesDrawn == CollectAfterFrames) GC.Collect(2, GCCollectionMode.Forced, blocking: false);

            // Tools: the CI screenshot and the start-up / frame figures.
            bool ready = _options.ReadyScene == null || _readySeen || engine.Scenes.IsLoaded(_options.ReadyScene);
            if (ready && readyAt < 0)
            {
                readyAt = _sinceStart.Elapsed.TotalSeconds;
                firstDrawnMs = StartupMilliseconds();
            }
            if (readyAt < 0) continue;
            readyFrames++;
            // Frame figures are taken in the steady state, after a second of warming up.
            if (readyFrames == WarmUpFrames)
            {
                cpu.Refresh();
                cpuAtReady = cpu.TotalProcessorTime;
                allocAtReady = GC.GetAllocatedBytesForCurrentThread();
                measuredFrom = _sinceStart.Elapsed.TotalSeconds;
                measuring = true;
            }
            if (_options.ScreenshotAfter is float after && !screenshotTaken && _sinceStart.Elapsed.TotalSeconds - readyAt >= after)
            {
                screenshotTaken = true;
                var path = _options.ScreenshotPath ?? Path.Combine(DataFolder.Path, "ci_screen.png");
                bool ok = SaveScreenshot(list, box, background, path, 1, wholeWindow: true);
                Log.Info(ok ? $"Screenshot saved to {path}" : $"Screenshot to {path} failed");
                _exitCode = ok ? 0 : 2;
                break;
            }
            if (_options.ReportFrames is int frames && readyFrames >= WarmUpFrames + frames)
            {
                double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocAtReady) / (double)frames;
                double wallMs = (_sinceStart.Elapsed.TotalSeconds - measuredFrom) * 1000.0 / frames;
                cpu.Refresh();
                double cpuMs = (cpu.TotalProcessorTime - cpuAtReady).TotalMilliseconds / frames;
                double perFrame = 1000.0 / Stopwatch.Frequency / frames;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"LUDO-STATS first_frame_ms={firstDrawnMs:0.0} window_ms={_windowMs:0.0} boot_ms={_bootMs:0.0} cpu_ms_per_frame={cpuMs:0.000} wall_ms_per_frame={wallMs:0.000} peak_mb={cpu.PeakWorkingSet64 / 1048576.0:0.0} alloc_bytes_per_frame={allocPerFrame:0} textures={_renderer.TextureCount}"
                    + $" logic_ms={logicTicks * perFrame:0.000} build_ms={buildTicks * perFrame:0.000} draw_ms={drawTicks * perFrame:0.000} present_ms={presentTicks * perFrame:0.000}"
                    + $" commands={list.Count} kept_commands={_renderer.KeptCommands} gc_heap_mb={GC.GetTotalMemory(false) / 1048576.0:0.0}"));
                break;
            }
        }
    }

    /// <summary>Milliseconds from the process start (or this host's creation) until now.</summary>
    private double StartupMilliseconds()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return _sinceStart.Elapsed.TotalMilliseconds; }
    }

    private static Letterbox CurrentLetterbox(Engine engine) =>
        new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.Screen.Width, engine.Screen.Height);

    /// <summary>The bars beside the logical screen: a deep slate that frames any screen, tinted by its background.</summary>
    private static Color Bars(Color background) => Color.Lerp(BarColor, background, 0.08f);

    private static readonly Color BarColor = Color.FromHex("#141A26");

    private void ServeCaptures(DrawList list, Letterbox box, Color background)
    {
        if (_captures.Count == 0) return;
        foreach (var (path, size) in _captures)
        {
            bool ok = SaveScreenshot(list, box, background, path, size);
            if (!ok) Log.Warning($"Screenshot {path} could not be saved");
        }
        _captures.Clear();
    }

    /// <summary>
    /// Paints the list again into an image and saves it: the logical screen's area at a multiple of its
    /// size in the window, or the whole window with its bars as it shows now.
    /// </summary>
    private unsafe bool SaveScreenshot(DrawList list, Letterbox box, Color background, string path, int superSize, bool wholeWindow = false)
    {
        try
        {
            var vp = box.Viewport;
            int k = Math.Clamp(superSize, 1, 4);
            int w = Math.Max(1, (int)MathF.Round(vp.Width) * k), h = Math.Max(1, (int)MathF.Round(vp.Height) * k);
            if (wholeWindow) { w = Math.Max(1, (int)box.WindowWidth); h = Math.Max(1, (int)box.WindowHeight); }
            var target = Raylib.LoadRenderTexture(w, h);
            if (target.Id == 0) return false;
            Raylib.BeginTextureMode(target);
            var into = wholeWindow ? box : new Letterbox(w, h, box.LogicalWidth, box.LogicalHeight);
            _renderer!.Draw(list, into, background, wholeWindow ? Bars(background) : background);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return ok;
        }
        catch (Exception e)
        {
            Log.Warning($"Screenshot failed: {e.Message}");
            return false;
        }
    }

    private void ShutDown(Engine? engine)
    {
        try { engine?.Shutdown(); }
        catch (Exception e) { Log.Error($"Shutdown: {e.GetType().Name}: {e.Message}"); }
        CloseStores();
        SpriteCache.Disk?.PruneOtherBuilds();
        Audio?.Dispose();
        Audio = null;
        _renderer?.Dispose();
        _fonts?.Dispose();
        _renderer = null;
        _fonts = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
        Log.Info("Ludo closed");
    }

    /// <summary>The stores write through on every change; releasing them makes sure nothing is left open.</summary>
    private static void CloseStores()
    {
        (PrefsStore.Backend as IDisposable)?.Dispose();
        (SecurePrefs.Backend as IDisposable)?.Dispose();
    }

    public void Dispose()
    {
        if (_fileLog != null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
            _fileLog = null;
        }
    }

    private sealed class Capture : IScreenCapture
    {
        private readonly DesktopHost _host;
        public Capture(DesktopHost host) => _host = host;

        public bool Request(string path, int superSize = 1)
        {
            if (!_host._windowOpen || string.IsNullOrWhiteSpace(path)) return false;
            _host._captures.Add((path, Math.Max(1, superSize)));
            return true;
        }
    }
}
