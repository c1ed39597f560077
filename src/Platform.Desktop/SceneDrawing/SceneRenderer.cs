using Squishbox.Platform.UI;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Draws the running scenes into the window's logical screen during <see cref="FramePhase.Render"/> as an
/// ordered list of passes: <see cref="CameraPass"/> (render-texture cameras, then screen cameras by depth, each
/// running its camera passes: <see cref="MeshPass"/>, <see cref="SpritePass"/>), <see cref="InterfacePass"/>,
/// <see cref="AdsPass"/>, and <see cref="FrameStatsPass"/> last. A new effect is a new pass added with
/// <see cref="Add"/> (or <see cref="CameraPass.Add"/> for one drawn inside each camera's view).
/// </summary>
public sealed class SceneRenderer : IEngineSystem
{
    private static readonly System.Diagnostics.Stopwatch Watch = System.Diagnostics.Stopwatch.StartNew();

    private readonly DesktopWindow window;
    private readonly TextDrawer text;
    private readonly OpacityCache opacity = new();
    private readonly List<IRenderPass> passes = new();
    private readonly RenderFrame frame;
    private Engine? lastEngine;

    /// <summary>Draws after every other system of the render phase.</summary>
    public int Order => 1000;

    public CameraPass Cameras { get; }
    public FrameStatsPass Statistics { get; }

    /// <summary>The passes in drawing order.</summary>
    public IReadOnlyList<IRenderPass> Passes => passes;

    internal static double Now => Watch.Elapsed.TotalMilliseconds;

    public SceneRenderer(DesktopWindow window)
    {
        this.window = window;
        text = new TextDrawer(window.Fonts);
        frame = new RenderFrame { Window = window, Text = text, Opacity = opacity };
        TextMetrics.Measurer = (s, size) => window.Fonts.Measure(s, size).X;
        window.Redraw = Redraw;
        Add(Cameras = new CameraPass());
        Add(new InterfacePass());
        Add(new AdsPass());
        Add(Statistics = new FrameStatsPass());
        Add(new WarmUpPass());
    }

    /// <summary>Adds a pass; it draws after those of lower or equal order already there.</summary>
    public void Add(IRenderPass pass) => RenderPasses.Insert(passes, pass, static p => p.Order);

    // A screenshot's full-size copy of the frame just drawn; render textures are current already.
    private void Redraw()
    {
        if (lastEngine != null) DrawAll(lastEngine, live: false);
    }

    public void OnSceneUnloading(Scene scene)
    {
        text.Clear();
        opacity.Clear();
        for (int i = 0; i < passes.Count; i++) passes[i].OnSceneUnloading(scene);
        window.EndScene();
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.Render) return;
        Draw(engine);
    }

    /// <summary>
    /// Median and 99th percentile, in milliseconds, of the time between frames and of drawing alone, over the
    /// last frames (the first second after a scene load is left out: it uploads textures).
    /// </summary>
    public (float medianFrame, float p99Frame, float medianDraw, float p99Draw, int frames) FrameStats() => Statistics.Stats();

    public void ResetStats() => Statistics.Reset();

    /// <summary>Bytes allocated by drawing since the first second (steady frames should add nothing).</summary>
    public long AllocatedWhileDrawing => Statistics.AllocatedWhileDrawing;

    public void Draw(Engine engine)
    {
        lastEngine = engine;
        DrawAll(engine, live: true);
    }

    private void DrawAll(Engine engine, bool live)
    {
        frame.Engine = engine;
        frame.World = Platform.Rendering.RenderWorld.Of(engine);
        frame.IsLive = live;
        frame.StartedAt = Now;
        frame.AllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        FlushPacer.Start();
        for (int i = 0; i < passes.Count; i++) passes[i].Draw(frame);
        if (live) text.EndFrame();
    }
}
