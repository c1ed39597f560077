namespace Squishbox.Platform;

/// <summary>What every host (window or headless) installs into a fresh engine.</summary>
public static class EngineSetup
{
    /// <summary>Default services writing under <paramref name="dataDir"/> (null keeps everything in memory).</summary>
    /// <param name="application">The App's identity (identifier, version); hosts that have none get a placeholder.</param>
    /// <param name="readOnlyPreferences">Read the preferences but never write them (another instance owns the folder).</param>
    public static void InstallServices(Engine engine, string? dataDir, bool launchLinks, IAudioOutput audio, IApplication? application = null,
        bool readOnlyPreferences = false)
    {
        var s = engine.Services;
        var prefs = new PreferencesStore(dataDir == null ? null : Path.Combine(dataDir, "preferences.json"), engine.Log,
            () => engine.Time.RealTime, readOnlyPreferences);
        s.Set(prefs);
        s.Set<IAdService>(new HouseAdService(engine.Log, prefs));
        s.Set<IAnalyticsService>(new FileAnalyticsService(dataDir == null ? null : Path.Combine(dataDir, "analytics.jsonl"), engine.Log, () => engine.Time.RealTime));
        s.Set<ILinkOpener>(new LinkOpener(engine.Log, launchLinks));
        s.Set<IVibration>(new RecordingVibration());
        s.Set(application ?? new DesktopApplication("local.unnamed", "0.0.0"));
        s.Set(audio);
    }

    /// <summary>
    /// The engine systems every scene relies on (tweens, physics, interface, animation). Each subsystem adds its
    /// line here; the frame phase a system runs in comes from <see cref="IEngineSystem.Run"/>, ties by its Order.
    /// </summary>
    public static void InstallStandardSystems(Engine engine)
    {
        engine.AddSystem(new Rendering.RenderWorld());
        UI.UISystem.Install(engine, new UI.UISystem());
        UI.AdOverlay.Install(engine);
        engine.AddSystem(new TweenRunner(engine));
        engine.AddSystem(new Animation.AnimatorSystem());
        var physics2D = new Physics2DSystem();
        engine.AddSystem(physics2D);
        engine.Pointer.AddPicker(physics2D);
        var physics3D = new Physics3DSystem();
        engine.AddSystem(physics3D);
        engine.Pointer.AddPicker(physics3D);
    }
}
