using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Kit;

/// <summary>
/// Gives an audio source a music loop that is still being synthesised, so a scene opens at once instead of
/// waiting for its music: the clip is made on the thread pool and the source starts playing when it is ready.
/// </summary>
public sealed class MusicWhenReady : Component
{
    public string clip = SoundNames.MusicDreamy;

    private Task<AudioClip>? making;

    /// <summary>Whether the source starts once its clip is ready (it can be changed while the clip is being made).</summary>
    public bool PlayWhenReady { get; set; } = true;

    /// <summary>Starts making the clip (or takes it at once when it was made before).</summary>
    public static void Attach(AudioSource source, string clip)
    {
        var w = source.SceneObject.AddComponent<MusicWhenReady>();
        w.clip = clip;
        w.making = Task.Run(() => SoundLibrary.Shared.Get(clip));
    }

    /// <summary>
    /// The same for a clip of a family's own sounds (<paramref name="make"/> runs on the thread pool). With
    /// <paramref name="play"/> false the source only gets its clip (unless <see cref="PlayWhenReady"/> is set meanwhile).
    /// </summary>
    public static MusicWhenReady Attach(AudioSource source, string name, Func<AudioClip> make, bool play = true)
    {
        var w = source.SceneObject.AddComponent<MusicWhenReady>();
        w.clip = name;
        w.PlayWhenReady = play;
        w.making = Task.Run(make);
        return w;
    }

    protected override void Update()
    {
        if (making is not { IsCompleted: true } task) return;
        making = null;
        Enabled = false;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"music \"{clip}\" could not be made: {task.Exception?.GetBaseException().Message}");
            return;
        }
        var source = Require<AudioSource>();
        source.Clip = task.Result;
        if (!source.IsPlaying && PlayWhenReady) source.Play();
    }
}
