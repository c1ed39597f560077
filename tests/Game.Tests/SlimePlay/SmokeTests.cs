/*
 * Boots each slime scene, runs it for about three seconds and fails on any error the host has
 * collected. It also loads the scene a second time and writes both load times to the test output,
 * where they are for reading only and no limit is asserted.
 */
using System.Diagnostics;
using Squishbox.Game.SlimePlay.Scenes;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class SmokeTests(Xunit.Abstractions.ITestOutputHelper output)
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
        // Pink and type 3 give the scenes that read a choice a valid one.
        using var host = SlimeFlowFixture.Boot(scene, "Pink", 3);
        host.RunFrame();
        var load = sw.ElapsedMilliseconds;
        host.RunSeconds(3);
        Assert.Empty(host.Errors);
        // Again, with the art and sounds made once already.
        sw.Restart();
        host.Engine.Scenes.LoadScene(scene);
        host.RunFrame();
        output.WriteLine($"{scene}: reloaded in {sw.ElapsedMilliseconds} ms");
        output.WriteLine($"{scene}: first frame after {load} ms");
    }
}
