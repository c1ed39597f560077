/*
 * Drives a CameraRig through whole frames in a headless host and checks where the camera ends up.
 * Make sets up a ball, a board and a perspective camera with the rig on it, then runs one frame.
 * The tests move the ball or call the rig's switch, shake and zoom, let time pass and compare the
 * camera with positions worked out from its starting offset to the ball. Time passes only through
 * the host's Run calls, so the order of moves and runs decides the result.
 */
using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Rendering;

public class CameraRigTests
{
    /// <summary>
    /// The camera starts at (0, 1, -10) and the ball at the origin, so (0, 1, -10) is the framing
    /// offset the tests expect to be kept. Of the bounds only x matters here, from -4 to 5; y and z
    /// reach 100 either way. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, CameraRig rig, Transform ball, Transform board) Make()
    {
        CameraRig rig = null!;
        Transform ball = null!, board = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            ball = s.CreateObject("Ball").At(0, 0, 0).Transform;
            board = s.CreateObject("Board").At(-3, 4, 0).Transform;
            var cam = s.CreateObject("Main Camera").At(0, 1, -10);
            cam.Tag = "MainCamera";
            cam.Add(new Camera { Orthographic = false, FieldOfView = 60f });
            rig = cam.Add(new CameraRig
            {
                Target = ball,
                Smoothing = 0.1f,
                BoundsMin = new Vector3(-4, -100, -100),
                BoundsMax = new Vector3(5, 100, 100),
            });
        });
        host.RunFrame();
        return (host, rig, ball, board);
    }

    [Fact]
    public void The_rig_follows_within_its_bounds_and_comes_back_after_a_temporary_switch()
    {
        var (host, rig, ball, board) = Make();
        using var _ = host;
        var cam = rig.Transform;

        // The ball runs off to x = 10: the camera trails it, keeps its framing offset, and stops at the bound.
        float maxX = float.NegativeInfinity;
        for (int i = 1; i <= 120; i++)
        {
            // The ball gains 0.2 a frame and reaches 10 at i = 50; the other 70 frames give the
            // camera time to settle at its bound.
            ball.Position = new Vector3(Math.Min(10f, i * 0.2f), 0, 0);
            host.RunFrame();
            // The largest x is kept over the whole run, so an overshoot that is later corrected
            // still fails.
            maxX = Math.Max(maxX, cam.Position.X);
            // At i = 5 the ball is at x = 1, so the camera has to be between 0.05 and 0.95: moving
            // already, but not there yet.
            if (i == 5) Assert.InRange(cam.Position.X, 0.05f, ball.Position.X - 0.05f); // smoothed, not snapped
        }
        Assert.True(maxX <= 5f + 1e-5f, $"left its bound: {maxX}");
        Assert.Equal(5f, cam.Position.X, 3);
        Assert.Equal(1f, cam.Position.Y, 3);
        Assert.Equal(-10f, cam.Position.Z, 3);

        ball.Position = new Vector3(2, 0, 0);
        host.RunSeconds(1.0);
        Assert.True(Vector3.Distance(new Vector3(2, 1, -10), cam.Position) < 1e-2f, cam.Position.ToString());

        // A switch to the board for 1 s: it frames the board with the same offset, then goes back to the ball.
        rig.SwitchTargetTemp(board, 1f, 0.05f);
        // Still inside the 1 s switch. The board at (-3, 4, 0) plus the offset gives (-3, 5, -10),
        // and x = -3 lies within the bounds.
        host.RunSeconds(0.9);
        Assert.True(rig.IsSwitched);
        Assert.True(Vector3.Distance(new Vector3(-3, 5, -10), cam.Position) < 1e-2f, cam.Position.ToString());
        // Now 2.1 s after the switch began: its 1 s is over and the camera has had time to travel
        // back.
        host.RunSeconds(1.2);
        Assert.False(rig.IsSwitched);
        Assert.Same(ball, rig.Target);
        // The switch was given 0.05 of its own; the rig's own value has to be back afterwards.
        Assert.Equal(0.1f, rig.Smoothing);
        Assert.True(Vector3.Distance(new Vector3(2, 1, -10), cam.Position) < 1e-2f, cam.Position.ToString());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_shake_trembles_around_the_followed_spot_and_leaves_no_drift_and_a_zoom_reaches_its_value()
    {
        var (host, rig, _, _) = Make();
        using var __ = host;
        var cam = rig.Transform;
        // Lets the camera settle first, so that any later distance from rest comes from the shake.
        host.RunSeconds(0.5);
        var rest = cam.Position;

        rig.Shake(0.3f, 0.5f);
        float farthest = 0f;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            float d = Vector3.Distance(rest, cam.Position);
            Assert.True(d <= 0.5f + 1e-4f, $"shook too far: {d}");
            farthest = Math.Max(farthest, d);
        }
        // Guards the lower side: a shake that did nothing would pass the distance limit in the
        // loop.
        Assert.True(farthest > 0.1f, $"barely shook: {farthest}");
        host.RunSeconds(0.4);
        Assert.False(rig.IsShaking);
        // The tolerance is tiny because offsets that pile up from frame to frame would leave the
        // camera beside its resting place.
        Assert.True(Vector3.Distance(rest, cam.Position) < 1e-5f, cam.Position.ToString());

        var camera = cam.SceneObject.GetComponent<Camera>()!;
        rig.ZoomTo(30f, 0.5f);
        host.RunSeconds(0.25);
        // Halfway through the 0.5 s the angle must lie strictly between 60 and 30, which rules out
        // a jump at either end.
        Assert.InRange(camera.FieldOfView, 31f, 59f);
        host.RunSeconds(0.3);
        Assert.Equal(30f, camera.FieldOfView, 4);
        // No angle is passed: the rig has to remember the 60 it had before ZoomTo.
        rig.Zoom(false);
        host.RunSeconds(0.5);
        Assert.Equal(60f, camera.FieldOfView, 4);
    }
}
