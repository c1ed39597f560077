using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Squishbox.Platform.Desktop;

using Color = Raylib_cs.Color;

/// <summary>
/// The native window. The game draws into a fixed logical screen (1080×1920 units by default) between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>, shown letterboxed. It is drawn straight into the
/// window's game area at window resolution: under software rendering, filling a full-size offscreen screen
/// and scaling it down cost more than the scene itself. F11 toggles
/// fullscreen, F12 saves a screenshot, the close button sets <see cref="QuitRequested"/> (Escape is left to
/// the game as its back key).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultLogicalWidth = 1080;
    public const int DefaultLogicalHeight = 1920;

    private readonly DesktopWindowOptions options;
    private readonly Action<string> log;
    private Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(string Path, Action<string?>? Done)> pendingScreenshots = [];
    private bool quit;
    private bool inFrame;
    private bool disposed;

    /// <summary>
    /// Draws the current frame again into the bound surface. When set, screenshots are drawn at the full
    /// logical size this way instead of being scaled up from the window.
    /// </summary>
    public Action? Redraw { get; set; }
    public TextureCache Textures { get; }
    public MeshCache Meshes { get; } = new();

    /// <summary>Render textures drawn on the GPU.</summary>
    public GpuRenderTextures RenderTextures { get; }

    /// <summary>Live GPU textures, meshes, loaded sounds and render targets (the memory checks read these).</summary>
    public ResourceCounts Resources => new(Textures.Count, Meshes.Count, Audio.Count, RenderTextures.Count);

    /// <summary>A scene is going away: let go of what neither it nor the scene before it used.</summary>
    public void EndScene()
    {
        RenderTextures.EndScene();
        Textures.EndScene();
        Meshes.EndScene();
        Audio.EndScene();
        // After the new scene's first frame, so the load itself is not held up and its uploads are done.
        releaseAfterFrames = 2;
    }

    private int releaseAfterFrames;
    private bool fontsPending = true;

    /// <summary>Between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame => inFrame;
    public DesktopFonts Fonts { get; }
    public DesktopAudio Audio { get; }
    public LitShader Lit { get; }
    public Canvas2D Canvas { get; }

    /// <summary>The window's title, the product's name as the App gives it.</summary>
    public string Title => options.Title;
    public int LogicalWidth => options.LogicalWidth;
    public int LogicalHeight => options.LogicalHeight;
    public Letterbox Letterbox { get; private set; }
    public DesktopInputState Input { get; private set; }
    private ClickStretch leftClicks;
    private readonly X11ButtonPresses? presses;
    private readonly List<int> keysTapped = [];

    /// <summary>Raylib codes of the keys that went down since the last poll (a tap within one frame included).</summary>
    public IReadOnlyList<int> KeysTapped => keysTapped;
    public long FrameCount { get; private set; }

    /// <summary>Seconds the last frame took, as raylib measured it (includes waiting for the frame cap).</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Milliseconds from <see cref="Open"/> being called to the first frame being presented.</summary>
    public double FirstFrameMilliseconds { get; private set; } = -1;

    public bool QuitRequested => quit || Raylib.WindowShouldClose();

    public void RequestQuit() => quit = true;

    private DesktopWindow(DesktopWindowOptions options, Action<string> log, DesktopFonts.Pending fonts)
    {
        this.options = options;
        this.log = log;
        RenderTextures = new GpuRenderTextures(this);
        Textures = new TextureCache(RenderTextures);
        Canvas = new Canvas2D(options.LogicalHeight);
        Fonts = DesktopFonts.Load(log, fonts);
        Lit = new LitShader();
        Audio = DesktopAudio.Open(log, options.Audio);
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), LogicalWidth, LogicalHeight);
        presses = X11ButtonPresses.TryOpen(out var why);
        if (presses == null) log($"input: clicks shorter than a frame may be missed ({why})");
    }

    /// <summary>
    /// Opens the window or throws <see cref="DesktopWindowException"/> when there is no display or no OpenGL 3.3
    /// context; raylib itself would crash in those cases, so they are checked around it.
    /// </summary>
    public static DesktopWindow Open(DesktopWindowOptions? options = null)
    {
        options ??= new DesktopWindowOptions();
        var log = options.Log ?? (m => TellConsole($"[desktop] {m}"));
        var started = Stopwatch.StartNew();
        using var probe = XDisplayProbe.Connect(out var problem);
        if (problem != null) throw new DesktopWindowException(problem);
        ImageFiles.Install();

        // Rasterising the font is the slowest part of start-up; it needs no window, so it runs meanwhile.
        var fonts = DesktopFonts.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        bool fit = options.Width <= 0 || options.Height <= 0;
        int width = fit ? 576 : options.Width;
        int height = fit ? 1024 : options.Height;
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new DesktopWindowException(
                "the window could not be created (the X server refused it or GLX is missing; install Mesa's GL drivers).")
            { MayPass = true };
        var gl = Rlgl.GetVersion();
        if (gl != GlVersion.OpenGl33 && gl != GlVersion.OpenGl43)
        {
            Raylib.CloseWindow();
            throw new DesktopWindowException($"OpenGL 3.3 is needed but the driver offers {gl}.");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fit) FitToMonitor();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(options.TargetFps);

        DesktopWindow window;
        try
        {
            window = new DesktopWindow(options, log, fonts);
        }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            throw new DesktopWindowException($"the graphics driver could not set up drawing: {e.Message}");
        }
        if (options.Fullscreen) window.ToggleFullscreen();
        window.openedAfterMs = started.Elapsed.TotalMilliseconds;
        window.clock = started;
        return window;
    }

    private double openedAfterMs;

    // Portrait at 9:16, as tall as the desktop allows up to 1024 pixels, leaving room for panels and title bar.
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        int mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = Math.Min(1024, mh - 80);
        int w = (int)MathF.Round(h * 9f / 16f);
        if (w > mw) { w = mw; h = (int)MathF.Round(w * 16f / 9f); }
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)pos.X + (mw - w) / 2, (int)pos.Y + Math.Max(0, (mh - h) / 2));
    }

    /// <summary>
    /// Reads this frame's input, handles the window's own keys, and starts drawing into the logical screen
    /// (cleared to black, colour and depth).
    /// </summary>
    public DesktopInputState BeginFrame()
    {
        if (inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        inFrame = true;
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), LogicalWidth, LogicalHeight);
        int downs = presses?.Drain() ?? 0;
        Input = DesktopInput.Poll(Letterbox, ref leftClicks, Raylib.IsCursorOnScreen() ? downs : 0, keysTapped);
        if (Input.WasPressed(DesktopKeys.F11)) ToggleFullscreen();
        if (Input.WasPressed(DesktopKeys.F12)) SaveScreenshot(NextScreenshotPath());
        Audio.Update();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black); // the bars, and depth everywhere
        BeginScreen();
        return Input;
    }

    /// <summary>The game area's rectangle in the window's framebuffer, in whole pixels, from its bottom-left.</summary>
    public DrawSurface ScreenSurface
    {
        get
        {
            var box = Letterbox;
            int x0 = (int)MathF.Round(box.OffsetX), x1 = (int)MathF.Round(box.OffsetX + box.DestinationWidth);
            int y0 = (int)MathF.Round(box.OffsetY), y1 = (int)MathF.Round(box.OffsetY + box.DestinationHeight);
            int fh = Raylib.GetRenderHeight();
            return new DrawSurface(LogicalWidth, LogicalHeight, x0, fh - y1, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0), Scissored: true);
        }
    }

    /// <summary>Points drawing at the logical screen again, e.g. after drawing into a <see cref="RenderTarget"/>.</summary>
    public void BeginScreen()
    {
        if (!inFrame) throw new InvalidOperationException("BeginScreen outside a frame");
        DrawSurface.Begin(ScreenSurface);
    }

    /// <summary>Finishes the logical screen, writes pending screenshots of it, and presents the window.</summary>
    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("EndFrame without BeginFrame");
        inFrame = false;
        DrawSurface.Reset();
        if (pendingScreenshots.Count > 0) WritePendingScreenshots();
        Raylib.EndDrawing();

        FrameCount++;
        if (releaseAfterFrames > 0 && --releaseAfterFrames == 0) FreedMemory.Release();
        // Text sizes the first screens did not draw, one a frame once the first scene is on show.
        if (fontsPending && FrameCount >= 2) fontsPending = Fonts.UploadNext();
        if (FirstFrameMilliseconds < 0) FirstFrameMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Milliseconds that <see cref="Open"/> took (window, GL context, fonts, shader, audio).</summary>
    public double OpenMilliseconds => openedAfterMs;

    /// <summary>
    /// Saves the logical screen as it stands at the end of the current (or next) frame; <paramref name="done"/>
    /// then hears null, or why the file could not be written.
    /// </summary>
    public void SaveScreenshot(string path, Action<string?>? done = null) => pendingScreenshots.Add((path, done));

    private void WritePendingScreenshots()
    {
        Image image;
        if (Redraw != null)
        {
            // The frame drawn again at full size: sharper than the window's pixels scaled up.
            using var full = new RenderTarget(LogicalWidth, LogicalHeight);
            full.Begin();
            Raylib.ClearBackground(Color.Black);
            Redraw();
            full.End();
            image = Raylib.LoadImageFromTexture(full.Handle.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        else
        {
            var s = ScreenSurface;
            image = Raylib.LoadImageFromScreen(); // upright, the whole window
            Raylib.ImageCrop(ref image, new Rectangle(s.X, Raylib.GetRenderHeight() - s.Y - s.Height, s.Width, s.Height));
            Raylib.ImageResize(ref image, LogicalWidth, LogicalHeight);
        }
        try
        {
            // Alpha in the game screen is a by-product of blending, not meant to show through in a screenshot.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            foreach (var (path, done) in pendingScreenshots)
            {
                string? failed;
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (dir != null) Directory.CreateDirectory(dir);
                    failed = ImageFiles.Export(image, path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failed = e.Message;
                }
                log(failed == null ? $"screenshot: {path}" : $"screenshot failed: {failed}");
                done?.Invoke(failed);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pendingScreenshots.Clear();
        }
    }

    private string NextScreenshotPath()
    {
        var dir = options.ScreenshotDirectory ?? Environment.CurrentDirectory;
        return Path.Combine(dir, $"{options.ScreenshotPrefix}-{DateTime.Now:yyyyMMdd-HHmmss}-{FrameCount}.png");
    }

    // Borderless fullscreen keeps the desktop's video mode, so toggling is quick and safe on any monitor.
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        presses?.Dispose();
        Audio.Dispose();
        RenderTextures.Dispose();
        Lit.Dispose();
        Fonts.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Raylib.CloseWindow();
    }

    // Standard error may be a full device or a closed pipe: that must not end the game.
    private static void TellConsole(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    /// <summary>
    /// Runs <paramref name="frame"/> once per frame until it returns false or the window is closed, and turns
    /// a failure to open into a message on standard error and <see cref="DesktopWindowException.ExitCode"/>.
    /// </summary>
    public static int Run(DesktopWindowOptions options, Func<DesktopWindow, bool> frame)
    {
        DesktopWindow? window = null;
        // A busy X server now and then refuses a window it grants a moment later; a missing display never changes.
        for (int attempt = 1; window == null; attempt++)
        {
            try
            {
                window = Open(options);
            }
            catch (DesktopWindowException e)
            {
                // The program's own name (the executable's assembly) leads the line, as for its other messages.
                TellConsole($"{AppDomain.CurrentDomain.FriendlyName}: cannot open the window: {e.Message}");
                if (attempt >= 3 || !e.MayPass) return DesktopWindowException.ExitCode;
                Thread.Sleep(500);
            }
        }
        using (window)
        {
            while (!window.QuitRequested)
            {
                window.BeginFrame();
                bool more;
                try
                {
                    more = frame(window);
                }
                finally
                {
                    window.EndFrame();
                }
                if (!more) break;
            }
        }
        return 0;
    }
}
