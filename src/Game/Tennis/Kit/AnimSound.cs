using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Plays its sound when an animation event calls "PlaySound" (a countdown beep, a pop-up's chime).</summary>
public sealed class AnimSound : Component
{
    public AudioSource? source;

    public void PlaySound() => source?.Play();
}
