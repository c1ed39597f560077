using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>An ambient sound the menu offers: a picture, a name and the looping source that plays it.</summary>
public sealed record AmbientSound(string Title, Sprite Picture, AudioSource Source);

/// <summary>
/// The ambient-sound menu: when it starts it makes one <see cref="SoundContainer"/> per sound in a column,
/// configures it and turns its slider into that sound's volume (0 is off; the loop starts when it is raised).
/// </summary>
public sealed class SoundMenu : Component
{
    public static readonly Vector2 Entry = new(760, 190);
    public const float Pitch = 250f;

    public List<AmbientSound> sounds = new();
    public SceneObject? content;

    private readonly List<SoundContainer> entries = new();

    public IReadOnlyList<SoundContainer> Entries => entries;

    protected override void Start()
    {
        if (content == null)
        {
            Log.Error($"SoundMenu on \"{Name}\" has nowhere to put its entries");
            return;
        }
        float top = (sounds.Count - 1) / 2f * Pitch;
        for (int i = 0; i < sounds.Count; i++)
        {
            var s = sounds[i];
            var picture = Ui.Image(content, "Sound " + s.Title, null, new Vector2(0, top - i * Pitch), Entry, raycast: false);
            var name = Ui.Label(picture.SceneObject, "Name", "", new Vector2(-130, 38), new Vector2(400, 60), 44,
                Colours.Of(Art.Palette.Toys.Ink), outline: Color.White);
            var slider = Ui.Slider(picture.SceneObject, "Volume", new Vector2(-110, -45), new Vector2(400, 44), 0f, Art.Palette.Toys);
            var entry = picture.SceneObject.Add(new SoundContainer { soundImage = picture, volumeSlider = slider, soundNameText = name });
            entry.Configure(s.Picture, s.Title);
            var source = s.Source;
            slider.OnValueChanged.Add(v => SetVolume(source, v));
            entries.Add(entry);
        }
    }

    /// <summary>Plays <paramref name="source"/> at <paramref name="volume"/>, or stops it at 0 (a clip still being made starts when ready).</summary>
    public static void SetVolume(AudioSource source, float volume)
    {
        source.Volume = volume;
        if (source.GetComponent<MusicWhenReady>() is { Enabled: true } later) later.PlayWhenReady = volume > 0f;
        if (volume <= 0f) source.Stop();
        else if (!source.IsPlaying && source.Clip != null) source.Play();
    }
}
