/*
 * Opens each lever scene in a ToyHost, pulls its levers with simulated mouse presses and checks
 * lever states, lamps, sounds and physics speeds. Both tests go through Pull and then advance
 * simulated time, because a lever ignores a second pull that comes too soon. The steps of a test
 * build on one another: later pulls switch off levers that earlier ones left on, so reordering
 * them changes what is measured. Angle and Delta let the machine test compare gear rotations
 * across the 360 degree wrap.
 */
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Game.Tests.Toys;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Game.Toys.ClickToys.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>The two lever boards as the hub opens them, pulled with the mouse.</summary>
[Collection(ToysCollection.Name)]
public class LeverBoardSceneTests
{
    static void Pull(ToyHost t, string lever)
    {
        // On the stick's middle, where a player aims.
        t.Grab(t.Find(lever).Transform.Position + new Vector3(0, 0.8f, 0));
        t.Host.PointerUp();
        t.Host.RunFrame();
    }

    [Fact]
    public void Each_lever_of_the_bank_lights_its_lamp_and_all_three_on_throw_stars()
    {
        using var t = new ToyHost(LeverBankScene.Name);
        t.Host.Prefs.SetInt(InteractiveBtn.CounterKey, 0);
        foreach (var (name, _, _) in LeverBankScene.Levers)
        {
            Pull(t, name);
            Assert.True(t.Get<LeverScript>(name).LeverState);
            Assert.Equal(LeverScript.OnState, t.Find(name).Transform.Find("Stick")!.SceneObject.Require<Animator>().CurrentStateName);
            Assert.NotNull(t.Engine.Find(name + " lamp glow"));
            Assert.NotNull(t.Engine.Find("Lever caption"));
            Pull(t, name); // within the cooldown: ignored
            Assert.True(t.Get<LeverScript>(name).LeverState);
            // Outlasts the cooldown, so that the yellow lever can be switched back after the loop.
            t.Host.RunSeconds(1.6);
        }
        Assert.Equal(1, t.Played(SoundNames.Chime));
        // The loop tried two pulls per lever; three sounds show that the ignored ones were silent
        // too.
        Assert.Equal(3, t.Played(ClickToySounds.Lever));
        // Having all three levers on does not touch the counter; it goes to 1 only once the yellow
        // lever is pulled back below.
        Assert.Equal(0, t.Host.Prefs.GetInt(InteractiveBtn.CounterKey));

        Pull(t, "Yellow lever");
        t.Host.RunFrame();
        Assert.Null(t.Engine.Find("Yellow lever lamp glow"));
        Assert.Equal(1, t.Host.Prefs.GetInt(InteractiveBtn.CounterKey));
        Assert.Null(t.Engine.Find("Light group"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_machine_s_levers_run_the_gears_and_the_fan_and_let_the_marbles_round()
    {
        using var t = new ToyHost(LeverMachineScene.Name);
        var drive = t.Get<Rigidbody2D>("Drive gear");
        var fan = t.Get<Rigidbody2D>("Fan blades");
        Pull(t, "Gear lever");
        Pull(t, "Fan lever");
        t.Host.RunSeconds(2);
        Assert.InRange(MathF.Abs(drive.AngularVelocity), LeverMachineScene.GearSpeed * 0.9f, LeverMachineScene.GearSpeed * 1.1f);
        Assert.InRange(MathF.Abs(fan.AngularVelocity), LeverMachineScene.FanSpeed * 0.8f, LeverMachineScene.FanSpeed * 1.1f);
        // The chained gears turn with it, the next the other way.
        float before = drive.Rotation, g2 = Angle(t, "Gear 2"), g3 = Angle(t, "Gear 3");
        // Delta can tell the direction only of turns under 180 degrees, so this interval has to
        // stay short for the gear speed.
        t.Host.RunSeconds(0.1);
        float turned = drive.Rotation - before;
        Assert.Equal(-turned, Delta(Angle(t, "Gear 2"), g2), 1);
        Assert.Equal(turned, Delta(Angle(t, "Gear 3"), g3), 1);

        // Off, the gears coast down rather than stop dead.
        t.Host.RunSeconds(1.6);
        Pull(t, "Gear lever");
        t.Host.RunSeconds(0.3);
        // The lower bound shows the gear still turning after 0.3 seconds, the upper one that it
        // has dropped below its running range.
        Assert.InRange(MathF.Abs(drive.AngularVelocity), 20, LeverMachineScene.GearSpeed * 0.9f);
        t.Host.RunSeconds(5);
        Assert.True(MathF.Abs(drive.AngularVelocity) < 5);

        var lift = t.Get<MarbleLift>("Cup lift");
        Pull(t, "Marble lever");

        Assert.True(t.Host.RunUntil(() => lift.Returned >= LeverMachineScene.MarbleCount, 60 * 20), $"{lift.Returned} marbles came round");
        Assert.True(t.Played(ClickToySounds.Marble) > 5);
        t.Host.RunSeconds(1.6);
        Pull(t, "Marble lever");
        t.Host.RunSeconds(1.5);
        Assert.InRange(t.Get<RevoluteJoint2D>("Gate").JointAngle, -2, 4);
        Assert.Empty(t.Errors);
    }

    static float Angle(ToyHost t, string name) => MathUtil.ToEuler(t.Find(name).Transform.Rotation).Z;

    /// <summary>
    /// Shortest signed turn in degrees, from -180 up to but not including 180. C#'s % keeps the
    /// sign, so 540 is added to make the value positive before the second %. From 350 to 10: -340 +
    /// 540 = 200, less 180 gives 20.
    /// </summary>
    static float Delta(float now, float before) => ((now - before) % 360 + 540) % 360 - 180;
}
