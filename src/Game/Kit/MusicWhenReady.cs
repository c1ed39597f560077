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

    /// <summary>Starts making the clip (or takes it at once when it was made before).</summary>
    public static void Attach(AudioSource source, string clip)
    {
        var w = source.SceneObject.AddComponent<MusicWhenReady>();
        w.clip = clip;
        w.making = Task.Run(() => SoundLibrary.Shared.Get(clip));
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
        if (!source.IsPlaying) source.Play();
    }
}
