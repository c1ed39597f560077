/*
 * Builds small scenes by hand and runs them headlessly to check the pressure plate, the light rig
 * and the demo captions. Plate drops two differently tagged balls on one plate, and the tests
 * count its callbacks, log lines and sounds. Rig puts the blinking lights, the floors and the
 * captions in one scene under a chosen random seed. Both helpers run a frame before they return a
 * host, which the calling test must dispose. Objects that a script should reveal start inactive,
 * so finding one by name means that the script switched it on.
 */
using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>The pressure plate's tag filter, the light rig's floors and blinking, and the demo captions.</summary>
public class PlateAndRigTests
{
    /// <summary>
    /// The balls start well above the plate, so callbacks that a test adds after this returns are
    /// in place before the first contact. Each ball's tag equals its name, so the tag "Weight" lets
    /// one of the two press the plate and an empty tag neither.
    /// </summary>
    static (HeadlessHost Host, PressurePlateScript Plate) Plate(string tag)
    {
        var host = HeadlessHost.ForScene(scene =>
        {
            var k = new SceneKit(scene);
            k.Camera2D(Color.White);
            var plate = k.Solid("Plate", new Vector3(0, -2, 0), new Vector3(3, 0.4f, 1));
            // The plate animation is built with this child's name and a test reads its height
            // back, so the names have to agree.
            k.Object("Top", 0, 0, plate);
            plate.Add(new AudioSource { Clip = ClickToySounds.Get(ClickToySounds.PlateDown) });
            plate.Add(new Animator { Controller = ControlAnimations.Plate("Top", 0.08f) });
            plate.Add(new PressurePlateScript { CollisionTag = tag, PrintOnCollision = true });
            foreach (var (name, itsTag, x) in new[] { ("Weight", "Weight", -0.8f), ("Ball", "Ball", 0.8f) })
            {
                var o = k.Object(name, x, 0);
                o.Tag = itsTag;
                // Without bounce a ball lands once, which the exact counts of enters and log lines
                // rely on.
                SceneKit.Ball(o, 0.3f, bounce: 0);
                // Keeps the balls from rolling off the plate in depth.
                SceneKit.Body(o).Constraints = RigidbodyConstraints.FreezePositionZ;
            }
        });
        host.RunFrame();
        return (host, host.Engine.Require("Plate").Require<PressurePlateScript>());
    }

    [Fact]
    public void Only_bodies_with_the_plate_s_tag_press_it_though_every_contact_is_logged()
    {
        var (host, plate) = Plate("Weight");
        using var _ = host;
        int enters = 0, stays = 0, exits = 0;
        plate.WhenCollisionEnters.Add(() => enters++);
        plate.WhenCollisionStay.Add(() => stays++);
        plate.WhenCollisionExits.Add(() => exits++);
        host.RunSeconds(2);
        Assert.Equal(1, enters);
        Assert.True(stays > 0);
        // Both balls are logged but only one raised the enter callback: the tag filters the
        // callbacks, not the log.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Text == "Collision detected!"));
        Assert.Single(host.SoundsPlayed, ClickToySounds.PlateDown);
        Assert.Equal(PressurePlateScript.EnterState, plate.Require<Animator>().CurrentStateName);

        // Lifted off: the plate springs back up.
        var weight = host.Engine.Require("Weight").Require<Rigidbody>();
        // A kinematic body is not pulled down by gravity, so the weight stays where MovePosition
        // puts it and the contact ends for good.
        weight.IsKinematic = true;
        weight.MovePosition(new Vector3(-0.8f, 2, 0));
        host.RunSeconds(0.5);
        Assert.Equal(1, exits);
        Assert.Equal(PressurePlateScript.ReleaseState, plate.Require<Animator>().CurrentStateName);
        // The same clip sounds on press and on release, which makes two.
        Assert.Equal(2, host.SoundsPlayed.Count(s => s == ClickToySounds.PlateDown));
        host.RunSeconds(0.5);
        // The release state is entered at once, but the top needs time to travel; by now it must
        // be back at its rest height.
        Assert.Equal(0, host.Engine.Require("Top").Transform.LocalPosition.Y, 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_plate_without_a_tag_says_so_once_and_is_pressed_by_nothing_tagged()
    {
        var (host, plate) = Plate("");
        using var _ = host;
        int enters = 0;
        plate.WhenCollisionEnters.Add(() => enters++);
        host.RunSeconds(2);
        Assert.Equal(0, enters);
        // Two balls land and rest there for the remaining time, yet the complaint is logged a
        // single time.
        Assert.Equal(["The value of 'CollisionTag' has not been assigned!"], host.Errors);
    }

    /// <summary>
    /// Goes through a catalogue so that a seed can be passed to the host; the seed makes the random
    /// choice of floor repeatable.
    /// </summary>
    static HeadlessHost Rig(int floors, int seed)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("Rig", scene =>
        {
            var k = new SceneKit(scene);
            SceneObject Hidden(string name)
            {
                var o = k.Object(name);
                o.SetActive(false);
                return o;
            }
            var fl = Enumerable.Range(1, floors).Select(i => Hidden("Floor " + i)).ToArray();
            k.Object("Rig").Add(new InteractiveBtn { GreenLight = k.Object("Green"), RedLight = k.Object("Red"), LightParent = k.Object("Lights"), floor = fl });
            k.Object("Demo").Add(new DemoScript
            {
                PressPlayText = k.Object("Press play"), ToSetActive = Hidden("Tip"), ButtonPressedText = Hidden("Button caption"),
                LeverUsedText = Hidden("Lever caption"), SwitchUsedText = Hidden("Switch caption"), ValveUsedText = Hidden("Valve caption"),
            });
        });
        var host = new HeadlessHost(catalogue, seed: seed);
        Assert.True(host.Boot("Rig"));
        host.RunFrame();
        return host;
    }

    [Fact]
    public void The_rig_shows_one_of_its_first_three_floors_and_blinks_green_a_third_of_the_time()
    {
        // Thirty seeds are enough for each of the three floors to turn up. The fourth floor is
        // there to show that it is not picked.
        var chosen = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            using var host = Rig(floors: 4, seed);
            var shown = Enumerable.Range(1, 4).Where(i => host.Engine.Find("Floor " + i) != null).ToList();
            Assert.Single(shown);
            chosen.Add("Floor " + shown[0]);
        }
        Assert.Equal(["Floor 1", "Floor 2", "Floor 3"], chosen.Order());

        using var h = Rig(floors: 3, seed: 5);
        int green = 0, red = 0, frames = 0;
        // Over 360 frames the accepted ranges are 108 to 133 frames of green, around the ideal
        // 120, and 224 to 252 of red.
        for (int i = 0; i < 360; i++)
        {
            h.RunFrame();
            frames++;
            if (h.Engine.Find("Green") != null) green++;
            if (h.Engine.Find("Red") != null) red++;
        }
        Assert.InRange(green / (float)frames, 0.3f, 0.37f);
        Assert.InRange(red / (float)frames, 0.62f, 0.7f);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_rig_with_fewer_than_three_floors_logs_it_and_goes_on_blinking(int floors)
    {
        using var host = Rig(floors, seed: 3);
        Assert.Single(host.Errors, e => e.Contains("expected at least three"));
        // With two floors one is still shown; with none there is nothing to show, so the expected
        // count is 1 or 0.
        Assert.Equal(Math.Min(floors, 1), Enumerable.Range(1, 2).Count(i => host.Engine.Find("Floor " + i) != null));
        // Green is sampled at a single instant, so this wait has to end within its lit third of
        // the cycle.
        host.RunSeconds(0.3);
        Assert.NotNull(host.Engine.Find("Green"));
    }

    [Fact]
    public void A_caption_stays_up_until_the_next_two_second_sweep_and_an_arrow_key_hides_the_tip()
    {
        using var host = Rig(3, 1);
        var demo = host.Engine.Require("Demo").Require<DemoScript>();
        // The first frame swaps the two: "Press play" was built active and "Tip" hidden.
        Assert.Null(host.Engine.Find("Press play"));
        Assert.NotNull(host.Engine.Find("Tip"));
        demo.OnLeverUsed();
        host.RunSeconds(1.5);
        demo.OnValveUsed();
        host.RunSeconds(0.6);
        // The sweep two seconds after the first caption takes the second one with it, half a second old.
        Assert.Null(host.Engine.Find("Lever caption"));
        Assert.Null(host.Engine.Find("Valve caption"));
        // About 2.1 seconds after the lever caption. This one must still be up at 3.6 and gone by
        // 4.1, so the valve call at 1.5 must not have left a sweep of its own due at 3.5.
        demo.OnButtonPressed();
        host.RunSeconds(1.5);
        Assert.NotNull(host.Engine.Find("Button caption"));
        host.RunSeconds(0.5);
        Assert.Null(host.Engine.Find("Button caption"));
        host.TapKey(Key.Right);
        Assert.Null(host.Engine.Find("Tip"));
    }
}
