using System.Globalization;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// The light of the day-night room, from the needle as the lamp reads it: the night sky fades in over the day sky,
/// the room dims and the lamp glows from dusk to dawn.
/// </summary>
public sealed class DayNightLight : Component
{
    public Transform? needle;
    public SpriteRenderer? nightSky, dim, glow;
    public float dimAlpha = 0.35f, glowAlpha = 0.85f;

    /// <summary>0 by day, 1 by night, with an evening and a morning in between (k as the lamp counts it).</summary>
    public static float Night(int k)
    {
        if (k >= 25 && k <= 160) return 0f;
        if (k >= 205 && k <= 340) return 1f;
        if (k > 160 && k < 205) return Smooth((k - 160) / 45f);
        // Dawn runs across the top of the dial: 341 … 360 and on through 1 … 24.
        int t = k > 340 ? k - 340 : k + 20;
        return 1f - Smooth(t / 45f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    protected override void Update()
    {
        if (needle == null) return;
        float n = Night(DayNIght_clickable.Hour(needle.EulerAngles.Z));
        Fade(nightSky, n);
        Fade(dim, n * dimAlpha);
        Fade(glow, n * glowAlpha);
    }

    private static void Fade(SpriteRenderer? r, float alpha)
    {
        if (r != null) r.Color = r.Color.WithAlpha(alpha);
    }
}

/// <summary>The bubble gun's trigger: a press blows a puff of bubbles and holding it keeps blowing.</summary>
public sealed class BubbleTrigger : Component
{
    public BubbleGun? gun;
    public float every = 0.35f;
    public int perPuff = 3;
    public Squishbox.Platform.Audio.AudioSource? puff;

    private bool held;
    private float next;

    protected override void OnMouseDown()
    {
        held = true;
        Blow();
    }

    protected override void OnMouseUp() => held = false;

    protected override void Update()
    {
        if (!held) return;
        next -= Time.DeltaTime;
        if (next <= 0f) Blow();
    }

    private void Blow()
    {
        next = every;
        gun?.Blow(perPuff);
        puff?.Play();
        Transform.DOKill(complete: true);
        Transform.DOShakeScale(0.25f, 0.06f, 4);
    }
}

/// <summary>A label that shows a number the toy counts, whenever it changes.</summary>
public sealed class CountLabel : Component
{
    public Func<int>? count;
    public Text? label;
    public string format = "{0}";

    private int shown = int.MinValue;
    // A spinner's speed runs through the same numbers at every spin: each is formatted once.
    private const int MaxRemembered = 1024;
    private readonly Dictionary<int, string> texts = new();
    private string textsFormat = "";

    protected override void LateUpdate()
    {
        if (count == null || label == null) return;
        int n = count();
        if (n == shown) return;
        shown = n;
        if (!ReferenceEquals(textsFormat, format))
        {
            texts.Clear();
            textsFormat = format;
        }
        if (!texts.TryGetValue(n, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, format, n);
            if (texts.Count < MaxRemembered) texts[n] = text;
        }
        label.Value = text;
    }
}
