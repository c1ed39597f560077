using System.Globalization;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BallGames;

/// <summary>A "+90" that pops up, rises and fades whenever the game's score grows.</summary>
public sealed class ScorePop : Component
{
    /// <summary>Reads the game's class-wide score.</summary>
    public Func<int>? score;
    public float seconds = 0.9f;
    public float rise = 160f;

    private Text? text;
    private Vector3 home;
    private int last;
    private float age = float.MaxValue;

    protected override void Start()
    {
        text = Require<Text>();
        home = Transform.LocalPosition;
        last = score?.Invoke() ?? 0;
        text.Value = "";
    }

    protected override void Update()
    {
        if (text == null || score == null) return;
        int now = score();
        if (now > last)
        {
            text.Value = "+" + (now - last).ToString(CultureInfo.InvariantCulture);
            age = 0;
        }
        last = now;
        if (age > seconds) return;
        age += Time.DeltaTime;
        float t = Math.Clamp(age / seconds, 0f, 1f);
        // Out-back pop in the first fifth, then a steady rise and fade.
        float pop = t < 0.2f ? 0.6f + 0.6f * MathF.Sin(t / 0.2f * MathF.PI / 2f) : 1.2f - 0.2f * (t - 0.2f) / 0.8f;
        Transform.LocalScale = new Vector3(pop, pop, 1);
        Transform.LocalPosition = home + new Vector3(0, rise * t, 0);
        text.Color = text.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        if (t >= 1f) text.Value = "";
    }
}
