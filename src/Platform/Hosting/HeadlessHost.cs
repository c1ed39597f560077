using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Runs scenes without a window, audio device or input devices, on a manual clock with a fixed frame time.
/// Tests build a scene, inject pointer, key and tilt input, step frames and read what the services recorded.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Engine Engine { get; }
    public ManualClock Clock { get; } = new();
    public EngineLog Log { get; }
    public HeadlessInput InputSource { get; } = new();
    public SceneCatalogue Catalogue { get; }

    /// <summary>Seconds of real time per frame (60 frames per second unless changed).</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public HeadlessHost(SceneCatalogue? catalogue = null, string? dataDir = null, int seed = 12345, bool standardSystems = true)
    {
        Catalogue = catalogue ?? new SceneCatalogue();
        Log = new EngineLog { ToConsole = false };
        Engine = new Engine(Catalogue, Log, Clock, seed);
        Engine.Input.Source = InputSource;
        audio = new RecordingAudioOutput(new SilentAudioOutput(() => Engine.Time.RealTime));
        EngineSetup.InstallServices(Engine, dataDir, launchLinks: false, audio);
        var services = Engine.Services;
        Links = new RecordingLinkOpener(services.Links);
        services.Set<ILinkOpener>(Links);
        Analytics = new RecordingAnalytics(services.Analytics);
        services.Set<IAnalyticsService>(Analytics);
        Ads = new RecordingAdService(services.Ads);
        services.Set<IAdService>(Ads);
        if (standardSystems) EngineSetup.InstallStandardSystems(Engine);
    }

    /// <summary>A host whose only scene (build index 0 of the main list) is built by <paramref name="build"/>, already booted.</summary>
    public static HeadlessHost ForScene(Action<Scene> build, string name = "Test", string? dataDir = null)
    {
        var cat = new SceneCatalogue();
        cat.Add(name, build, SceneCatalogue.MainList, 0);
        var host = new HeadlessHost(cat, dataDir);
        host.Boot();
        return host;
    }

    public bool Boot(string? sceneName = null) => Engine.Boot(sceneName);

    // ---- recorded services ----
    public PreferencesStore Prefs => Engine.Services.Prefs;
    /// <summary>The ad service, recording every request.</summary>
    public RecordingAdService Ads { get; }
    /// <summary>The analytics service, recording every event.</summary>
    public RecordingAnalytics Analytics { get; }

    /// <summary>The link opener (it starts no browser), recording every accepted link.</summary>
    public RecordingLinkOpener Links { get; }

    /// <summary>Names of the clips played, in order.</summary>
    public IReadOnlyList<string> SoundsPlayed => audio.Played;

    private readonly RecordingAudioOutput audio;
    /// <summary>The last scene loads (see <see cref="SceneManager.LoadHistory"/>); count loads with <see cref="SceneLoadCount"/>.</summary>
    public IReadOnlyList<string> SceneLoads => Engine.Scenes.LoadHistory;
    public int SceneLoadCount => Engine.Scenes.LoadCount;
    public string ActiveSceneName => Engine.Scenes.ActiveSceneName;
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    // ---- stepping ----

    public void RunFrame()
    {
        Clock.Advance(FrameTime);
        Engine.RunFrame();
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Clock.Now + seconds - 1e-9;
        while (Clock.Now < end) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    // ---- input ----

    public void PointerDown(float x, float y) => InputSource.Press(new Vector2(x, y));
    public void PointerMove(float x, float y) => InputSource.Move(new Vector2(x, y));
    public void PointerUp() => InputSource.Release();

    /// <summary>Press, one frame held, release, one frame.</summary>
    public void Click(float x, float y)
    {
        PointerDown(x, y);
        RunFrame();
        PointerUp();
        RunFrame();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> steps to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        InputSource.Press(from);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            InputSource.Move(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
        InputSource.Release();
        RunFrame();
    }

    /// <summary>Puts finger <paramref name="id"/> (1 or more; the mouse is 0) down at a point at the next frame.</summary>
    public void TouchDown(int id, float x, float y) => InputSource.SetTouch(id, new Vector2(x, y), true);

    /// <summary>Moves a finger that is down.</summary>
    public void TouchMove(int id, float x, float y) => InputSource.SetTouch(id, new Vector2(x, y), true);

    /// <summary>Lifts a finger at the next frame.</summary>
    public void TouchUp(int id) => InputSource.LiftTouch(id);

    public void KeyDown(Key k) => InputSource.KeyDown(k);
    public void KeyUp(Key k) => InputSource.KeyUp(k);

    public void TapKey(Key k)
    {
        InputSource.KeyDown(k);
        RunFrame();
        InputSource.KeyUp(k);
        RunFrame();
    }

    public void Dispose() => Log.Dispose();
}
