using System.Collections;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>
/// Two roles by the object's name. On a heap of pieces it plays one of the first three breaking sounds. On the
/// "FrameSpawner" it puts out one of the glass sets at random and, once all of that set is broken, reloads the
/// scene 1.5 s later in real time (a paused game still renews).
/// </summary>
public sealed class Glassdestroy_SoundsChoice : Component
{
    public const string SpawnerName = "FrameSpawner";
    public const float RenewSeconds = 1.5f;
    public const float PieceVolume = 0.8f;
    static readonly string[] PieceNames = ["Bottle1_p(Clone)", "Bottle2_p(Clone)", "Bottle3_p(Clone)", "Bottle4_p(Clone)"];

    public AudioClip?[] soundslist = [];
    public SceneObject?[] Frameslist = [];
    public int[] totalobjects = [];
    public int counter;
    public int number;

    bool renewing;

    public static bool IsPiece(string name) => Array.IndexOf(PieceNames, name) >= 0;

    protected override void Start()
    {
        if (IsPiece(Name)) PlayBreak();
        else if (Name == SpawnerName) PutOutSet();
    }

    void PlayBreak()
    {
        if (soundslist.Length < 3)
        {
            Engine.Log.Error($"glass smash: \"{Name}\" has {soundslist.Length} breaking sounds, needs 3");
            return;
        }
        var clip = soundslist[Engine.Random.Range(0, 3)];
        var source = GetComponent<AudioSource>();
        if (clip == null || source == null) return;
        source.Pitch = Engine.Random.Range(0.9f, 1.12f);
        source.PlayOneShot(clip, PieceVolume);
    }

    void PutOutSet()
    {
        if (Frameslist.Length < 4 || totalobjects.Length < Frameslist.Length)
            Engine.Log.Error($"glass smash: the spawner has {Frameslist.Length} sets and {totalobjects.Length} counts, needs 4 of each");
        if (Frameslist.Length == 0) return;
        number = Engine.Random.Range(0, Math.Min(4, Frameslist.Length));
        if (Frameslist[number] is not { } set) return;
        var copy = Instantiate(set, Transform);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void countermove() => counter++;

    protected override void Update()
    {
        if (Name != SpawnerName || renewing || number >= totalobjects.Length) return;
        // At least, not exactly: one ball can break two at once and still the set renews.
        if (counter >= totalobjects[number])
        {
            renewing = true;
            Engine.Log.Info($"glass smash: set {number + 1} cleared, a new one in {RenewSeconds} s");
            StartSequence(Renew());
        }
    }

    IEnumerator Renew()
    {
        yield return Wait.Realtime(RenewSeconds);
        if (Engine.ActiveScene is { } scene) Engine.Scenes.LoadScene(scene.Name);
    }
}
