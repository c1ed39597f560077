using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// The light rig of a click-toy board: one of the first three floors shown at random, a green and a red lamp that
/// blink for the life of the scene (green 0.2 s, red 0.4 s of every 0.6 s), and the light group that the controls
/// show and hide by the parity of the "btn" press counter.
/// </summary>
public sealed class InteractiveBtn : Component
{
    /// <summary>The press counter of the click-toy boards in the preferences store.</summary>
    public const string CounterKey = "btn";
    public const float BlinkStep = 0.2f;
    // One wait for every step: the shared wait table is bounded, and a busy process may have filled it.
    private static readonly Wait Step = Wait.Seconds(BlinkStep);

    public SceneObject? GreenLight;
    public SceneObject? RedLight;
    public SceneObject? LightParent;
    public SceneObject?[] floor = [];

    protected override void Awake()
    {
        // Three floors are expected; a shorter list draws among those it has rather than reading past its end.
        int choices = Math.Min(3, floor.Length);
        if (floor.Length < 3) Log.Error($"light rig \"{Name}\" has {floor.Length} floor(s), expected at least three");
        if (choices == 0) return;
        var chosen = floor[Random.Range(0, choices)];
        if (chosen == null) Log.Error($"light rig \"{Name}\" has an empty floor entry");
        else chosen.SetActive(true);
    }

    protected override void Start() => StartSequence(Blink());

    // Each 0.6 s round is what a fresh sequence would do; looping in one sequence keeps the steady frames free of
    // a new sequence (and its garbage) every round.
    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Step;
            if (!Lights()) yield break;
            GreenLight!.SetActive(true);
            RedLight!.SetActive(false);
            yield return Step;
            if (!Lights()) yield break;
            GreenLight!.SetActive(false);
            RedLight!.SetActive(true);
            yield return Step;
        }
    }

    private bool Lights()
    {
        if (GreenLight != null && RedLight != null) return true;
        Log.Error($"light rig \"{Name}\" has no {(GreenLight == null ? "GreenLight" : "RedLight")}");
        return false;
    }

    /// <summary>
    /// One more counted press: "btn" goes up by one and the scene's light group is shown when the new count is even,
    /// hidden when it is odd. Without a rig in the scene only the count changes.
    /// </summary>
    public static int CountPress(Engine engine)
    {
        var prefs = engine.Services.Prefs;
        int count = prefs.GetInt(CounterKey) + 1;
        prefs.SetInt(CounterKey, count);
        engine.FindObjectOfType<InteractiveBtn>()?.LightParent?.SetActive(count % 2 == 0);
        return count;
    }
}
