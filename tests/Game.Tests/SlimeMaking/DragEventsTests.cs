/*
 * Checks one drag gesture from press to release on an object with a collider and a plain Drag. The
 * pointer is fed in screen pixels, one step per frame, and the three action events append to a
 * list whose order is checked afterwards. The object's position is read while it is still held,
 * because the release sends it home.
 */
using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.SlimeMaking;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class DragEventsTests
{
    [Fact]
    public void A_drag_raises_down_every_move_and_up_keeps_its_distance_to_the_finger_and_goes_back()
    {
        Drag drag = null!;
        using var host = HeadlessHost.ForScene(s =>
        {
            var k = new SceneKit(s);
            k.Camera2D(Color.White);
            var thing = k.Object("Thing", 1, 1);
            thing.Add(new BoxCollider { Size = new Vector3(1, 1, 0.2f) });
            drag = thing.Add(new Drag());
        });
        host.RunFrame();
        var raised = new List<string>();
        drag.ActionDownEvent += () => raised.Add("down");
        drag.ActionMoveEvent += () => raised.Add("move");
        drag.ActionUpEvent += () => raised.Add("up");

        // 192 pixels a unit around the centre of the screen; pressed 0.25 right of the object's centre.
        static Vector2 Px(float x, float y) => new(540 + x * 192, 960 + y * 192);
        // Works out to pixel (780, 1152), since 540 + 1.25 · 192 = 780 and 960 + 192 = 1152.
        var from = Px(1.25f, 1);
        host.PointerDown(from.X, from.Y);
        host.RunFrame();
        // The grip lies 0.25 right of the centre, so a finger at x = -1.75 must hold the object at
        // x = -2.
        var to = Px(-1.75f, -2);
        host.PointerMove(to.X, to.Y);
        host.RunFrame();
        var held = drag.Transform.Position;
        Assert.Equal(-2f, held.X, 0.01f);
        Assert.Equal(-2f, held.Y, 0.01f);
        host.PointerUp();
        host.RunFrame();

        Assert.Equal("down", raised[0]);
        Assert.Equal("up", raised[^1]);
        Assert.True(raised.Count(r => r == "move") >= 1);
        // A plain drag always goes back to where it was picked up.
        Assert.Equal(new Vector3(1, 1, 0), drag.Transform.Position);
    }
}
