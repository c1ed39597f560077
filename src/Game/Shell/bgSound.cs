using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Shell;

/// <summary>
/// The background music's keeper: survives scene changes and toggles its source once at start (a source that
/// already plays, say on awake, is paused; a silent one starts).
/// </summary>
public sealed class bgSound : Component
{
    protected override void Start()
    {
        SceneObject.SurviveSceneChanges();
        var source = Require<AudioSource>();
        if (source.IsPlaying) source.Pause();
        else source.Play();
    }
}
