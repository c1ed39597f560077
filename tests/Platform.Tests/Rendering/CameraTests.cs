/*
 * Checks how a Camera maps between screen and world, for both projections. Make builds a scene
 * with one tagged camera in a given pose, and the tests convert points without running a frame.
 * One test sends screen points to the world and back and compares them with the picking ray; the
 * other pins down the scale, the origin and the depth with fixed numbers on a 1080 × 1920 screen.
 */
using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Both the orthographic size and the field of view are set whichever projection is asked for.
    /// The caller owns the returned host.
    /// </summary>
    private static (HeadlessHost host, Camera cam) Make(bool ortho, Vector3 position, Vector3 euler)
    {
        Camera? cam = null;
        var host = HeadlessHost.ForScene(s =>
        {
            var o = s.CreateObject("Main Camera");
            o.Tag = "MainCamera";
            cam = o.AddComponent<Camera>();
            cam.Orthographic = ortho;
            cam.OrthographicSize = 6f;
            cam.FieldOfView = 50f;
            o.Transform.Position = position;
            o.Transform.EulerAngles = euler;
        });
        return (host, cam!);
    }

    /// <summary>
    /// Each projection is tried unturned and turned about all three axes, since swapped axes or a
    /// wrong rotation order can go unnoticed when the angles are zero.
    /// </summary>
    public static TheoryData<bool, float, float, float> Cases => new()
    {
        { true, 0, 0, 0 }, { true, 15, -30, 10 }, { false, 0, 0, 0 }, { false, 20, 45, -5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_and_world_points_round_trip_and_the_ray_passes_through_them(bool ortho, float ex, float ey, float ez)
    {
        var (host, cam) = Make(ortho, new Vector3(1, 2, -10), new Vector3(ex, ey, ez));
        using var _ = host;
        // X and Y are pixels, Z is the depth in front of the camera: the screen's middle, its
        // corner, and a point near the opposite corner, each at another depth.
        foreach (var screen in new[] { new Vector3(540, 960, 7), new Vector3(0, 0, 3), new Vector3(1000, 1800, 25.5f) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(screen, back) < 1e-2f, $"{screen} → {world} → {back}");

            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Going along the ray by the distance to the point lands on it only if the direction
            // has length 1 and leads away from the camera.
            var onRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
            Assert.True(Vector3.Distance(onRay, world) < 1e-2f, $"ray {ray} misses {world}");
        }
    }

    [Fact]
    public void The_main_camera_shows_its_size_across_the_portrait_screen_with_x_to_the_right()
    {
        var (host, cam) = Make(true, new Vector3(0, 0, -10), Vector3.Zero);
        using var _ = host;
        Assert.Same(cam, Camera.MainOf(host.Engine));
        // Orthographic size 6: half the height is 6 units, the width follows the 9:16 screen.
        Assert.Equal(new Vector3(540, 1920, 10), cam.WorldToScreenPoint(new Vector3(0, 6, 0)));
        // Half the width is 6 × 1080 / 1920 = 3.375 units, which must land on the right edge, x =
        // 1080. The point above, 6 units up, lands at y = 1920, so screen y grows upwards, and its
        // depth of 10 is the way from z = -10 to 0.
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(6f * 1080 / 1920, 0, 0)).X, 3);
    }
}
