/*
 * Runs the choice of slime recipe. Start brings the three buttons in one after another, and each
 * button's handler passes its own tuple to the shared Choose sequence. The choice reaches later
 * scenes through Slime_GameManager, which outlives the scene load.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay;

/// <summary>The choice of recipe: the three recipe buttons jump in, and a press remembers the recipe and moves on.</summary>
public sealed class Slime_Selection_Script : Component
{
    /// <summary>Where the burst plays and which <c>slime_type</c> each recipe button stores.</summary>
    public static readonly (Vector3 Particle, int Type) Glitter = (new(-1.92f, -1.31f, 0), 1),
        Rainbow = (new(1.77f, -1.2f, 0), 2),
        Fluffy = (new(0.03f, 0.82f, 0), 3);

    protected override void Start() => StartSequence(Entrance());

    /// <summary>
    /// Each wait equals the 0.3 s jump, so a button sets off as the one before lands; the last
    /// lands about 1.2 s after the start.
    /// </summary>
    private IEnumerator Entrance()
    {
        yield return Wait.Seconds(0.3f);
        JumpIn("Glitter_Slime", -1.78f, -0.86f);
        yield return Wait.Seconds(0.3f);
        JumpIn("Rainbow_Slime", 1.87f, -0.91f);
        yield return Wait.Seconds(0.3f);
        JumpIn("Fluffy_Slime", 0.04f, 1.14f);
    }

    private void JumpIn(string name, float x, float y) =>
        Require(name).Transform.DOLocalJump(new Vector3(x, y, 0), 1f, 1, 0.3f).SetEase(Ease.OutBack);

    public void glitter_btn() => StartSequence(Choose(Glitter));

    public void rainbow_btn() => StartSequence(Choose(Rainbow));

    public void fluffy_btn() => StartSequence(Choose(Fluffy));

    private IEnumerator Choose((Vector3 Particle, int Type) choice)
    {
        var burst = Require("Button_Particle");
        // All three buttons share one burst object, so it must be moved to the pressed button
        // before it plays.
        burst.Transform.LocalPosition = choice.Particle;
        burst.Require<ParticleSystem>().Play();
        Slime_GameManager.Instance.slime_type = choice.Type;
        // Keeps the scene up for half a second so the burst is seen before the load.
        yield return Wait.Seconds(0.5f);
        Scenes.LoadScene(8);
    }
}
