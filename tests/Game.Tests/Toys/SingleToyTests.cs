/*
 * Plays fidget-toy scenes frame by frame and checks what they show, sound and log. The scene tests
 * each open a host, send pointer input in screen pixels, run frames so the toy can react, and then
 * read components found by object name. How many frames lie between an action and its assertion is
 * often part of what is tested. Toys keep static state such as _Drag.isDragging and
 * PenButton.clickedCardName, so every test class here joins the collection that is not run in
 * parallel.
 */
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.PhysicsToys;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Toys;

[Collection(ToysCollection.Name)]
public class FidgetSpinnerTests
{
    /// <summary>
    /// With no angular drag the spin does not decay by itself, and with SpinnerWhirr disabled its
    /// sound cannot blur the whirr checks. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (ToyHost T, _FidgetSpinner Spinner, Rigidbody2D Body) Open()
    {
        var t = new ToyHost(FidgetSpinnerScene.Name);
        var spinner = t.Get<_FidgetSpinner>("Spinner");
        var body = t.Get<Rigidbody2D>("Spinner");
        body.AngularDrag = 0f;
        t.Get<SpinnerWhirr>("Spinner").Enabled = false;
        return (t, spinner, body);
    }

    // A swipe of 12 frames (0.2 s at 60 frames a second) along (dx, dy) screen pixels.
    private static void Swipe(ToyHost t, float dx, float dy)
    {
        var from = new Vector2(540 - dx / 2, 500 - dy / 2);
        t.Host.PointerDown(from.X, from.Y);
        t.Host.RunFrame();
        // The press frame and these 11 moves make up the 12 frames. Dividing by 11 puts the last
        // move on the far end, so 600 pixels means 3000 pixels a second.
        for (int i = 1; i <= 11; i++)
        {
            t.Host.PointerMove(from.X + dx * i / 11, from.Y + dy * i / 11);
            t.Host.RunFrame();
        }
        t.Host.PointerUp();
        t.Host.RunFrame();
        t.Host.RunFrame();
    }

    [Theory]
    [InlineData(600f, 20f, true)]
    [InlineData(-600f, -20f, false)]
    public void A_fifth_of_a_second_swipe_gives_an_impulse_of_20_and_only_the_right_one_whirrs(float dx, float impulse, bool heard)
    {
        var (t, spinner, body) = Open();
        using var _ = t;
        Swipe(t, dx, 40);
        Assert.Equal(impulse, spinner.LastImpulse, 3);
        Assert.Equal(MathF.Sign(impulse), MathF.Sign(body.AngularVelocity));
        Assert.Equal(heard, t.Played(ToySounds.Whirr) > 0);
        Assert.Contains(t.Host.Log.Lines, l => l.Text == (heard ? "Right Swipe" : "Left Swipe"));
    }

    [Theory]
    [InlineData(200f, 1500f)] // longer up than across, however long
    [InlineData(250f, 0f)]    // shorter than 15 % of the screen's height (288 pixels)
    public void A_swipe_that_is_not_a_long_horizontal_one_does_nothing(float dx, float dy)
    {
        var (t, spinner, body) = Open();
        using var _ = t;
        Swipe(t, dx, dy);
        Assert.Equal(0f, spinner.LastImpulse);
        Assert.Equal(0f, body.AngularVelocity);
    }

    /// <summary>
    /// Open has removed the drag, so 600 less 30 a frame reaches zero after 20 frames. The whirr is
    /// still playing then and falls silent one frame later, hence the separate 21st frame.
    /// </summary>
    [Fact]
    public void A_held_finger_takes_30_a_frame_off_a_spin_stops_it_at_zero_and_then_the_whirr()
    {
        var (t, _, body) = Open();
        using var _ = t;
        var whirr = t.Get<AudioSource>("s_fidget");
        body.AngularVelocity = 600f;
        whirr.Play();
        t.Host.PointerDown(100, 300);
        t.Host.RunFrames(20);
        Assert.Equal(0f, body.AngularVelocity, 2);
        Assert.True(whirr.IsPlaying);
        t.Host.RunFrame();
        Assert.False(whirr.IsPlaying);

        // A spin smaller than one frame's brake stops at zero rather than turning back.
        body.AngularVelocity = 10f;
        // The finger is still down, and 10 less 30 would be -20 without the stop at zero.
        t.Host.RunFrame();
        Assert.Equal(0f, body.AngularVelocity);
        // Turning the other way, it stops at once.
        body.AngularVelocity = -300f;
        t.Host.RunFrame();
        Assert.Equal(0f, body.AngularVelocity);
        t.Host.PointerUp();
        t.Host.RunFrame();
    }

    /// <summary>
    /// Speeds are in degrees a second, and one turn a minute is 360 / 60 = 6 of them, so 1800 reads
    /// as 300 rpm. Drag 2 makes the number run down.
    /// </summary>
    [Fact]
    public void The_speed_badge_follows_a_spin_down_and_later_spins_show_it_without_allocating()
    {
        var (t, _, body) = Open();
        using var _ = t;
        var speed = t.Get<Text>("Speed");
        body.AngularDrag = 2f;
        // Starting at the maximum keeps the loop going until a measurement replaces it: spin 0 is
        // not measured, and the first later spin that reads 0 ends the loop.
        long bytes = long.MaxValue;
        // The first spin meets every number once; a later one must cost nothing (a clean one of three: the runtime
        // may allocate now and then on a busy machine).
        for (int spin = 0; spin < 4 && bytes != 0; spin++)
        {
            body.AngularVelocity = 1800f;
            t.Host.RunFrame();
            Assert.Equal($"{MathF.Round(MathF.Abs(body.AngularVelocity) / 6f)} rpm", speed.Value);
            // Read after the assertion above, whose interpolated text allocates, so that the count
            // covers just the 240 frames of spinning down.
            long at = GC.GetAllocatedBytesForCurrentThread();
            t.Host.RunFrames(240);
            if (spin > 0) bytes = GC.GetAllocatedBytesForCurrentThread() - at;
        }
        Assert.True(bytes == 0, $"{bytes} B over a spin down");
        Assert.Equal($"{MathF.Round(MathF.Abs(body.AngularVelocity) / 6f)} rpm", speed.Value);
    }

    /// <summary>
    /// Braking at 30 a frame would take off 900 in these 30 frames and stop a spin of 720. Staying
    /// above 600 proves that a press on the cap drags instead. The release must clear the static
    /// drag flag.
    /// </summary>
    [Fact]
    public void Held_by_its_cap_while_it_spins_the_spinner_is_carried_and_not_braked()
    {
        var (t, _, body) = Open();
        using var _ = t;
        body.AngularVelocity = 720f;
        t.Press(new Vector3(FidgetSpinnerScene.Centre, 0));
        Assert.True(_Drag.isDragging);
        t.MoveTo(new Vector3(FidgetSpinnerScene.Centre + new Vector2(1f, -1.2f), 0));
        t.Host.RunFrames(30);
        Assert.True(body.AngularVelocity > 600f);
        var at = t.Find("Spinner").Transform.Position;
        Assert.Equal(FidgetSpinnerScene.Centre.X + 1f, at.X, 1);
        t.Release();
        Assert.False(_Drag.isDragging);
    }
}

[Collection(ToysCollection.Name)]
public class DayNightTests
{
    /// <summary>
    /// The angle is brought into the range from 0 up to 360 and rounded down, so the hour runs from
    /// 1 to 360. 269.5 gives 360 - 269 = 91, -30 counts as 330 and gives 30, and 720 counts as 0
    /// and gives 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 360)]
    [InlineData(359.9f, 1)]
    [InlineData(269.5f, 91)]
    [InlineData(-30f, 30)]
    [InlineData(720f, 360)]
    public void The_hour_is_360_less_the_whole_degrees_of_the_needle(float theta, int k) => Assert.Equal(k, DayNIght_clickable.Hour(theta));

    /// <summary>
    /// Hours 91, 181, 271 and 360 belong to no range: sun and moon sit at (0, 5) and (1, 5), and
    /// both alphas come back as null, which leaves the shadows alone. In the night rows the wall
    /// shadow is null while the table shadow still gets a value.
    /// </summary>
    [Theory]
    // k, sun x, sun y, moon x, moon y, wall shadow alpha (-1 kept), table shadow alpha (-1 kept)
    [InlineData(1, 0.0306f, 5.056f, 1f, 5f, 253, 254)]
    [InlineData(90, 2.754f, 10.04f, 1f, 5f, 1, 155)]
    [InlineData(91, 0f, 5f, 1f, 5f, -1, -1)]
    [InlineData(92, 2.828f, 9.93f, 1f, 5f, 4, 156)]
    [InlineData(180, 5.82f, 5.53f, 1f, 5f, 253, 254)]
    [InlineData(181, 0f, 5f, 1f, 5f, -1, -1)]
    [InlineData(182, 0f, 5f, 1.06f, 5.092f, -1, 254)]
    [InlineData(270, 0f, 5f, 3.7f, 9.14f, -1, 179)]
    [InlineData(271, 0f, 5f, 1f, 5f, -1, -1)]
    [InlineData(272, 0f, 5f, 3.752f, 9.216f, -1, 180)]
    [InlineData(359, 0f, 5f, 6.014f, 5.562f, -1, 254)]
    [InlineData(360, 0f, 5f, 1f, 5f, -1, -1)]
    public void The_tables_at_their_breakpoints(int k, float sunX, float sunY, float moonX, float moonY, int shadow, int table)
    {
        var sun = DayNIght_clickable.SunAt(k);
        var moon = DayNIght_clickable.MoonAt(k);
        Assert.Equal(sunX, sun.X, 3);
        Assert.Equal(sunY, sun.Y, 3);
        Assert.Equal(moonX, moon.X, 3);
        Assert.Equal(moonY, moon.Y, 3);
        Assert.Equal(shadow < 0 ? null : shadow, DayNIght_clickable.ShadowAlpha(k));
        Assert.Equal(table < 0 ? null : table, DayNIght_clickable.TableShadowAlpha(k));
    }

    /// <summary>
    /// The scene opens at hour 30, a needle angle of 330. The clockwise quarter turn lowers that to
    /// about 240, which is hour 120, the middle of the accepted range.
    /// </summary>
    [Fact]
    public void Turning_the_dial_moves_the_sun_and_the_shadows_and_the_night_keeps_the_last_shadow()
    {
        using var t = new ToyHost(DayNightScene.Name);
        var needle = t.Find("Clock_niddle").Transform;
        var sun = t.Find("Sun").Transform;
        var shadow = t.Get<SpriteRenderer>("shadow");
        Assert.Equal(DayNIght_clickable.SunAt(30), sun.LocalPosition);
        // Drag round the dial clockwise from the top to the right: a quarter turn, to noon.
        var centre = DayNightScene.DialCentre;
        t.Press(centre + new Vector3(0, 0.7f, 0));
        for (int i = 1; i <= 12; i++)
        {
            float a = MathF.PI / 2 - i * (MathF.PI / 2) / 12f;
            t.MoveTo(centre + new Vector3(MathF.Cos(a) * 0.7f, MathF.Sin(a) * 0.7f, 0));
        }
        t.Release();
        int k = DayNIght_clickable.Hour(needle.EulerAngles.Z);
        Assert.InRange(k, 115, 125);
        Assert.Equal(DayNIght_clickable.SunAt(k).X, sun.LocalPosition.X, 3);
        Assert.Equal((DayNIght_clickable.ShadowAlpha(k) ?? 0) / 255f, shadow.Color.A, 2);
        Assert.Contains(ToySounds.DialTick, t.Host.SoundsPlayed);

        // Into the night: the wall shadow stays as the evening left it.
        needle.LocalRotation = MathUtil.Euler(0, 0, -180);
        t.Host.RunFrame();
        float evening = shadow.Color.A;
        needle.LocalRotation = MathUtil.Euler(0, 0, -250);
        t.Host.RunFrame();
        Assert.Equal(evening, shadow.Color.A);
        Assert.Equal(DayNIght_clickable.MoonAt(DayNIght_clickable.Hour(needle.EulerAngles.Z)), t.Find("Moon").Transform.LocalPosition);
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// Each tap flips the music and the notes together, so the second must stop both. The clip has
    /// to arrive before the first tap, or there is nothing to play.
    /// </summary>
    [Fact]
    public void The_music_player_starts_and_stops_its_music_and_notes_and_the_cup_sips()
    {
        using var t = new ToyHost(DayNightScene.Name);
        var music = t.Get<AudioSource>("Music");
        // The music is made off the frame loop; made here as well, it is ready for the next frame.
        SoundLibrary.Shared.Get(SoundNames.MusicCalm);
        Assert.True(t.Host.RunUntil(() => music.Clip != null, 600));
        var mp3 = t.ScreenOf("Mp3");
        t.Host.Click(mp3.X, mp3.Y);
        Assert.True(music.IsPlaying);
        Assert.True(t.Get<ParticleSystem>("Notes").IsPlaying);
        t.Host.Click(mp3.X, mp3.Y);
        Assert.False(music.IsPlaying);
        Assert.False(t.Get<ParticleSystem>("Notes").IsPlaying);
        var cup = t.ScreenOf("Cup");
        t.Host.Click(cup.X, cup.Y);
        Assert.Equal(1, t.Played(ToySounds.Sip));
        Assert.Empty(t.Errors);
    }
}

[Collection(ToysCollection.Name)]
public class SoapBubbleTests
{
    /// <summary>
    /// Hangs one bubble under a parent that either carries a BubbleGun with a single pop sound or
    /// is a bare Stand. The life of 2 s is what the tests' timings count on.
    /// </summary>
    private static ToyHost Garden(bool withGun = true) => new(scene =>
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Add(new Camera { Orthographic = true, OrthographicSize = 5 });
        var parent = scene.CreateObject(withGun ? "Gun" : "Stand");
        if (withGun)
            parent.Add(new BubbleGun { popSounds = [scene.CreateObject("Pop").Add(new AudioSource { Clip = SlimeFixture.Clip("pop b") })] });
        var bubble = Instantiate(SoapBubbleScene.BubbleTemplate(), parent);
        bubble.Name = "Bubble";
        bubble.GetComponent<SoapBubble>()!.lifetime = 2f;
    });

    private static SceneObject Instantiate(SceneObject template, SceneObject parent)
    {
        var copy = parent.Scene!.Engine!.Instantiate(template, parent.Transform);
        return copy;
    }

    /// <summary>
    /// A burst hides the bubble and disables its collider, but the object lives on until its
    /// lifetime ends. A second Explode must not play the pop again.
    /// </summary>
    [Fact]
    public void A_bubble_rises_and_sways_and_a_tapped_one_bursts_once_but_goes_at_the_end_of_its_life()
    {
        using var t = Garden();
        var bubble = t.Get<SoapBubble>("Bubble");
        var start = bubble.Transform.Position;
        float s = bubble.Transform.LocalScale.X;
        Assert.InRange(s, 0.3f, 1f);
        t.Host.RunSeconds(0.5);
        Assert.True(bubble.Transform.Position.Y > start.Y + 0.3f);
        Assert.InRange(MathF.Abs(bubble.Transform.Position.X - bubble.initialPos.X), 0f, bubble.sideMagnitude + 1e-3f);

        var at = t.ScreenOf(bubble.Transform.Position);
        t.Host.Click(at.X, at.Y);
        Assert.True(bubble.Burst);
        bubble.Explode();
        Assert.Equal(1, t.Played("pop b"));
        Assert.False(bubble.renderer!.Enabled);
        Assert.False(bubble.collider!.Enabled);
        Assert.True(bubble.explodeParticles!.IsPlaying);
        // Tapped at about 0.5 s with a life of 2 s: gone at 2 s, not 3 s after the tap.
        t.Host.RunSeconds(1.4);
        Assert.False(bubble.SceneObject.IsDestroyed);
        t.Host.RunSeconds(0.2);
        Assert.True(bubble.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_bubble_with_no_gun_bursts_without_a_sound_and_says_why()
    {
        using var t = Garden(withGun: false);
        var bubble = t.Get<SoapBubble>("Bubble");
        bubble.Explode();
        t.Host.RunFrame();
        Assert.True(bubble.Burst);
        Assert.Contains(t.Errors, e => e.Contains("no bubble gun"));
    }

    /// <summary>
    /// Blown bubbles become children of the gun, so the rise in its child count tells how many came
    /// out.
    /// </summary>
    [Fact]
    public void Pressing_the_gun_blows_bubbles_and_holding_it_keeps_blowing()
    {
        using var t = new ToyHost(SoapBubbleScene.Name);
        var gun = t.Get<BubbleGun>("Bubble gun");
        int before = gun.Transform.ChildCount;
        var at = t.ScreenOf("Bubble gun");
        t.Host.PointerDown(at.X, at.Y);
        t.Host.RunSeconds(1);
        t.Host.PointerUp();
        t.Host.RunFrame();
        Assert.True(gun.Transform.ChildCount >= before + 9, $"{gun.Transform.ChildCount - before} bubbles blown");
        Assert.Empty(t.Errors);
    }
}

[Collection(ToysCollection.Name)]
public class PumpAndPenTests
{
    /// <summary>
    /// Waits out the whole stroke, because a press during one is ignored and would be missing from
    /// the counts. The handle's place is read anew for each press.
    /// </summary>
    private static void PressHandle(ToyHost t)
    {
        var handle = t.Find("Pump handle");
        var at = t.ScreenOf(handle.Transform.Position);
        t.Host.Click(at.X, at.Y);
        t.Host.RunSeconds(2.3);
    }

    /// <summary>
    /// Five strokes add 0.5 to the scale, a sum and not a factor. The "burst" line appears while
    /// the balloon is still whole and grown; real pops are counted by Popped.
    /// </summary>
    [Fact]
    public void Five_pumps_grow_the_balloon_by_half_and_log_the_burst_once_and_a_balloon_blown_too_big_pops_for_a_new_one()
    {
        using var t = new ToyHost(BalloonPumpScene.Name);
        var balloon = t.Find("Balloon").Transform;
        var pump = t.Get<PumpManager>("Pump handle");
        var start = balloon.LocalScale;
        t.Find("Pump handle").Require<BoxCollider>();
        for (int i = 0; i < 5; i++) PressHandle(t);
        Assert.Equal(5, pump.counter);
        Assert.Equal(start.X + 0.5f, balloon.LocalScale.X, 3);
        Assert.Equal(start.Y + 0.5f, balloon.LocalScale.Y, 3);
        Assert.Single(t.Host.Log.Lines, l => l.Text == "burst");
        Assert.Equal(5, t.Played(ToySounds.PumpStroke));
        Assert.Equal(5, t.Played(ToySounds.BalloonStretch));

        // A press in the middle of a stroke is not heard.
        var at = t.ScreenOf(t.Find("Pump handle").Transform.Position);
        t.Host.Click(at.X, at.Y);
        // Falls inside the stroke started by the click before, so the counter stops at 6, not 7.
        t.Host.Click(at.X, at.Y);
        Assert.Equal(6, pump.counter);
        t.Host.RunSeconds(2.3);

        var look = t.Get<SpriteRenderer>("Balloon");
        var colour = look.Color;
        // These are strokes 7 to 11. The new balloon is the same object with another colour and
        // its start scale, so the references taken earlier stay valid.
        for (int i = 0; i < 5; i++) PressHandle(t);
        Assert.Equal(1, t.Get<Balloon>("Balloon").Popped);
        Assert.Equal(1, t.Played(ToySounds.BalloonBang));
        Assert.NotEqual(colour, look.Color);
        Assert.Equal(BalloonPumpScene.StartScale, balloon.LocalScale.X, 2);
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// Pressing lowers the top from 3.36 to 3.05 and the nib from -3.06 to -3.29. The third click
    /// must match the first, so no offset may build up.
    /// </summary>
    [Fact]
    public void Pen_clicks_press_and_release_by_turns_with_their_own_click_counting_up()
    {
        using var t = new ToyHost(ClickPenScene.Name);
        var at = t.ScreenOf("Pen");
        var top = t.Find("Pen_Top").Transform;
        var nib = t.Find("Pen_Nib").Transform;
        var clicks = new List<(string Sound, string Number, float Top, float Nib)>();
        for (int i = 0; i < 3; i++)
        {
            // Counts taken before the click show afterwards which of the two sounds this click
            // added.
            int down = t.Played(ToySounds.PenDown), up = t.Played(ToySounds.PenUp);
            t.Host.Click(at.X, at.Y);
            t.Host.RunSeconds(0.2);
            string sound = t.Played(ToySounds.PenDown) > down ? "Click1" : t.Played(ToySounds.PenUp) > up ? "Click2" : "none";
            clicks.Add((sound, t.Get<Text>("Number").Value, top.LocalPosition.Y, nib.LocalPosition.Y));
        }
        Assert.Equal([("Click1", "1", 3.05f, -3.29f), ("Click2", "2", 3.36f, -3.06f), ("Click1", "3", 3.05f, -3.29f)],
            clicks.Select(c => (c.Sound, c.Number, MathF.Round(c.Top, 2), MathF.Round(c.Nib, 2))));
        Assert.Same(t.Find("Pen"), PenButton.clickedCardName);
        Assert.True(t.Get<ParticleSystem>("Sparkles").IsPlaying);
        Assert.Empty(t.Errors);
    }
}
