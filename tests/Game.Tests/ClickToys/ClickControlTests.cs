/*
 * Tests each control alone on a ControlBench, which supplies the collider, sound, cap and light
 * rig. Small factories configure one control, Count hooks a counter to its event lists, and Press
 * or Hold works the mouse in real frames. The bench's Btn and Sounds then tell which presses were
 * counted and which were heard. Timing matters throughout, since cooldowns decide whether a press
 * is accepted, and a gap in the data is the time run between two presses.
 */
using System.Numerics;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>The five controls of the click-toy boards, pressed with the mouse in press sequences.</summary>
public class ClickControlTests
{
    /// <summary>
    /// x is the number of presses that must be exceeded before the second event list fires, and
    /// tint turns on the colour change of the cap.
    /// </summary>
    static ControlBench Button(int x, bool sound, bool tint = false) => ControlBench.With((o, cap) =>
        o.Add(new ButtonScript
        {
            X = x, UseAnimations = true, UseSoundEffects = sound, toAnimObject = cap, ChangeColorWhenPressed = tint,
            StartColor = Color.White, PressedColor = new Color(1, 0.5f, 0.5f),
        }));

    /// <summary>
    /// With X 3, five presses exceed it on the fourth and fifth, giving 2 firings; with X 0 all
    /// three presses do. In the third case the last press comes 1.3 s after the one that sounded,
    /// beyond the cooldown, so it sounds again.
    /// </summary>
    public static TheoryData<string, int, bool, float[], int, int, int, string> ButtonSequences => new()
    {
        // name, X, sound, seconds between presses, above-X firings, sounds, "btn", state 2 s after the last press
        { "X 3: the fourth and fifth press are above it", 3, true, [1, 1, 1, 1], 2, 5, 5, ButtonScript.IdleState },
        { "two presses 0.3 s apart sound once", 10, true, [0.3f], 0, 1, 1, ButtonScript.IdleState },
        { "0.3 s, then 1 s: the third sounds again", 10, true, [0.3f, 1], 0, 2, 2, ButtonScript.IdleState },
        { "without sound it stays pressed", 0, false, [1, 1], 3, 0, 0, ButtonScript.PressedState },
    };

    [Theory]
    [MemberData(nameof(ButtonSequences))]
    public void A_push_button_counts_every_press_but_sounds_only_outside_its_cooldown(string name, int x, bool sound, float[] gaps,
        int aboveX, int sounds, int btn, string finalState)
    {
        using var bench = Button(x, sound);
        var button = bench.Find("Control").Require<ButtonScript>();
        button.WhenButtonIsPressed.Add(bench.Count("pressed"));
        button.WhenTimesPressedIsHigherThanX.Add(bench.Count("aboveX"));
        var cap = bench.Find("Cap").Require<Animator>();
        bench.Press();
        // One press has already been made, so the presses number one more than the gaps.
        foreach (var gap in gaps)
        {
            bench.Host.RunSeconds(gap);
            bench.Press();
            // Checked for muted presses too: a press inside the cooldown must still leave the cap
            // in its pressed state.
            Assert.Equal(ButtonScript.PressedState, cap.CurrentStateName);
        }
        // Two seconds outlast the cooldown, after which a sounding button is idle again, while one
        // without sound stays pressed.
        bench.Host.RunSeconds(2);

        Assert.Equal(gaps.Length + 1, bench.Times("pressed"));
        Assert.Equal(gaps.Length + 1, button.TimesUsed);
        Assert.Equal(aboveX, bench.Times("aboveX"));
        Assert.Equal(sounds, bench.Sounds);
        // The counter matches the sounds in every case: a press that makes no sound doesn't count.
        Assert.Equal(btn, bench.Btn);
        Assert.Equal(finalState, cap.CurrentStateName);
        Assert.Empty(bench.Errors);
        // The name only labels the case in the test list; the discard marks it as used.
        _ = name;
    }

    [Fact]
    public void Sounding_presses_flip_the_light_group_by_parity_and_tint_the_cap_until_the_cooldown_ends()
    {
        using var bench = Button(0, sound: true, tint: true);
        var look = bench.Find("Cap").Require<SpriteRenderer>();
        // The first entry is the state before any press, so the list holds one more value than
        // there are presses.
        var shown = new List<bool> { bench.LightsShown };
        bench.Press();
        shown.Add(bench.LightsShown);
        Assert.Equal(new Color(1, 0.5f, 0.5f), look.Material.Color);
        bench.Host.RunSeconds(0.5);
        bench.Press(); // inside the cooldown: no count, no flip
        shown.Add(bench.LightsShown);
        // This makes 1.5 s since the sounding press, so the cooldown is over and the tint must be
        // gone.
        bench.Host.RunSeconds(1);
        Assert.Equal(Color.White, look.Material.Color);
        bench.Press();
        shown.Add(bench.LightsShown);
        // The counter starts from 0 (each button resets it): the first sounding press makes it odd.
        Assert.Equal([true, false, false, true], shown);
        // Three presses but a count of 2, as the middle one fell within the cooldown.
        Assert.Equal(2, bench.Btn);
    }

    static ControlBench Lever(bool animations, bool sound, bool on = false) => ControlBench.With((o, cap) =>
    {
        // The bench gives the cap a button's animations; they must be replaced, as the lever has
        // states of its own.
        cap.Require<Animator>().Controller = ControlAnimations.Lever(-30, 30);
        o.Add(new LeverScript { UseAnimations = animations, UseSoundEffects = sound, StickGameObject = cap, LeverState = on });
    });

    /// <summary>
    /// In the first case the second and third pulls come too early, and the fourth, 1.6 s after the
    /// first, is accepted: on, then off, and one counted switch-off. Without animations there is no
    /// wait, so four presses give two switch-offs.
    /// </summary>
    public static TheoryData<string, bool, bool, float[], string, int> LeverSequences => new()
    {
        // name, animations, sound, seconds between pulls, states after each accepted pull, "btn"
        { "pulls inside 1.5 s are ignored", true, true, [0.5f, 0.5f, 0.6f], "on off", 1 },
        { "without animations every press pulls", false, true, [0, 0, 0], "on off on off", 2 },
        { "switching off without sound leaves btn", true, false, [1.6f, 1.6f], "on off on", 0 },
    };

    [Theory]
    [MemberData(nameof(LeverSequences))]
    public void A_lever_flips_on_accepted_pulls_and_only_a_sounding_switch_off_counts(string name, bool animations, bool sound,
        float[] gaps, string states, int btn)
    {
        using var bench = Lever(animations, sound);
        // Starts the counter from a known 0, so that btn is the number of counted switch-offs in
        // this test.
        bench.Host.Prefs.SetInt(InteractiveBtn.CounterKey, 0);
        var lever = bench.Find("Control").Require<LeverScript>();
        var seen = new List<string>();
        // This list runs before the state flips, so a true LeverState means that the lever is just
        // leaving on; hence the names look reversed.
        lever.PlayWhenLeverUsed.Add(() => seen.Add(lever.LeverState ? "off" : "on"));
        lever.WhenLeverStateEqualsTrue.Add(bench.Count("true frames"));
        lever.WhenLeverStateEqualsFalse.Add(bench.Count("false frames"));
        bench.Press();
        foreach (var gap in gaps)
        {
            bench.Host.RunSeconds(gap);
            bench.Press();
        }
        Assert.Equal(states, string.Join(" ", seen));
        Assert.Equal(btn, bench.Btn);
        Assert.Equal(sound ? seen.Count : 0, bench.Sounds);
        // One of the two state lists fires every frame.
        Assert.InRange(bench.Times("true frames") + bench.Times("false frames"), bench.Host.Engine.Time.FrameCount - 2, bench.Host.Engine.Time.FrameCount);
        // The lever starts off, so an odd number of accepted pulls leaves it on.
        if (animations) Assert.Equal(seen.Count % 2 == 1 ? LeverScript.OnState : LeverScript.OffState, bench.Find("Cap").Require<Animator>().CurrentStateName);
        _ = name;
    }

    [Fact]
    public void A_switch_counts_only_going_on_and_without_its_pictures_flips_but_shows_and_counts_nothing()
    {
        using var bench = ControlBench.With((o, _) =>
            o.Add(new SwitchScript { OffStateObject = o.Scene!.CreateObject("Off", o), OnStateObject = o.Scene!.CreateObject("On", o) }));
        var sw = bench.Find("Control").Require<SwitchScript>();
        // The switch starts off, so its on picture has to start hidden to match.
        sw.OnStateObject!.SetActive(false);
        sw.WhenSwitchStateEqualsTrue.Add(bench.Count("on frames"));
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            bench.Press();
            // Each entry holds the state, the counter, the lights and the picture shown. Going off
            // leaves the counter at 1, so the lights stay dark until the next switch-on makes it
            // 2.
            log.Add($"{(sw.SwitchState ? "on" : "off")} {bench.Btn} {(bench.LightsShown ? "lit" : "dark")} {(sw.OnStateObject.ActiveSelf ? "I" : "O")}");
        }
        Assert.Equal(["on 1 dark I", "off 1 dark O", "on 2 lit I"], log);
        // All three flips sound, though only two of them count.
        Assert.Equal(3, bench.Sounds);
        Assert.True(bench.Times("on frames") >= 4);

        // Two flips without the picture bring the switch back to on, with the counter still at 2
        // and no error logged.
        sw.OnStateObject = null;
        bench.Press();
        bench.Press();
        Assert.Equal("on 2", $"{(sw.SwitchState ? "on" : "off")} {bench.Btn}");
        Assert.Empty(bench.Errors);
    }

    /// <summary>
    /// The default X and Y lie far outside the valve's 0 to 100, so their event lists stay quiet
    /// unless a test moves them in.
    /// </summary>
    static ControlBench Valve(float start, float x = 1000, float y = -1000, bool wheel = true) => ControlBench.With((o, cap) =>
        o.Add(new ValveScript
        {
            UseAnimations = true, UseSoundEffects = true, CurrentValue = start, X = x, Y = y,
            ObjectToRotate = wheel ? cap.Transform : null,
        }));

    [Fact]
    public void A_valve_held_two_seconds_rises_by_two_and_turns_its_wheel_twenty_degrees_and_sounds_once_per_1_8_s()
    {
        using var bench = Valve(10);
        var valve = bench.Find("Control").Require<ValveScript>();
        valve.WhenCurrentValueIsIncreasing.Add(bench.Count("up"));
        // The value rises by 1 a second and the wheel turns 10 degrees for each unit, so two
        // seconds give 12 and 20 degrees, and about 120 frames of rising.
        bench.Hold(2);
        Assert.Equal(12, valve.CurrentValue, 2);
        Assert.Equal(20, bench.Find("Cap").Transform.LocalEulerAngles.Z, 1);
        Assert.InRange(bench.Times("up"), 119, 121);
        Assert.Equal(1, bench.Sounds);

        bench.Hold(1, right: true);
        Assert.Equal(11, valve.CurrentValue, 2);
        Assert.Equal(10, bench.Find("Cap").Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(2, bench.Sounds); // 3 s after the first press
        Assert.Empty(bench.Errors);
    }

    /// <summary>
    /// From 99.5 the bound is reached after half a second, leaving about 30 frames of overshoot.
    /// From 0.3 downwards it takes 0.3 s, leaving about 42; both fit the 10 to 45 allowed below.
    /// </summary>
    [Theory]
    [InlineData(99.5f, false, 100f)]
    [InlineData(0.3f, true, 0f)]
    public void A_valve_is_compared_before_it_is_clamped_to_its_bounds(float start, bool down, float end)
    {
        // X at the top and Y at the bottom: only an overshoot, seen before the clamp, is beyond them.
        using var bench = Valve(start, x: 100, y: 0);
        var valve = bench.Find("Control").Require<ValveScript>();
        valve.WhenCurrentValueIsMax.Add(bench.Count("max"));
        valve.WhenCurrentValueIsHigherThanX.Add(bench.Count("aboveX"));
        valve.WhenCurrentValueIsLowerThanY.Add(bench.Count("belowY"));
        bench.Hold(1, right: down);
        Assert.Equal(end, valve.CurrentValue);
        // Every frame held past the bound overshoots once more: half a second of frames.
        int overshoots = down ? bench.Times("belowY") : bench.Times("aboveX");
        Assert.InRange(overshoots, 10, 45);
        // At the top, the maximum event fires on the same frames as the overshoot; on the way down
        // it must not fire.
        Assert.Equal(down ? 0 : overshoots, bench.Times("max"));
    }

    [Fact]
    public void A_valve_without_a_wheel_still_turns_its_value_and_says_so_once()
    {
        using var bench = Valve(0, wheel: false);
        bench.Hold(1);
        // The second hold shows that the value goes on rising, to 2, while the missing wheel is
        // reported only once.
        bench.Hold(1);
        Assert.Equal(2, bench.Find("Control").Require<ValveScript>().CurrentValue, 2);
        Assert.Single(bench.Errors, e => e.Contains("ObjectToRotate"));
    }
}
