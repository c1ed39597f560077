using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys;

/// <summary>Gives a sound a fresh pitch from [<see cref="min"/>, <see cref="max"/>] each time <see cref="Set"/> runs, so repeats do not sound canned.</summary>
public sealed class RandomPitch : Component
{
    public float min = 0.9f;
    public float max = 1.1f;
    /// <summary>The audio source on this object, taken at start (a builder may set it earlier).</summary>
    public AudioSource? source;

    protected override void Start() => source ??= GetComponent<AudioSource>();

    public void Set()
    {
        // Set can be called before this component's first frame (a hit in the frame it was created).
        source ??= GetComponent<AudioSource>();
        if (source == null)
        {
            Log.Error($"RandomPitch on \"{Name}\": no audio source");
            return;
        }
        source.Pitch = Random.Range(min, max);
    }
}
