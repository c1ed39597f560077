/*
 * Checks when an audio source counts as playing, which sounds get started, and how voices are
 * shared between sources. Time is moved by running the headless host for set spans, so clip
 * lengths and spans are chosen to fall clearly before or after an end. The host's SoundsPlayed
 * list gives the starts in order, and its log shows the warnings.
 */
using Squishbox.Platform.Audio;

namespace Squishbox.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Builds a silent clip with 1000 samples for each second, so 0.5 s gives 500 zeros. Only its
    /// length and name matter to these tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    [Fact]
    public void Is_playing_follows_the_clip_length_in_audio_time_with_pause_loop_and_one_shots()
    {
        AudioSource? src = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            src = s.CreateObject("Speaker").AddComponent<AudioSource>();
            src.Clip = Clip("pop", 0.5f);
        });
        host.Engine.Time.TimeScale = 0f; // a paused game does not hold sounds
        src!.Play();
        host.RunSeconds(0.4);
        Assert.True(src.IsPlaying);
        src.Pause();
        host.RunSeconds(1.0);
        Assert.False(src.IsPlaying);
        src.UnPause();
        // 0.4 s were heard before the pause, so this reaches 0.45 s of the 0.5 s clip, and the
        // next 0.1 s takes it past the end.
        host.RunSeconds(0.05);
        Assert.True(src.IsPlaying);   // the pause did not eat the rest of the clip
        host.RunSeconds(0.1);
        Assert.False(src.IsPlaying);

        src.PlayOneShot(Clip("chime", 0.3f), 0.5f);
        Assert.True(src.IsPlaying);
        host.RunSeconds(0.35);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        // Six times the clip's length, so only looping can keep the source playing.
        host.RunSeconds(3);
        Assert.True(src.IsPlaying);
        src.Enabled = false;          // disabling stops it
        Assert.False(src.IsPlaying);
        // A name is listed for each start only: resuming after the pause and going round the loop
        // add nothing.
        Assert.Equal(new[] { "pop", "chime", "pop" }, host.SoundsPlayed);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_a_missing_clip_is_a_warning_not_a_crash()
    {
        AudioSource? music = null, empty = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            music = s.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = Clip("music", 2f);
            // Set after the component was added but before the first frame, which is still early
            // enough for the source to start by itself.
            music.PlayOnAwake = true;
            empty = s.CreateObject("Empty").AddComponent<AudioSource>();
        });
        host.RunFrame();
        Assert.True(music!.IsPlaying);
        empty!.Play();
        Assert.False(empty.IsPlaying);
        Assert.Empty(host.Errors);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Empty\""));
    }

    [Fact]
    public void A_source_set_up_before_it_is_on_an_object_is_silent_until_added_then_plays_as_set_up()
    {
        var loose = new AudioSource { Clip = Clip("hum", 1f), Volume = 0.4f, Pitch = 1.5f, Mute = true, Loop = true };
        // With no object there is nothing to play through, so these calls must neither throw nor
        // leave the source playing. The bare source below lacks a clip as well.
        loose.Play();
        loose.PlayOneShot(Clip("tick", 0.1f));
        loose.Pause();
        loose.UnPause();
        loose.Stop();
        new AudioSource().Play();
        Assert.False(loose.IsPlaying);

        AudioSource? src = null;
        using var host = HeadlessHost.ForScene(s =>
            src = s.CreateObject("Speaker").Add(new AudioSource { Clip = Clip("hum", 1f), Volume = 0.4f, Loop = true, PlayOnAwake = true }));
        host.RunFrame();
        Assert.True(src!.IsPlaying);
        Assert.Equal(0.4f, src.Volume);
        Assert.Equal(new[] { "hum" }, host.SoundsPlayed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Voices_given_back_serve_later_plays_without_garbage_and_the_source_that_let_go_cannot_touch_them()
    {
        AudioSource? a = null, b = null;
        var knock = Clip("knock", 0.05f);
        using var host = HeadlessHost.ForScene(s =>
        {
            a = s.CreateObject("A").AddComponent<AudioSource>();
            a.Clip = Clip("loop", 1f);
            b = s.CreateObject("B").AddComponent<AudioSource>();
            b.Clip = Clip("tune", 10f);
        });
        a!.Play();
        a.Stop();
        b!.Play();                       // may be handed the voice that a let go of
        // Source a has already stopped, so these two calls must have no effect, even if its former
        // voice now carries b's tune.
        a.Stop();
        a.Pause();
        Assert.True(b.IsPlaying);
        Assert.False(a.IsPlaying);

        // Knock after knock, each over before the next: after the first few, no new voice objects.
        for (int i = 0; i < 10; i++) { a.PlayOneShot(knock); host.RunSeconds(0.1); }
        // The start value lets the loop run and cannot pass for a clean result. One attempt with
        // zero bytes is enough, and up to three are made. Everything this thread allocates is
        // counted, so the frames run in between must be free of garbage too.
        long bytes = long.MaxValue;
        for (int attempt = 0; attempt < 3 && bytes != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++) { a.PlayOneShot(knock); host.RunSeconds(0.1); }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(bytes == 0, $"{bytes} B for 5 knocks");
        // At most 2.5 s have run: 1 s of warm-up and three attempts of 0.5 s. The 10 s tune must
        // therefore still be playing.
        Assert.True(b.IsPlaying);
    }
}
