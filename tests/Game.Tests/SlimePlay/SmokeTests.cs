using System.Diagnostics;
using Squishbox.Game.SlimePlay.Scenes;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class SmokeTests
{
    [Theory]
    [InlineData(SlimeTitleScene.Name)]
    [InlineData(SlimeSelectionScene.Name)]
    [InlineData(SlimeLoadingScene.Name)]
    [InlineData(SlimeSquishScene.Name)]
    [InlineData(SlimePokingScene.Name)]
    [InlineData(SlimeDecorationScene.Name)]
    public void Every_scene_runs_without_errors(string scene)
    {
        var sw = Stopwatch.StartNew();
        using var host = SlimeFlowFixture.Boot(scene, "Pink", 3);
        host.RunFrame();
        var load = sw.ElapsedMilliseconds;
        host.RunSeconds(3);
        Assert.Empty(host.Errors);
        Console.WriteLine($"{scene}: {load} ms");
    }
}
