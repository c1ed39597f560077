/*
 * Runs the showcase scene headless for 240 frames and checks that it reports no errors, keeps
 * particles alive, plays its chime and allocates under 2048 bytes a frame.
 */
using Squishbox.Game.Showcase;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Showcase;

public class ShowcaseTests
{
    [Fact]
    public void The_showcase_runs_headless_without_errors_and_its_steady_frames_barely_allocate()
    {
        using var host = HeadlessHost.ForScene(ShowcaseScene.Build, ShowcaseScene.Name);
        // Warms up first, so one-off allocations made in these frames stay out of the average.
        host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.Empty(host.Errors);
        Assert.True(RenderWorld.Of(host.Engine).ParticleSystems[0].ParticleCount > 20);
        Assert.Contains("chime", host.SoundsPlayed);
        Assert.True(perFrame < 2048, $"{perFrame} bytes per frame");
    }
}
