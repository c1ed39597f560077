/*
 * Checks the Helper component's calls, which find objects by name and mostly act after a wait.
 * Each test takes a fresh scene from Fixture, with a helper, a sound source and a sprite object,
 * then advances simulated time and looks at the outcome just before and after a wait ends. The
 * timings therefore depend on frames run by the host and not on the wall clock.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class HelperTests
{
    /// <summary>
    /// Builds the scene and runs one frame before handing it over. The host is returned undisposed,
    /// so each test puts it in a using variable.
    /// </summary>
    private static (HeadlessHost host, Helper helper) Fixture()
    {
        Helper? helper = null;
        var host = HeadlessHost.ForScene(s =>
        {
            helper = s.CreateObject("Helper").Add(new Helper());
            s.CreateObject("Snd").Add(new AudioSource { Clip = SoundLibrary.Shared.Get(SoundNames.Chime) });
            var thing = s.CreateObject("Thing");
            // Uneven and different from 1, so that a scale reset to one can be told from a
            // restored scale.
            thing.Transform.LocalScale = new Vector3(2, 3, 1);
            thing.Add(new SpriteRenderer { Sprite = Sprite.Create(Texture2D.Solid("w", 100, 100, 255, 255, 255)) });
        });
        host.RunFrame();
        return (host, helper!);
    }

    [Fact]
    public void A_delayed_sound_plays_after_its_wait_and_is_not_restarted_while_playing()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        helper.PlaySound("Snd", 0.5f);
        host.RunSeconds(0.4);
        Assert.Empty(host.SoundsPlayed);
        host.RunSeconds(0.2);
        Assert.Single(host.SoundsPlayed);
        // The chime is still sounding from the first call, so this request must not add a second
        // entry.
        helper.PlaySound("Snd", 0);
        host.RunFrames(2);
        Assert.Single(host.SoundsPlayed);
    }

    [Fact]
    public void Delayed_actions_die_with_the_component()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        // Both actions are due at 1 s. The helper is destroyed at 0.5 s and the scene runs on to
        // 1.5 s, so anything still pending would have shown.
        helper.AddDrag("Thing", 1);
        helper.SetAlphaColor("Thing", 1, 0.3f);
        host.RunSeconds(0.5);
        host.Engine.Destroy(helper);
        host.RunSeconds(1);
        Assert.Null(host.Engine.Find("Thing")!.GetComponent<Drag>());
        Assert.Equal(1f, host.Engine.Find("Thing")!.Require<SpriteRenderer>().Color.A);
    }

    [Fact]
    public void Pending_actions_act_in_the_order_of_their_waits()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        // The second argument is the wait and the third the alpha. The later call has the shorter
        // wait, so alpha is 0.7 at 0.4 s and becomes 0.2 once 0.6 s have passed.
        helper.SetAlphaColor("Thing", 0.6f, 0.2f);
        helper.SetAlphaColor("Thing", 0.3f, 0.7f);
        host.RunSeconds(0.4);
        Assert.Equal(0.7f, host.Engine.Find("Thing")!.Require<SpriteRenderer>().Color.A, 3);
        host.RunSeconds(0.4);
        Assert.Equal(0.2f, host.Engine.Find("Thing")!.Require<SpriteRenderer>().Color.A, 3);
        helper.AddDrag("Thing", 0.1f);
        host.RunSeconds(0.2);
        Assert.NotNull(host.Engine.Find("Thing")!.GetComponent<Drag>());
    }

    [Fact]
    public void Indication_off_scales_to_nothing_and_on_restores_one_not_the_old_scale()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        var t = host.Engine.Find("Thing")!.Transform;
        helper.IndicationOff("Thing");
        Assert.Equal(Vector3.Zero, t.LocalScale);
        helper.IndicationOn("Thing");
        // The old scale was (2, 3, 1); switching on gives 1 in x and y and 0 in z.
        Assert.Equal(new Vector3(1, 1, 0), t.LocalScale);
    }

    [Fact]
    public void The_whole_number_rotation_takes_its_last_argument_as_the_duration()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        var t = host.Engine.Find("Thing")!.Transform;
        helper.RotateFun("Thing", false, Helper.easeType.linear, Helper.loopType.none, "z", 90f, 2);
        host.RunSeconds(1);
        // Halfway through 2 s a linear turn of 90° stands near 45°; the range leaves room for
        // frame rounding.
        Assert.InRange(t.EulerAngles.Z, 40f, 50f);
        host.RunSeconds(1.1);
        Assert.Equal(90f, t.EulerAngles.Z, 1);
    }

    [Fact]
    public void A_missing_object_is_one_error_line_and_nothing_else()
    {
        var (host, helper) = Fixture();
        using var _ = host;
        helper.StopSound("Nope", 0.1f);
        // Runs past the 0.1 s wait, so an error raised only when the delayed action fires is
        // counted too.
        host.RunSeconds(0.3);
        Assert.Single(host.Errors);
        Assert.Contains("Nope", host.Errors.First());
    }
}
