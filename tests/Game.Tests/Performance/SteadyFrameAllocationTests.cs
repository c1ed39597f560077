using Squishbox.Game.SlimePlay;
using Squishbox.Platform;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.Performance;

/// <summary>Tests that open every scene touch the class-wide state of the ball games and the slime flow: alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EveryScene
{
    public const string Name = "every scene";
}

[Collection(EveryScene.Name)]
public class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in GameCatalogue.Create().Scenes.Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_per_frame(string scene)
    {
        Slime_GameManager.ResetForTests();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(scene));
        // Settle: scripted intros and splash chains run out, and the scene in front stays put for three seconds.
        int loads = host.SceneLoadCount, still = 0;
        for (int i = 0; i < 1800 && still < 180; i++)
        {
            host.RunFrame();
            if (host.SceneLoadCount == loads) still++;
            else (loads, still) = (host.SceneLoadCount, 0);
        }
        // Twenty seconds of frames, so that what a scene does every few seconds (a promotion turning, a hint pulsing)
        // is inside the window. A toy that starts itself again (a ball lost) loads its scene anew: the two and a half
        // seconds before a load (the fall, the wait) and the two after it (the fresh start) are not steady frames. The runtime itself may allocate
        // now and then on a busy machine (tiering, first-call stubs); one clean window out of three proves the scene
        // does not.
        const int window = 1200, beforeLoad = 150, afterLoad = 120;
        var spent = new long[window];
        var loaded = new bool[window];
        long bytes = long.MaxValue;
        int steady = 0;
        for (int attempt = 0; attempt < 3 && bytes != 0; attempt++)
        {
            for (int i = 0; i < window; i++)
            {
                int before = host.SceneLoadCount;
                long at = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                spent[i] = GC.GetAllocatedBytesForCurrentThread() - at;
                loaded[i] = host.SceneLoadCount != before;
            }
            (bytes, steady) = (0, 0);
            for (int i = 0; i < window; i++)
            {
                bool near = false;
                for (int j = Math.Max(0, i - afterLoad); j <= Math.Min(window - 1, i + beforeLoad) && !near; j++) near = loaded[j];
                if (!near) (bytes, steady) = (bytes + spent[i], steady + 1);
            }
            output.WriteLine($"{scene} ({host.ActiveSceneName}): {bytes} B in {steady} steady frames of {window}");
        }
        Assert.Empty(host.Errors);
        Assert.True(steady >= 120, $"\"{scene}\" never holds still for two seconds: {steady} steady frames of {window}");
        Assert.True(bytes == 0, $"\"{host.ActiveSceneName}\" (opened as \"{scene}\") allocates {bytes} B in {steady} steady frames");
    }
}
