/*
 * Checks the reuse of meshes by SceneKit.Welded: equal geometry seen from the same viewpoint
 * returns the same mesh object, and a stored mesh equals one welded anew.
 */
using System.Numerics;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;

namespace Squishbox.Game.Tests.Kit;

public class WeldedPropsTests
{
    [Fact]
    public void A_prop_mesh_is_welded_once_per_content_and_viewpoint_and_comes_out_as_a_fresh_weld()
    {
        var box = Primitives.Box(new Vector3(1, 2, 3));
        var front = new Vector3(0, 0, -10);
        var side = new Vector3(10, 0, 0);

        var seen = SceneKit.Welded(box, front);
        Assert.Same(seen, SceneKit.Welded(Primitives.Box(new Vector3(1, 2, 3)), front)); // a rebuilt scene's same box
        Assert.NotSame(seen, SceneKit.Welded(box, side));
        Assert.NotSame(seen, SceneKit.Welded(box, null));
        // Half a unit more depth is different content, so it must not match the stored box.
        Assert.NotSame(seen, SceneKit.Welded(Primitives.Box(new Vector3(1, 2, 3.5f)), front));

        foreach (var (viewer, cached) in new[] { ((Vector3?)front, seen), (side, SceneKit.Welded(box, side)), (null, SceneKit.Welded(box, null)) })
        {
            // With a viewer, only the faces turned towards it are welded; without one, the whole
            // box is.
            var fresh = SceneKit.Weld(viewer is { } eye ? SceneKit.FrontFaces(box, eye) : box);
            Assert.Equal(fresh.Vertices, cached.Vertices);
            Assert.Equal(fresh.Triangles, cached.Triangles);
            Assert.Equal(fresh.Normals, cached.Normals);
            Assert.Equal(fresh.Name, cached.Name);
        }
    }
}
