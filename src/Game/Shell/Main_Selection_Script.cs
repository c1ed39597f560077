using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Shell;

/// <summary>The selection screen in front of the painting scene: keeps the music going, and stops it to paint.</summary>
public sealed class Main_Selection_Script : Component
{
    public const string BgSoundName = "Bg_Sound";

    protected override void Start()
    {
        var music = Music();
        if (music != null && !music.IsPlaying) music.Play();
    }

    public void paint_game()
    {
        Music()?.Stop();
        Scenes.LoadScene(10);
    }

    // Without the music keeper (a scene opened directly) the screen still works, silently.
    private AudioSource? Music()
    {
        var music = Find(BgSoundName)?.GetComponent<AudioSource>();
        if (music == null) Log.Warning($"Main_Selection_Script: no \"{BgSoundName}\" audio source; the music is left alone");
        return music;
    }
}
