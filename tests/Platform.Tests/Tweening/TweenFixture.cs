using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Tweening;

/// <summary>A booted scene with one object "box" at the origin; tweens made here start counting with the next frame.</summary>
internal sealed class TweenFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneObject Box { get; private set; } = null!;
    public Transform T => Box.Transform;
    public TweenRunner Runner => Host.Engine.Tweens();

    public TweenFixture(double frameTime = 0.05)
    {
        Host = HeadlessHost.ForScene(s => Box = s.CreateObject("box"));
        Host.FrameTime = frameTime;
    }

    /// <summary>Runs whole frames up to <paramref name="seconds"/> of game time from now.</summary>
    public void Run(double seconds) => Host.RunFrames((int)Math.Round(seconds / Host.FrameTime));

    public static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).Length() <= tol, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
