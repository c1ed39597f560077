/*
 * Checks how mouse, right button and touches become per-pointer callbacks on colliders. TwoPads
 * builds a scene with two square pads and logging components; a test then places pointers with
 * Screen, runs a frame after each change of input, and compares the callbacks by pointer id.
 * Pointer 0 is the mouse, 1 the right button, and the touches here use 2 and 3.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Core;

public class PointerEventTests
{
    // The default view shows 10 units over the 1920-pixel height, centred on the origin: 192 pixels a unit.
    private const float PixelsPerUnit = 192f;
    /// <summary>
    /// Turns world units into screen pixels, with (540, 960) as the centre and y pointing up.
    /// Screen(2, 1) gives (924, 1152).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(540 + x * PixelsPerUnit, 960 + y * PixelsPerUnit);

    private sealed class TouchLog : Component
    {
        public readonly List<(string kind, PointerEventData e)> Events = new();
        protected internal override void OnMouseDown(PointerEventData e) => Events.Add(("Down", e));
        protected internal override void OnMouseUp(PointerEventData e) => Events.Add(("Up", e));
        protected internal override void OnMouseUpAsButton(PointerEventData e) => Events.Add(("Click", e));
        protected internal override void OnMouseDrag(PointerEventData e) => Events.Add(("Drag", e));
        protected internal override void OnMouseEnter(PointerEventData e) => Events.Add(("Enter", e));
        protected internal override void OnMouseExit(PointerEventData e) => Events.Add(("Exit", e));

        /// <summary>
        /// Filters by pointer but keeps the order of arrival, so sequences of different pointers
        /// can be checked apart even when their events mix.
        /// </summary>
        public List<string> Kinds(int pointer) => Events.Where(x => x.e.PointerId == pointer).Select(x => x.kind).ToList();
        public PointerEventData First(string kind) => Events.First(x => x.kind == kind).e;
    }

    /// <summary>Only the argument-less forms, as the existing scenes write them.</summary>
    private sealed class PlainLog : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnMouseDown() => Calls.Add("Down");
        protected internal override void OnMouseUp() => Calls.Add("Up");
        protected internal override void OnMouseEnter() => Calls.Add("Enter");
        protected internal override void OnMouseExit() => Calls.Add("Exit");
    }

    /// <summary>
    /// Pad A covers x from -2.5 to -1.5 and y from -0.5 to 0.5; pad B covers x from 1.5 to 2.5 and
    /// y from 0.5 to 1.5. Pad A carries both loggers, so the two callback forms can be compared for
    /// the same input. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, TouchLog a, TouchLog b, PlainLog plainA) TwoPads()
    {
        TouchLog a = null!, b = null!;
        PlainLog plain = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            var pa = s.CreateObject("PadA").At(-2, 0);
            pa.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            a = pa.Add(new TouchLog());
            plain = pa.Add(new PlainLog());
            var pb = s.CreateObject("PadB").At(2, 1);
            pb.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            b = pb.Add(new TouchLog());
        });
        // This is world point (0, 4.375), outside both pads. The frame after it settles the hover
        // state before a test begins, so no stray mouse Enter gets into the logs.
        host.PointerMove(540, 1800); // the mouse hovers nothing
        host.RunFrame();
        return (host, a, b, plain);
    }

    [Fact]
    public void Two_touches_pressing_two_colliders_in_one_frame_each_get_their_own_down_and_up()
    {
        var (host, a, b, plainA) = TwoPads();
        using var _ = host;
        // Both points lie off the pads' centres, so the WorldPoint checks tell the touched point
        // from the collider's position.
        var onA = Screen(-2.25f, 0.25f);
        var onB = Screen(2.1f, 0.8f);
        host.TouchDown(2, onA.X, onA.Y);
        host.TouchDown(3, onB.X, onB.Y);
        host.RunFrame();
        host.TouchUp(2);
        host.TouchUp(3);
        host.RunFrame();

        // Down and up fall in separate frames. Releasing over the pressed pad adds the Click, and
        // the Exit follows because a lifted touch no longer hovers.
        Assert.Equal(["Enter", "Down", "Up", "Click", "Exit"], a.Kinds(2));
        Assert.Equal(["Enter", "Down", "Up", "Click", "Exit"], b.Kinds(3));
        Assert.Empty(a.Kinds(3));
        Assert.Empty(b.Kinds(2));

        var downA = a.First("Down");
        Assert.Equal(onA, downA.ScreenPoint);
        Assert.True(Vector3.Distance(new Vector3(-2.25f, 0.25f, 0), downA.WorldPoint) < 1e-3f, downA.WorldPoint.ToString());
        Assert.True(downA.IsOver);
        Assert.Equal(0, downA.Button);
        var downB = b.First("Down");
        Assert.Equal(onB, downB.ScreenPoint);
        Assert.True(Vector3.Distance(new Vector3(2.1f, 0.8f, 0), downB.WorldPoint) < 1e-3f, downB.WorldPoint.ToString());

        // Touches beyond the mouse do not reach the argument-less forms.
        Assert.Empty(plainA.Calls);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Mouse_and_right_button_are_pointers_0_and_1_and_the_plain_forms_hear_only_the_mouse()
    {
        var (host, a, b, plainA) = TwoPads();
        using var _ = host;
        var onA = Screen(-2, 0);
        var onB = Screen(2, 1);
        // Mouse presses A, drags off it onto B and releases there: the up goes to A, away from it.
        host.PointerDown(onA.X, onA.Y);
        host.RunFrame();
        host.PointerMove(onB.X, onB.Y);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        // Exit comes before Drag in the frame that leaves the pad, and the drag still goes to A
        // because the press began there. There is no Click, since the release happened elsewhere.
        Assert.Equal(["Enter", "Down", "Exit", "Drag", "Up"], a.Kinds(0));
        // The same sequence without Drag, which PlainLog does not override.
        Assert.Equal(["Enter", "Down", "Exit", "Up"], plainA.Calls);
        var up = a.First("Up");
        Assert.False(up.IsOver);
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), up.WorldPoint) < 1e-3f, up.WorldPoint.ToString());
        Assert.Equal(["Enter"], b.Kinds(0));

        // The right button over B, held a frame: pointer 1, button 1; B keeps the mouse's hover meanwhile.
        host.InputSource.SetRight(true);
        host.RunFrame();
        // While held, the right button shows up as a touch with finger id 1. The mouse button is
        // up by now and adds no entry.
        Assert.Equal([1], host.Engine.Input.Touches.Select(t => t.FingerId));
        host.InputSource.SetRight(false);
        host.RunFrame();
        // Pointer 1 enters and leaves B on its own, although the mouse rests at the same spot. The
        // mouse's list for B must therefore still hold its single Enter.
        Assert.Equal(["Enter", "Down", "Up", "Click", "Exit"], b.Kinds(1));
        Assert.All(b.Events.Where(x => x.e.PointerId == 1), x => Assert.Equal(1, x.e.Button));
        Assert.Equal(["Enter"], b.Kinds(0));
        Assert.Equal(["Enter", "Down", "Exit", "Up"], plainA.Calls);
        Assert.Empty(host.Errors);
    }
}
