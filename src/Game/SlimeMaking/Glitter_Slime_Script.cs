/*
 * Runs the glitter recipe as a chain of timed sequences, each ending by offering the next object
 * for dragging. The chain then rests until Glitter_Slime_Drag calls the matching pick method,
 * which moves and tilts the object and starts its pour. After the last pour the blender is offered
 * and helper lets Update count strokes. The count drives the look of the mixture, and stroke 40
 * closes the mixing and starts the finale. Object names and tween ids are plain strings shared
 * with the drag, so both classes must change together.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The glitter recipe: glitter, starch, water and foaming soap into the bowl, then the hand blender dragged to and
/// fro over it until the slime is mixed.
/// </summary>
public sealed class Glitter_Slime_Script : SlimeRecipe
{
    /// <summary>
    /// Kept between frames and passed by reference to Stroke, which measures the next movement
    /// against it.
    /// </summary>
    private Vector3 lastPos;
    /// <summary>
    /// The transform whose movement counts as stirring; while it is null, Update counts nothing and
    /// the mixing stage cannot end.
    /// </summary>
    public Transform? obj;
    private float threshold = 0.5f;
    /// <summary>
    /// Strokes counted so far. It grows by one per accepted stroke, so each case in Update is met
    /// once, and it rests at 40.
    /// </summary>
    private int a;
    /// <summary>
    /// True only between the end of foaming_wait and stroke 40; it opens and closes the counting in
    /// Update.
    /// </summary>
    private bool helper;
    /// <summary>
    /// Set at stroke 40 to end the loop in mixture_anim.
    /// </summary>
    private bool mix_helper;

    public int Strokes => a;
    public bool Stirring => helper;

    protected override void Start() => StartSequence(start());

    private IEnumerator start()
    {
        yield return W(0.3f);
        SlimeOps.JumpLocal(O("Bowl"), new Vector3(0, 0.44f, 0), 1, 1, 0.5f, SlimeEase.OutBack);
        EnterSound();
        yield return W(0.3f);
        Move("Bottle1", 2.57f, -0.05f, SlimeEase.Linear);
        EnterSound();
        yield return W(0.3f);
        var ind = O("Bottle1_Ind");
        SlimeOps.SetVisible(ind, true);
        SlimeOps.SetVisible(ind.GetChild(0), true);
        SlimeOps.SetVisible(ind.GetChild(1), true);
        // The id "bottle_ind" must match the one the drag pauses on press and passes to GoBack.
        SlimeOps.YoyoLocal(ind, new Vector3(0, 0.81f, 0), 0.3f, "bottle_ind");
        Offer<Glitter_Slime_Drag>("Bottle1");
    }

    // ---- picks ----

    public void bottle_drag() => Pick("Bottle1", 0.87f, 2.28f, 120, bottle_wait());
    public void startch_drag() => Pick("Startch", -1.26f, 2.28f, -76, startch_wait());
    public void water_jug_drag() => Pick("Water_Jug", -1.04f, 2.01f, -76, water_jug_wait());
    public void foaming_drag() => Pick("Foaming", 1.63f, 2.24f, 80, foaming_wait());

    /// <summary>
    /// Starts the move and the tilt together and then the pour, whose first 0.3 s wait delays the
    /// particles while the object travels.
    /// </summary>
    private void Pick(string name, float x, float y, float tilt, IEnumerator pour)
    {
        var o = O(name);
        Move(o, x, y);
        Tilt(o, tilt);
        StartSequence(pour);
    }

    // ---- pours ----

    public IEnumerator bottle_wait()
    {
        yield return W(0.3f);
        Play("Bottle_Particle");
        Play("Bottle_Sound");
        // Filling the bowl and fading the glitter both take 2.5 s, the same as the wait below, so
        // they end as the sound and particles stop. Change the three together.
        Scale("Liquid1", 1, 1, 2.5f, SlimeEase.Linear);
        Fade("Glitter", 0, 2.5f);
        yield return W(2.5f);
        Stop("Bottle_Sound");
        Stop("Bottle_Particle");
        yield return W(0.2f);
        var bottle = O("Bottle1");
        Move(bottle, 2.57f, -0.05f);
        Rotate(bottle, Vector3.Zero, 0.3f);
        yield return W(0.3f);
        var cap = O("Cap");
        // The cap is attached again before the bottle leaves, so it travels along; its 0.1 s tween
        // fits inside the 0.3 s wait.
        cap.Transform.SetParent(bottle.Transform, true);
        SlimeOps.MoveLocal(cap, new Vector3(0.01f, 0.988f, 0), 0.1f);
        yield return W(0.3f);
        Move(bottle, 4.25f, -0.17f, SlimeEase.Linear);
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.3f);
        Move("Startch", 2.15f, -0.61f);
        EnterSound();
        yield return W(0.3f);
        Indicator("Startch_Ind", 0, 0.78f, "startch_ind");
        // The sequence ends here; the recipe goes on only when a drop in the bowl calls
        // startch_drag.
        Offer<Glitter_Slime_Drag>("Startch");
    }

    public IEnumerator startch_wait()
    {
        yield return W(0.3f);
        Play("Startch_Particle");
        Play("Startch_Sound");
        Scale("Startch_in_Bowl", 1, 1, 2.5f);
        yield return W(2.5f);
        Stop("Startch_Sound");
        Stop("Startch_Particle");
        yield return W(0.2f);
        Rotate(O("Startch"), Vector3.Zero, 0.2f);
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.2f);
        Move("Startch", 4.61f, 0.17f, SlimeEase.Linear);
        yield return W(0.3f);
        Move("Water_Jug", -2.36f, -0.74f);
        EnterSound();
        yield return W(0.2f);
        Indicator("Water_Jug_Ind", 0, 0.52f, "w_ind");
        Offer<Glitter_Slime_Drag>("Water_Jug");
    }

    public IEnumerator water_jug_wait()
    {
        yield return W(0.3f);
        Play("Water_Particle");
        Play("Water_Sound");
        Scale("Water_in_Bowl", 1, 1, 2.5f);
        yield return W(2.5f);
        Stop("Water_Sound");
        Stop("Water_Particle");
        Rotate(O("Water_Jug"), Vector3.Zero, 0.2f);
        yield return W(0.3f);
        win_sound_play();
        Play("Button_Particle");
        Move("Water_Jug", -5.87f, -0.31f, SlimeEase.Linear);
        yield return W(0.3f);
        Move("Foaming", 2.39f, -0.08f);
        EnterSound();
        yield return W(0.3f);
        Indicator("Foaming_Ind", 0, 0.57f, "f_ind");
        Offer<Glitter_Slime_Drag>("Foaming");
    }

    public IEnumerator foaming_wait()
    {
        yield return W(0.3f);
        Play("Foaming_Particle");
        Play("Foaming_Sound");
        Scale("Foaming_in_Bowl", 1, 1, 2.5f);
        yield return W(2.5f);
        Stop("Foaming_Sound");
        Stop("Foaming_Particle");
        Rotate(O("Foaming"), Vector3.Zero, 0.2f);
        yield return W(0.2f);
        win_sound_play();
        Play("Button_Particle");
        Move("Foaming", 4.88f, 0.45f, SlimeEase.Linear);
        yield return W(0.3f);
        EnterSound();
        Move("Blender", -0.86f, 1.57f);
        Offer<Glitter_Slime_Drag>("Blender");
        yield return W(0.3f);
        // Set 0.3 s after the blender is offered, so movement while it slides into place is not
        // counted.
        helper = true;
    }

    // ---- mixing ----

    private static readonly string[] Layers = { "Liquid1", "Startch_in_Bowl", "Water_in_Bowl", "Foaming_in_Bowl" };

    protected override void Update()
    {
        if (!helper || obj == null) return;
        if (!Stroke(obj, ref lastPos, threshold)) return;
        a++;
        switch (a)
        {
            case 5:
                // A cross-fade in two steps: at stroke 5 the layers and the mixture are all at
                // half strength, and at stroke 10 the layers are gone and the mixture is opaque.
                foreach (var l in Layers) Fade(l, 0.5f, 0.3f);
                Fade("Mixture", 0.5f, 0.3f);
                StartSequence(mixture_anim());
                break;
            case 10:
                foreach (var l in Layers) Fade(l, 0, 0.3f);
                Fade("Mixture", 1, 0.3f);
                break;
            case 30:
                Sprite("Mixture", "Mixing2_Making1");
                break;
            case 40:
            {
                Sprite("Mixture", "Mixing3_Making1");
                // Closes the counter first, so further movement cannot add strokes or start the
                // finale again.
                helper = false;
                mix_helper = true;
                var blender = O("Blender");
                Retire<Glitter_Slime_Drag>("Blender");
                // Destroyed, not disabled, because a disabled FrameAnimation keeps stepping. The
                // sound is stopped here too, as stroke 40 can come while the blender is still
                // held.
                if (blender.GetComponent<BlinkAnimation>() is { } blink) Destroy(blink);
                Stop("Blender_Sound");
                StartSequence(blender_wait());
                EnterSound();
                break;
            }
        }
    }

    /// <summary>The mixture flip loop while the blender mixes.</summary>
    public IEnumerator mixture_anim()
    {
        // The flag is tested once per 0.4 s pass, so the loop ends with the mixture unmirrored.
        // That is at most about 0.4 s after stroke 40, before the 0.5 s wait in blender_wait is
        // over.
        do
        {
            yield return W(0.2f);
            Mirror("Mixture", true);
            yield return W(0.2f);
            Mirror("Mixture", false);
        } while (!mix_helper);
    }

    public IEnumerator blender_wait()
    {
        yield return W(0.5f);
        Move("Blender", -0.86f, 7.01f);
        win_sound_play();
        Play("pp3");
        Play("pp2");
        Play("pp1");
        yield return W(1.5f);
        Show("Black_Bg");
        yield return W(0.3f);
        Move("Blue_Bg", 0, 0, SlimeEase.OutBack);
        Slime_GameManager.Instance.slime_name = "Glitter";
        Progress("finished: \"Glitter\" slime");
    }

    public void poking_btn() => LoadScene(7);
    public void slice_btn() => LoadScene(6);
    public void jiggle_btn() => LoadScene(6);
}
