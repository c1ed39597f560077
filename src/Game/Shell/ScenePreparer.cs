using System.Diagnostics;
using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>
/// Builds every scene once, unseen, on a worker thread from launch on, so that each first visit finds its art
/// rasterised, its sounds made and its builder's code compiled, and opens in a fraction of the time; the first
/// scene is prepared while the window opens. Nothing is woken: the scenes are built into a throwaway engine of
/// their own and dropped. The caches they fill are shared and safe to fill from two threads.
/// </summary>
public static class ScenePreparer
{
    /// <summary>Starts preparing: <paramref name="first"/>, the splash and the hub, then the rest in catalogue order.</summary>
    public static Task Start(GameCatalogue catalogue, EngineLog log, string first)
    {
        var names = new List<string> { first };
        foreach (var name in new[] { GameCatalogue.MainMenu, GameCatalogue.Hub })
            if (!names.Contains(name)) names.Add(name);
        foreach (var e in catalogue.Scenes.Entries)
            if (!names.Contains(e.Name)) names.Add(e.Name);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try
            {
                Prepare(catalogue, names, log);
                done.SetResult();
            }
            catch (Exception e)
            {
                log.Warning($"scene preparation stopped: {e.Message}");
                done.SetResult();
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "scene preparer" };
        worker.Start();
        return done.Task;
    }

    private static void Prepare(GameCatalogue catalogue, List<string> names, EngineLog log)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(catalogue.Scenes);
        int prepared = 0;
        foreach (var name in names)
            if (host.Engine.Prepare(name)) prepared++;
        foreach (var line in host.Log.Lines)
            if (line.Level >= LogLevel.Warning) log.Warning($"scene preparation: {line.Text}");
        log.Info(FormattableString.Invariant($"{prepared} of {names.Count} scenes prepared in {watch.Elapsed.TotalMilliseconds:F0} ms"));
        watch.Restart();
        int methods = CodeWarmer.Compile(CodeWarmer.Assemblies());
        log.Info(FormattableString.Invariant($"{methods} methods compiled ahead in {watch.Elapsed.TotalMilliseconds:F0} ms"));
    }
}
