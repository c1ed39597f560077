using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>
/// A bubble wand: each blow makes a few copies of the bubble template as its own children around the nozzle, and
/// a bursting bubble asks it for a pop (one of its sounds at random).
/// </summary>
public sealed class BubbleGun : Component
{
    public SceneObject? bubbleTemplate;
    public AudioSource[] popSounds = [];

    /// <summary>Where bubbles appear, in the gun's space, and how far around it.</summary>
    public Vector3 nozzle;
    public Vector2 spread = new(0.35f, 0.2f);

    public int bubblesPerBlow = 5;

    private bool silentReported;

    /// <summary>Plays one of <see cref="popSounds"/>, chosen uniformly.</summary>
    public void PlayPopSound()
    {
        if (popSounds.Length == 0)
        {
            if (!silentReported) Log.Error($"BubbleGun on \"{Name}\" has no pop sounds");
            silentReported = true;
            return;
        }
        popSounds[Random.Range(0, popSounds.Length)].Play();
    }

    /// <summary>Blows <paramref name="count"/> bubbles (the gun's own number when not given); returns how many it made.</summary>
    public int Blow(int count = -1)
    {
        if (bubbleTemplate == null)
        {
            Log.Error($"BubbleGun on \"{Name}\" has no bubble to blow");
            return 0;
        }
        int n = count < 0 ? bubblesPerBlow : count;
        for (int i = 0; i < n; i++)
        {
            var b = Instantiate(bubbleTemplate, Transform);
            b.Transform.LocalPosition = nozzle + new Vector3(Random.Range(-spread.X, spread.X), Random.Range(-spread.Y, spread.Y), 0);
        }
        return n;
    }
}
