/*
 * Plays two whole click-toy scenes through ToyHost, turning world positions into screen points and
 * driving the mouse over them. What happened is then read from transforms, animator states, named
 * scene objects and the sounds played. Each test is one long session: the counter, the valve and
 * the objects on the plate carry over from step to step, so the order of the steps matters. Both
 * end by requiring that no errors were logged.
 */
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Game.Tests.Toys;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Game.Toys.ClickToys.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>The two click boards as the hub opens them, played with the mouse.</summary>
[Collection(ToysCollection.Name)]
public class ClickBoardSceneTests
{
    [Fact]
    public void The_sprite_board_squashes_each_key_with_its_own_sound_and_the_rocker_toggles_on_then_off()
    {
        using var t = new ToyHost(ButtonPadScene.Name);
        Assert.Contains(("button_started", "button_started", "started"), t.Host.Analytics.Events);
        // The rocker is left out because it changes its picture with each click; it has its own
        // check below.
        foreach (var (button, sound) in InteractiveButton_Script.Buttons.Where(b => b.Button != InteractiveButton_Script.ToggleButton))
        {
            var o = t.Find(button);
            var at = t.ScreenOf(button);
            t.Host.PointerDown(at.X, at.Y);
            // The button is still held here, so the squash to 0.9 is measured before the release
            // lets the key return to its resting scale.
            t.Host.RunSeconds(0.1);
            Assert.Equal(0.9f, o.Transform.LocalScale.X, 2);
            Assert.Equal(0, o.Transform.LocalScale.Z);
            t.Host.PointerUp();
            t.Host.RunSeconds(0.15);
            Assert.Equal(InteractiveButton_Script.Rest, o.Transform.LocalScale);
            Assert.Same(o, InteractiveGetName.clickedCardName);
            // The count covers the whole run, so a clip shared by two keys would already be at 2
            // for the second of them.
            Assert.Equal(1, t.Host.SoundsPlayed.Count(s => s == t.Find(sound).Require<Platform.Audio.AudioSource>().Clip!.Name));
        }
        var rocker = t.Find(InteractiveButton_Script.ToggleButton);
        // Collects the picture shown after each click, so that the order of on and off is checked
        // as well as the two names.
        var looks = new List<string?>();
        for (int i = 0; i < 2; i++)
        {
            var at = t.ScreenOf(InteractiveButton_Script.ToggleButton);
            t.Host.Click(at.X, at.Y);
            looks.Add(rocker.Require<SpriteRenderer>().Sprite?.Name);
        }
        Assert.Equal(["rocker_on", "rocker_off"], looks);
        Assert.Equal(Vector3.One with { Z = 0 }, rocker.Transform.LocalScale);
        Assert.Equal(2, t.Played(ClickToySounds.Toggle));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void On_the_control_board_every_control_answers_the_mouse_and_only_a_weight_presses_the_plate()
    {
        using var t = new ToyHost(ControlBoardScene.Name);
        Assert.Equal(0, t.Host.Prefs.GetInt(InteractiveBtn.CounterKey));
        // Grab leaves the mouse button down, so the release and one more frame are needed to
        // finish the click.
        void Click(string name)
        {
            t.Grab(t.Find(name).Transform.Position);
            t.Host.PointerUp();
            t.Host.RunFrame();
        }

        Click("Red button");
        Assert.NotNull(t.Engine.Find("Button caption"));
        Assert.Equal(ButtonScript.PressedState, t.Find("Red button").Transform.Find("Cap")!.SceneObject.Require<Animator>().CurrentStateName);
        // The counter began at 0. The red button makes it 1, odd, and the light group goes; Switch
        // A makes it 2, even, and the group is back.
        Assert.Null(t.Engine.Find("Light group"));
        Click("Switch A");
        Assert.NotNull(t.Engine.Find("Switch caption"));
        Assert.NotNull(t.Engine.Find("Light group"));
        for (int i = 0; i < 4; i++)
        {
            Click("Yellow button");
            // The pause outlasts the button's cooldown, so each of the four presses sounds; the
            // chime comes only once among them.
            t.Host.RunSeconds(1);
        }
        Assert.Equal(1, t.Played(SoundNames.Chime));
        Assert.Equal([1, 1, 4, 0], new[] { ClickToySounds.Button1, ClickToySounds.Switch, ClickToySounds.Button2, ClickToySounds.Button3 }.Select(t.Played));

        // The wheel held open to the top lets off steam; closed again the low lamp lights.
        var valve = t.Get<ValveScript>("Valve");
        var at = t.ScreenOf("Valve");
        t.Host.PointerMove(at.X, at.Y);
        t.Host.PointerDown(at.X, at.Y);
        // Distance divided by rate gives the time to reach the top. The extra 0.3 s runs past it,
        // and the clamp at the maximum allows the exact comparison below.
        t.Host.RunSeconds((ControlBoardScene.ValveMax - ControlBoardScene.ValveStart) / ControlBoardScene.ValveRate + 0.3);
        t.Host.PointerUp();
        Assert.Equal(ControlBoardScene.ValveMax, valve.CurrentValue);
        Assert.NotNull(t.Engine.Find("High lamp glow"));
        Assert.Equal(1, t.Played(ClickToySounds.Steam));
        Assert.NotNull(t.Engine.Find("Valve caption"));
        // The right button turns the valve down. The pointer hasn't moved since the left button
        // came up, so it is still over the wheel.
        t.Host.InputSource.SetRight(true);
        t.Host.RunSeconds(ControlBoardScene.ValveMax / ControlBoardScene.ValveRate + 0.2);
        t.Host.InputSource.SetRight(false);
        t.Host.RunFrame();
        Assert.Equal(0, valve.CurrentValue);
        Assert.NotNull(t.Engine.Find("Low lamp glow"));
        Assert.Null(t.Engine.Find("High lamp glow"));

        // The ball on the plate does nothing; a weight does.
        var over = new Vector3(ControlBoardScene.PlateAt.X, ControlBoardScene.Ceiling - 0.2f, 0);
        // Lifted straight up first, so that nothing is dragged across the plate on the way.
        void Drop(string name, Vector3 to)
        {
            var start = t.Find(name).Transform.Position;
            var up = start with { Y = to.Y };
            t.Grab(start);
            // Two legs of ten steps with a frame after each let the dragged object follow the
            // pointer instead of being asked to jump.
            foreach (var (p, q) in new[] { (start, up), (up, to) })
                for (int i = 1; i <= 10; i++)
                {
                    var s = t.ScreenOf(Vector3.Lerp(p, q, i / 10f));
                    t.Host.PointerMove(s.X, s.Y);
                    t.Host.RunFrame();
                }
            // A short hold comes before the release, then 1.5 s for the object to fall and settle.
            t.Host.RunFrames(10);
            t.Host.PointerUp();
            t.Host.RunSeconds(1.5);
        }
        Drop("Beach ball", over);
        Assert.Equal(0, t.Played(ClickToySounds.PlateDown));
        Assert.Null(t.Engine.Find("Plate lamp glow"));
        // The ball is taken off the plate first, so the press that follows can only come from the
        // weight.
        Drop("Beach ball", new Vector3(2, ControlBoardScene.FloorTop + 0.5f, 0));
        Drop("Weight 1", over);
        Assert.Equal(1, t.Played(ClickToySounds.PlateDown));
        Assert.Equal(PressurePlateScript.EnterState, t.Get<Animator>("Pressure plate").CurrentStateName);
        Assert.NotNull(t.Engine.Find("Plate lamp glow"));
        Assert.Empty(t.Errors);
    }
}
