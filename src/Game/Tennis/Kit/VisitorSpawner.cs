using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The crowd in the stands: seats a copy of one of <see cref="templates"/> on every seat, lets them sway, and makes
/// them jump with their arms up (<see cref="Cheer"/>) or clutch their heads (<see cref="Disbelief"/>). One loop moves
/// them all, so a full stand costs no animators.
/// </summary>
public sealed class VisitorSpawner : Component
{
    public enum Mood { Calm, Cheering, Groaning }

    public List<SceneObject> templates = [];
    public List<Vector3> seats = [];
    public float cheerSeconds = 2.4f;
    public float groanSeconds = 2f;
    public float jumpHeight = 0.28f;
    /// <summary>Played when the crowd cheers.</summary>
    public Squishbox.Platform.Audio.AudioSource? cheerSound;

    private Transform[] roots = [];
    private Vector3[] basePositions = [];
    private float[] phases = [];
    private Visitor?[] visitors = [];
    private Mood mood;
    private float since;
    private Mood shownPose;

    public Mood Current => mood;
    public int Count => roots.Length;

    protected override void Start()
    {
        if (templates.Count == 0 || seats.Count == 0) return;
        roots = new Transform[seats.Count];
        basePositions = new Vector3[seats.Count];
        phases = new float[seats.Count];
        visitors = new Visitor?[seats.Count];
        for (int i = 0; i < seats.Count; i++)
        {
            var t = templates[Random.Index(templates.Count)];
            var o = Instantiate(t, seats[i], t.Transform.Rotation, Transform);
            var v = o.GetComponent<Visitor>();
            roots[i] = o.Transform;
            basePositions[i] = seats[i];
            phases[i] = Random.Value;
            visitors[i] = v;
        }
    }

    public void Cheer()
    {
        SetMood(Mood.Cheering);
        cheerSound?.Play();
    }

    public void Disbelief() => SetMood(Mood.Groaning);

    private void SetMood(Mood m)
    {
        mood = m;
        since = 0;
    }

    protected override void Update()
    {
        since += Time.DeltaTime;
        if (mood == Mood.Cheering && since > cheerSeconds || mood == Mood.Groaning && since > groanSeconds) SetMood(Mood.Calm);
        bool swap = mood != shownPose;
        shownPose = mood;
        float t = since;
        for (int i = 0; i < roots.Length; i++)
        {
            var r = roots[i];
            float ph = phases[i];
            var p = basePositions[i];
            float tilt = 0;
            switch (mood)
            {
                case Mood.Cheering:
                    {
                        // Everyone jumps on their own beat, settling in the last third of a second.
                        float settle = Math.Clamp((cheerSeconds - t) / 0.3f, 0f, 1f);
                        p.Y += jumpHeight * MathF.Abs(MathF.Sin(MathF.PI * (t * 2.3f + ph))) * settle;
                        break;
                    }
                case Mood.Groaning:
                    p.Y -= 0.05f;
                    tilt = 7f * MathF.Sin(MathF.PI * 2f * (t * 0.9f + ph));
                    break;
                default:
                    p.Y += 0.025f * MathF.Sin(MathF.PI * 2f * (t * 0.35f + ph));
                    break;
            }
            r.LocalPosition = p;
            r.LocalRotation = tilt == 0 ? Quaternion.Identity : MathUtil.Euler(0, 0, tilt);
            if (swap && visitors[i] is { rend: { } b } v)
                b.Mesh = mood switch { Mood.Cheering => v.armsUp, Mood.Groaning => v.handsOnHead, _ => v.armsDown };
        }
    }
}
