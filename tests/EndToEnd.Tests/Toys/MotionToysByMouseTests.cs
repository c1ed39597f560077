/*
 * Plays four motion toys with real pointer and key input, and judges each by the state or sounds
 * of its objects and by a pixel colour. Each test passes a PixelChecks and its local Script to
 * PhysicsPlay.Run, and the script adds expectations to that same object as it goes. Waits marked
 * as within a gesture let the script look while the pointer is still busy; Wait.Gesture lets the
 * input finish before the script goes on.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.PhysicsGames;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Toys.Motion.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Xunit.Abstractions;
using Wait = Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow.Wait;

namespace Squishbox.EndToEnd.Tests.Toys;

/// <summary>
/// The motion toys in a real window with the X server's own mouse and keys: the dial turned round, the cuckoo
/// called, the marbles tilted and pushed, the pads held. A screenshot of each in play, its main object's pixels
/// checked where the engine puts it.
/// </summary>
[Collection(InProcessWindows.Name)]
public class MotionToysByMouseTests(ITestOutputHelper output)
{
    static Vector2 At(SlimeFlowWindow w, string name, Vector3 offset = default) => w.ScreenOf(w.Engine.Require(name).Transform.Position + offset);

    [DisplayFact]
    public void The_dial_turns_with_the_mouse()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        PhysicsPlay.Run(new SlimeFlowWindow("motion-"), MotionToyScenes.Dial, Script, checks, output);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.6);
            var dial = w.Engine.Require("Dial");
            var centre = dial.Transform.Position;
            // Round the dial in a three-quarter circle.
            var path = Enumerable.Range(0, 19).Select(i =>
            {
                // Starts at the top and runs counter-clockwise in steps of 15 degrees: i = 0 gives
                // 90 degrees, i = 6 gives 180 and i = 18 gives 360, on the right.
                float a = MathF.PI / 2 + i * MathF.PI * 1.5f / 18;
                return w.ScreenOf(centre + new Vector3(MathF.Cos(a) * 1.9f, MathF.Sin(a) * 1.9f, 0));
            }).ToList();
            w.Pointer.Drag(w.Window.Letterbox, path[0], path.Skip(1), 0.04f);
            // Looks while the drag is still going, so the shot shows the dial held part-way round
            // and not where it comes to rest. Abs accepts a turn either way.
            yield return new Wait("the dial turning", _ => MathF.Abs(MathUtil.DeltaAngle(0, dial.Transform.LocalEulerAngles.Z)) > 60f, 600) { DuringGesture = true };
            // The face's blue between its finger holes, a little way out from the star in the middle.
            checks.Expect(w.Shot("dial"), At(w, "Dial", new Vector3(0, 0, 0) + Vector3.Transform(new Vector3(0.72f, 0, 0), dial.Transform.Rotation)),
                "the dial's face", c => c.B > c.R + 40);
            // The drag must be over before the script ends; the ratchet may have sounded at any
            // moment up to here.
            yield return Wait.Gesture();
            Assert.Contains(Squishbox.Game.Sound.JumpingSounds.Ratchet, w.Sounds.Played);
        }
    }

    [DisplayFact]
    public void The_cuckoo_comes_out_when_the_clock_is_clicked()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        PhysicsPlay.Run(new SlimeFlowWindow("motion-"), MotionToyScenes.Clock, Script, checks, output);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.6);
            var bird = w.Engine.Require("Cuckoo");
            // The bird's scale tells whether it is out: the clock is clicked until that scale has
            // passed 0.95.
            foreach (var s in w.ClickUntil(() => At(w, "Clock"), "the cuckoo out", _ => bird.Transform.LocalScale.X > 0.95f)) yield return s;
            checks.Expect(w.Shot("cuckoo"), At(w, "Cuckoo", new Vector3(-0.1f, -0.05f, 0)), "the cuckoo", c => c.B > c.R + 40);
        }
    }

    [DisplayFact]
    public void The_marbles_roll_with_the_arrow_keys_and_the_mouse_pushes_them()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        PhysicsPlay.Run(new SlimeFlowWindow("motion-"), MotionToyScenes.Marbles, Script, checks, output);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(1);
            var marble = w.Engine.Require("Marble 1");
            // Kept from before the key goes down, so the wait below measures travel from wherever
            // the marble had settled: from 0.2 it must pass 1.7.
            float x = marble.Transform.Position.X;
            w.Pointer.Keys("keydown", "Right");
            yield return Wait.Until("the marbles rolling right", _ => marble.Transform.Position.X > x + 1.5f, 6);
            w.Pointer.Keys("keyup", "Right");
            yield return Wait.Gesture();
            yield return Wait.Seconds(0.5);
            // A push through the pile from the right, with the tray upright again.
            var from = w.ScreenOf(new Vector3(2.2f, -3.6f, 0));
            w.Pointer.DragLine(w.Window.Letterbox, from, w.ScreenOf(new Vector3(-1.5f, -1f, 0)), 16);
            // Takes the shot in the middle of the push. No yield separates the shot from the
            // lookup of Marble 1, so the position belongs to the frame in the picture.
            yield return Wait.SecondsIntoGesture(0.3);
            checks.Expect(w.Shot("marbles"), At(w, "Marble 1"), "a blue marble", c => c.B > c.R + 25);
            yield return Wait.Gesture();
        }
    }

    [DisplayFact]
    public void Holding_a_pad_chimes_every_pad_and_the_notes_ring_the_bells()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        PhysicsPlay.Run(new SlimeFlowWindow("motion-"), MotionToyScenes.Pads, Script, checks, output);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.6);
            w.Pointer.Hold(w.Window.Letterbox, At(w, "Pad 2"), 1.2f);
            // Pad 2 is the one held, so sound from Pad 3 during the hold shows that the chime has
            // spread to another pad.
            yield return new Wait("the notes on their way", x => x.Engine.Require("Pad 3").GetComponent<AudioSource>()!.IsPlaying, 300) { DuringGesture = true };
            yield return Wait.SecondsIntoGesture(0.35);
            checks.Expect(w.Shot("pads"), At(w, "Pad 1", new Vector3(0.35f, -0.3f, 0)), "the pink pad", c => c.R > c.B + 30 && c.R > 200);
            yield return Wait.Gesture();
            // Ends on the bell or after 2 seconds, whichever comes first, and leaves the verdict
            // to the assertion that follows.
            yield return Wait.UntilOrSeconds("a bell rung", x => x.Sounds.Played.Contains(Squishbox.Game.Sound.JumpingSounds.Bell), 2);
            Assert.Contains(Squishbox.Game.Sound.JumpingSounds.Bell, w.Sounds.Played);
        }
    }
}
