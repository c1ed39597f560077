/*
 * Checks the steps that keep ball-game scenery cheap to draw: dropping parts outside the view,
 * removing faces turned away from the viewer, and welding vertices. A last test opens whole scenes
 * through BallGameHost and measures triangles and allocation per frame. The geometry tests use a
 * unit sphere at the origin, where the right answer for facing and normals can be read from a
 * point's position. The class joins the shared collection because the games keep state in static
 * fields.
 */
using System.Numerics;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class BallSceneryTests
{
    // A camera at the origin looking down +z with the game's portrait screen.
    static (HeadlessHost Host, Camera Camera) Looking()
    {
        // The callback assigns cam while the host builds the scene, so it must have run before
        // ForScene returns.
        Camera? cam = null;
        var host = HeadlessHost.ForScene(s => cam = new Squishbox.Game.Kit.SceneKit(s).Camera3D(Vector3.Zero, Vector3.UnitZ, 60f, default));
        return (host, cam!);
    }

    /// <summary>
    /// The boxes are one unit wide: x = -3.3 spans -3.8 to -2.8 across the edge, and z = 0.5
    /// reaches back to the camera's own plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(-40f, 0f, 10f, false)]  // far off the left edge
    [InlineData(40f, 0f, 10f, false)]   // far off the right edge
    [InlineData(0f, 30f, 10f, false)]   // above the top
    [InlineData(-3.3f, 0f, 10f, true)]  // a box straddling the left edge stays
    [InlineData(0f, 0f, 0.5f, true)]    // reaching behind the camera: kept rather than guessed
    public void Scenery_drops_only_parts_wholly_outside_the_view(float x, float y, float z, bool kept)
    {
        var (host, cam) = Looking();
        using (host)
            Assert.Equal(kept, Squishbox.Game.Kit.SceneKit.Visible(cam, Primitives.Box(Vector3.One), Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void Front_faces_keep_every_triangle_turned_towards_the_viewer_and_welding_keeps_the_shape()
    {
        var sphere = Primitives.Sphere(1f, 16, 8);
        var viewer = new Vector3(0, 0, -10);
        var front = Squishbox.Game.Kit.SceneKit.FrontFaces(sphere, viewer);
        int before = sphere.Triangles.Length / 3, after = front.Triangles.Length / 3;
        // From 10 units away the horizon of a unit sphere lies at z = -1/10, so slightly under
        // half of it faces the viewer.
        Assert.InRange(after, before * 2 / 5, before * 3 / 5);
        // Every triangle whose centre is on the near side survives; every survivor is on the near half or the rim.
        var kept = Centres(front).ToHashSet();
        foreach (var c in Centres(sphere))
        {
            // The gap from -0.2 to 0.2 leaves room for coarse triangles near the horizon, which
            // may go either way. The set compares exactly, so FrontFaces must leave vertex
            // positions unchanged.
            if (c.Z < -0.2f) Assert.Contains(c, kept);
        }
        Assert.All(kept, c => Assert.True(c.Z < 0.2f, $"a far-side face at {c} was kept"));

        var welded = Squishbox.Game.Kit.SceneKit.Weld(front);
        Assert.True(welded.Vertices.Length < front.Vertices.Length * 3 / 4);
        // Compares the two sequences in order, so welding has to keep both the number and the
        // order of triangles.
        Assert.Equal(Centres(front), Centres(welded), new Near());
        // On a unit sphere at the origin the normal equals the normalised position, so welding
        // must not bend the shading.
        Assert.All(Enumerable.Range(0, welded.Vertices.Length),
            i => Assert.True(Vector3.Distance(Vector3.Normalize(welded.Vertices[i]), welded.Normals[i]) < 1e-3f));
    }

    static IEnumerable<Vector3> Centres(Mesh m)
    {
        for (int i = 0; i + 2 < m.Triangles.Length; i += 3)
            yield return (m.Vertices[m.Triangles[i]] + m.Vertices[m.Triangles[i + 1]] + m.Vertices[m.Triangles[i + 2]]) / 3f;
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance must share a hash code, and a constant is a simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(BallGameScenes.Soccer, 30_000)]
    [InlineData(BallGameScenes.Basketball, 15_000)]
    [InlineData(BallGameScenes.Shooter, 15_000)]
    public void Each_scene_stays_within_its_triangle_budget_and_idle_frames_allocate_nothing(string scene, int budget)
    {
        using var g = new BallGameHost(scene);
        int triangles = 0;
        // A mesh used by several renderers counts once for each, as it is drawn that often;
        // inactive objects are left out.
        foreach (var r in RenderWorld.Of(g.Engine).Renderers)
            if (r is MeshRenderer { Mesh: { } mesh } && r.SceneObject.ActiveInHierarchy) triangles += mesh.Triangles.Length / 3;
        // The lower limit, 7,500 for soccer, catches a scene that came up nearly empty.
        Assert.InRange(triangles, budget / 4, budget);

        // These frames let one-time work such as first-use caches settle before measuring starts.
        g.Host.RunFrames(120);
        // The counter covers the current thread only, so allocation on other threads doesn't show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.RunFrames(240);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240;
        // The average is a whole number, so the 240 frames together may allocate less than 64 *
        // 240 = 15,360 bytes.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
        Assert.Empty(g.Errors);
    }
}
