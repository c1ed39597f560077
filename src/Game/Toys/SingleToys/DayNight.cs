using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// One piece of the day-night lamp, by its object's name: "Sun" and "Moon" travel their arcs and "shadow" and
/// "Shadow_ontable" fade as the clock needle turns through the day; tapping "Mp3" starts and stops its music and
/// notes, tapping "Cup" sips.
/// </summary>
public sealed class DayNIght_clickable : Component
{
    public AudioClip? Sip_audio;
    public SceneObject? Clock_niddle;
    public Vector3 Oldvalues;

    private SpriteRenderer? look;
    private bool needleReported;

    protected override void Awake() => look = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (Clock_niddle == null)
        {
            if (!needleReported) Log.Error($"DayNIght_clickable on \"{Name}\" has no clock needle");
            needleReported = true;
            return;
        }
        int k = Hour(Clock_niddle.Transform.EulerAngles.Z);
        switch (Name)
        {
            case "Sun":
                Transform.LocalPosition = SunAt(k);
                break;
            case "Moon":
                Transform.LocalPosition = MoonAt(k);
                break;
            case "shadow":
                Shade(ShadowAlpha(k));
                break;
            case "Shadow_ontable":
                Shade(TableShadowAlpha(k));
                break;
        }
    }

    private void Shade(int? alpha)
    {
        if (alpha is { } a && look != null) look.Color = new Color(26 / 255f, 21 / 255f, 1 / 255f, a / 255f);
    }

    protected override void OnMouseDown()
    {
        if (Name == "Mp3")
        {
            if (Transform.ChildCount < 2 || Transform.GetChild(0).SceneObject.GetComponent<AudioSource>() is not { } music
                || Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>() is not { } notes)
            {
                Log.Error("DayNIght_clickable: \"Mp3\" needs its music on child 0 and its notes on child 1");
                return;
            }
            if (music.IsPlaying)
            {
                music.Stop();
                notes.Stop();
            }
            else
            {
                music.Play();
                notes.Play();
            }
        }
        else if (Name == "Cup")
        {
            if (Transform.ChildCount < 1 || Transform.GetChild(0).SceneObject.GetComponent<AudioSource>() is not { } cup)
            {
                Log.Error("DayNIght_clickable: \"Cup\" needs its audio source on child 0");
                return;
            }
            if (Sip_audio != null) cup.PlayOneShot(Sip_audio, 0.8f);
        }
    }

    /// <summary>k = 360 − the needle's angle (0 ≤ θ &lt; 360) cut to whole degrees: 1 to 360.</summary>
    public static int Hour(float needleDegrees)
    {
        float theta = needleDegrees % 360f;
        if (theta < 0f) theta += 360f;
        if (theta >= 360f) theta = 0f;
        return 360 - (int)theta;
    }

    public static Vector3 SunAt(int k) => k switch
    {
        <= 90 => new Vector3(k * 0.0306f, k * 0.056f + 5f, 0),
        91 => new Vector3(0, 5, 0),
        <= 180 => new Vector3((k - 90) * 0.034f + 2.76f, 10.03f - (k - 90) * 0.05f, 0),
        _ => new Vector3(0, 5, 0),
    };

    public static Vector3 MoonAt(int k) => k switch
    {
        <= 181 => new Vector3(1, 5, 0),
        <= 270 => new Vector3((k - 180) * 0.03f + 1f, (k - 180) * 0.046f + 5f, 0),
        271 => new Vector3(1, 5, 0),
        <= 359 => new Vector3((k - 270) * 0.026f + 3.7f, 9.3f - (k - 270) * 0.042f, 0),
        _ => new Vector3(1, 5, 0),
    };

    /// <summary>The wall shadow's alpha at hour k; null keeps the last frame's. Its second quarter wraps in eight bits.</summary>
    public static int? ShadowAlpha(int k) => k switch
    {
        <= 90 => 255 - (int)(k * 2.83f),
        91 => null,
        <= 180 => ((int)(k * 2.83f) - 256) & 0xFF,
        _ => null,
    };

    /// <summary>The table shadow's alpha at hour k; null keeps the last frame's.</summary>
    public static int? TableShadowAlpha(int k) => k switch
    {
        <= 90 => 255 - (int)(k * 1.12f),
        91 => null,
        <= 180 => (int)((k - 90) * 1.12f + 154),
        181 => null,
        <= 270 => 255 - (int)((k - 180) * 0.85f),
        271 => null,
        <= 359 => (int)((k - 270) * 0.85f + 178.5f),
        _ => null,
    };
}
