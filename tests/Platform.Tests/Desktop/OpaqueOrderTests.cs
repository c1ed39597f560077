/*
 * Builds a scene with a camera and four meshes and checks the drawing order of opaque ones: near
 * to far, with the parts of one prop kept together in creation order.
 */
using System.Numerics;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Desktop;

public class OpaqueOrderTests
{
    private static MeshRenderer Block(Scene s, string name, Vector3 at, SceneObject? parent = null)
    {
        var o = s.CreateObject(name, parent);
        // Sets the world position after parenting, so a part's z is not added to its prop's.
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh(name, [new(-1, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        return r;
    }

    [Fact]
    public void Meshes_come_nearest_first_and_the_parts_of_one_prop_in_the_order_they_were_made()
    {
        Camera? cam = null;
        var made = new List<MeshRenderer>();
        using var host = HeadlessHost.ForScene(s =>
        {
            var c = s.CreateObject("Main Camera");
            c.Tag = "MainCamera";
            cam = c.AddComponent<Camera>();
            c.Transform.Position = new Vector3(0, 0, -10);
            made.Add(Block(s, "floor far", new Vector3(0, -1, 20)));
            var prop = s.CreateObject("coin");
            prop.Transform.Position = new Vector3(0, 0, 5);
            // The ring is made after the coin and sits a little nearer; they stay in making order.
            made.Add(Block(s, "coin body", new Vector3(0, 0, 5.2f), prop));
            made.Add(Block(s, "coin ring", new Vector3(0, 0, 4.8f), prop));
            made.Add(Block(s, "near", new Vector3(2, 0, 0)));
        });
        // With the camera at z -10, "near" is 10 away, the coin 15 and the floor 30. The ring
        // alone, at 14.8, would come before the body at 15.2. List.Sort is not stable, so the
        // comparison itself must settle the order within a prop.
        var list = made.Select(r => (r, OpaqueOrder.Depth(cam!, r))).ToList();
        list.Sort(OpaqueOrder.NearToFar);
        Assert.Equal(["near", "coin body", "coin ring", "floor far"], list.Select(e => e.r.SceneObject.Name));
    }
}
