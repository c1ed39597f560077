/*
 * Runs the recipe as a chain of timed sequences, each ending by offering the next object or
 * pointing to the blender button. A successful drop makes Fluffy_Slime_Drag call one of the drag
 * methods, which moves the object and starts its wait sequence. blender_btn runs the blender and
 * slides the camera to the second bowl, where Update counts spoon strokes up to 90; then that bowl
 * is emptied into the first and blender_btn2 finishes the slime. The sequences and Update share
 * flags: helper opens the stirring, while color_flip and startch_flip end the two mirror loops.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The fluffy recipe: glue, lotion and shaving foam into the bowl, a colour, an eye drop, the blender; then water
/// and starch into the second bowl, stirring, the second bowl into the first and the blender again.
/// </summary>
public sealed class Fluffy_Slime_Making : SlimeRecipe
{
    /// <summary>
    /// Handed to Stroke by reference, so it carries the reference point from one frame to the next.
    /// </summary>
    private Vector3 lastPos;
    /// <summary>
    /// The transform whose movement counts as stirring; while it is null, Update counts nothing.
    /// </summary>
    public Transform? obj;
    private float threshold = 0.5f;
    private int a;
    private bool helper;
    /// <summary>
    /// Written by Fluffy_Slime_Drag when a bottle is pressed; color_wait moves the bottle back to
    /// it.
    /// </summary>
    public Vector2 color_pos;
    /// <summary>
    /// Also a key: with "2" appended it names the sprite of the colour layer and of the final
    /// mixture, and it becomes slime_name in Slime_GameManager. It has to be set before color_drag
    /// runs.
    /// </summary>
    public string color_name = "";
    private bool color_flip;
    private bool startch_flip;

    /// <summary>Strokes counted so far (for tests and the scene's debug view).</summary>
    public int Strokes => a;
    public bool Stirring => helper;

    protected override void Start() => StartSequence(start());

    /// <summary>
    /// The waits bring in lid, bowl and glue one after another. The offer comes last, so the glue
    /// can't be dragged until 1.4 seconds in.
    /// </summary>
    private IEnumerator start()
    {
        yield return W(0.5f);
        Tilt("Top", 39.331f);
        Move("Top", -0.09f, 2.79f);
        yield return W(0.3f);
        EnterSound();
        Move("Bowl", -0.35f, -1.25f);
        yield return W(0.3f);
        EnterSound();
        Move("Glue", 2.49f, -1.36f);
        yield return W(0.3f);
        Indicator("Glue_Ind", 0, 0.55f, "g_ind");
        Offer<Fluffy_Slime_Drag>("Glue");
    }

    // ---- picks ----

    public void glue_drag() => Pick("Glue", 0.97f, 0.98f, 120, glue_wait());
    public void lotion_drag() => Pick("Lotion", 1.76f, 0.22f, 50, lotion_wait());
    public void shaving_drag() => Pick("Shaving", 1.51f, 0.6f, 60, shave_wait());
    public void color_drag() => Pick(color_name, 0.84f, -3.01f, 120, color_wait());
    public void jug_drag() => Pick("Jug", 5.22f, 0.41f, -60, jug_wait());
    public void startch_drag() => Pick("Startch", 5.02f, 0.73f, -50, startch_wait());
    public void bowl2_drag() => Pick("Bowl2", 1.09f, 0.8f, 60, bowl2_wait());

    /// <summary>
    /// The drop isn't tilted, so it bypasses Pick and starts its sequence directly.
    /// </summary>
    public void drop_drag()
    {
        Move("Drop", -2.33f, 2.61f);
        StartSequence(drop_wait());
    }

    /// <summary>
    /// The pour passed in is an iterator, so none of its body runs until StartSequence steps it,
    /// after the move and the tilt have been started.
    /// </summary>
    private void Pick(string name, float x, float y, float tilt, IEnumerator pour)
    {
        var o = O(name);
        Move(o, x, y);
        Tilt(o, tilt);
        StartSequence(pour);
    }

    // ---- pours into the first bowl ----

    public IEnumerator glue_wait() =>
        Pour("Glue", "Glue_in_Bowl", new(1.86f, -7.24f), "Lotion", new(2.34f, -1.14f), () =>
        {
            Indicator("Lotion_Ind", 0, 0.75f, "l_ind");
            Offer<Fluffy_Slime_Drag>("Lotion");
        });

    public IEnumerator lotion_wait() =>
        Pour("Lotion", "Lotion_in_Bowl", new(2.09f, -7.39f), "Shaving", new(2.47f, -1.1f), () =>
        {
            Indicator("Shaving_Ind", 0, 0.86f, "s_ind");
            Offer<Fluffy_Slime_Drag>("Shaving");
        });

    public IEnumerator shave_wait() =>
        Pour("Shaving", "Shave_in_Bowl", new(2.28f, -7.39f), "Color_Bar", new(0, 3.09f), () =>
        {
            foreach (var bottle in SlimeDragBase.ColourBottles) Offer<Fluffy_Slime_Drag>(bottle);
        });

    /// <summary>
    /// Effect names are built from x, so "Glue" needs Glue_Particle and Glue_Sound. The 2.5 second
    /// wait matches the growth of the layer, so the effects stop when it is full. The offer comes
    /// after 0.3 + 2.5 + 3 * 0.3 = 3.7 seconds.
    /// </summary>
    private IEnumerator Pour(string x, string layer, Vector2 exit, string next, Vector2 entry, Action offer)
    {
        yield return W(0.3f);
        Play(x + "_Particle");
        Play(x + "_Sound");
        Scale(layer, 1, 1, 2.5f);
        yield return W(2.5f);
        Stop(x + "_Sound");
        Stop(x + "_Particle");
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.3f);
        Tilt(x, 0);
        Move(x, exit.X, exit.Y, SlimeEase.Linear);
        yield return W(0.3f);
        EnterSound();
        Move(next, entry.X, entry.Y);
        yield return W(0.3f);
        offer();
    }

    public IEnumerator color_wait()
    {
        var c = O(color_name);
        // Set before the layer grows, so it appears in the chosen colour. It stops at 0.4 here,
        // and blender_btn_run brings it to full size.
        Sprite("Color_in_Bowl", color_name + "2");
        yield return W(0.3f);
        SlimeOps.Play(c.GetChild(1));
        Play("Color_Sound");
        Scale("Color_in_Bowl", 0.4f, 0.4f, 2);
        yield return W(2);
        Stop("Color_Sound");
        win_sound_play();
        Play("Button_Particle");
        SlimeOps.Stop(c.GetChild(1));
        yield return W(0.3f);
        Rotate(c, Vector3.Zero, 0.2f);
        SlimeOps.MoveWorld(c, new Vector3(color_pos.X, color_pos.Y, 0), 0.3f);
        yield return W(0.5f);
        Move("Color_Bar", 0, 6.18f);
        yield return W(0.3f);
        EnterSound();
        Move("EyeDrop", 2.2f, -2.02f);
        yield return W(0.3f);
        Indicator("Drop_Ind", 0.04f, 1.52f, "d_ind");
        Offer<Fluffy_Slime_Drag>("Drop");
    }

    public IEnumerator drop_wait()
    {
        yield return W(0.3f);
        Play("Drop_Particle");
        Scale("Drop_in_Bowl", 1, 1, 2.5f);
        yield return W(2.5f);
        Stop("Drop_Particle");
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.3f);
        Move("Drop", 0.03f, 0.94f);
        yield return W(0.3f);
        Move("EyeDrop", 2.2f, -7.56f);
        yield return W(0.3f);
        Show("Hand");
        // The sequence ends here without waiting for the button; blender_btn starts the next one.
        Progress("the blender button is ready");
    }

    // ---- the blender, first run ----

    /// <summary>The blender button, first press.</summary>
    public void blender_btn() => StartSequence(blender_btn_run());

    private IEnumerator blender_btn_run()
    {
        yield return W(0.3f);
        Hide("Hand");
        CloseLid();
        yield return W(0.3f);
        O("Mixer").Require<BlinkAnimation>().Enabled = true;
        Play("Blender_Sound");
        // Lowered before color_bowl starts, because that loop ends at its first check if the flag
        // is still set. The second run has to do the same, as this one leaves it true.
        color_flip = false;
        StartSequence(color_bowl());
        Scale("Color_in_Bowl", 1, 1, 2);
        Fade("Glue_in_Bowl", 0, 3.5f);
        Fade("Lotion_in_Bowl", 0, 3.5f);
        Fade("Shave_in_Bowl", 0, 3.5f);
        Fade("Drop_in_Bowl", 0, 3.5f);
        // Longer than the 3.5 second fades, so the layers are gone before the sound stops and the
        // lid lifts.
        yield return W(4);
        Stop("Blender_Sound");
        win_sound_play();
        Play("Button_Particle");
        color_flip = true;
        Destroy(O("Mixer").Require<BlinkAnimation>());
        yield return W(0.3f);
        Sprite("Mixer", "mixer0");
        Tilt("Top", 39.331f);
        Move("Top", -0.09f, 2.79f);
        yield return W(0.3f);
        // Brings the second bowl into view; the pot area and the spoon bounds in Fluffy_Slime_Drag
        // lie around this x.
        SlimeOps.MoveLocalX(O("tk2dCamera"), 6.33f, 0.5f, SlimeEase.Linear);
        yield return W(0.6f);
        EnterSound();
        Move("Bowl2", 7.45f, -1.36f);
        yield return W(0.3f);
        EnterSound();
        Move("Jug", 4.3f, -1.59f);
        yield return W(0.3f);
        Indicator("Jug_Ind", 0, 0.84f, "jug_ind");
        Offer<Fluffy_Slime_Drag>("Jug");
    }

    /// <summary>
    /// Sets the sorting orders as well as the pose. blender_btn2_run repeats only the pose, since
    /// nothing in this class changes the lid's orders in between.
    /// </summary>
    private void CloseLid()
    {
        var top = O("Top");
        Order(top, 16);
        Order(top.GetChild(0), 14);
        Tilt(top, 0);
        Move(top, 0.17f, 2.09f);
    }

    /// <summary>The colour flip loop: mirrors the colour layer and the mixtures in turn while the blender runs.</summary>
    public IEnumerator color_bowl()
    {
        // The flag is tested after each pass of 0.4 seconds, so the loop runs at least once and
        // can go on for up to 0.4 seconds after color_flip is set. It ends with the colour layer
        // unmirrored and both mixtures mirrored.
        do
        {
            yield return W(0.2f);
            Mirror("Color_in_Bowl", true);
            Mirror("Bowl2_Mixture", false);
            Mirror("Final_Mixture", false);
            yield return W(0.2f);
            Mirror("Bowl2_Mixture", true);
            Mirror("Final_Mixture", true);
            Mirror("Color_in_Bowl", false);
        } while (!color_flip);
    }

    // ---- the second bowl ----

    public IEnumerator jug_wait()
    {
        // PotPour runs to its end first, so the starch enters only after the jug has been sent
        // off.
        yield return PotPour("Jug", "Water_in_Bowl", new(4.85f, -6.8f));
        EnterSound();
        Move("Startch", 4.18f, -1.57f);
        yield return W(0.3f);
        Indicator("Startch_Ind", 0, 0.55f, "st_ind");
        Offer<Fluffy_Slime_Drag>("Startch");
    }

    public IEnumerator startch_wait()
    {
        yield return PotPour("Startch", "Startch_in_Bowl", new(4.76f, -7.07f));
        EnterSound();
        Move("Bowl2", 6.32f, -1.36f);
        yield return W(0.3f);
        EnterSound();
        Move("Spoon", 6.91f, -0.36f);
        yield return W(0.3f);
        Offer<Fluffy_Slime_Drag>("Spoon");
        // Opens the counting in Update only now, when water and starch are poured and the spoon
        // has been offered.
        helper = true;
        Progress("stirring");
    }

    /// <summary>Steps 1 to 4 of the pours into the second bowl.</summary>
    private IEnumerator PotPour(string x, string layer, Vector2 exit)
    {
        // Follows the pattern of Pour with a 2 second growth, and leaves the next object to the
        // caller. It takes 0.3 + 2 + 0.3 + 0.3 = 2.9 seconds.
        yield return W(0.3f);
        Play(x + "_Particle");
        Play(x + "_Sound");
        Scale(layer, 1, 1, 2);
        yield return W(2);
        Stop(x + "_Particle");
        Stop(x + "_Sound");
        win_sound_play();
        Play("Button_Particle1");
        yield return W(0.3f);
        Move(x, exit.X, exit.Y);
        Tilt(x, 0);
        yield return W(0.3f);
    }

    protected override void Update()
    {
        if (!helper || obj == null) return;
        // Stroke gets the last position and the threshold and decides whether the movement counts.
        // At most one stroke is added per frame, so the count can't jump past one of the exact
        // values in the switch.
        if (!Stroke(obj, ref lastPos, threshold)) return;
        a++;
        switch (a)
        {
            case 20:
                // The count passes 20 a single time, so the mirror loop is started once.
                StirLook(0.2f, 0.8f);
                StartSequence(startch_anim());
                break;
            case 40: StirLook(0.4f, 0.6f); break;
            case 60: StirLook(0.8f, 0.2f); break;
            case 80: StirLook(1f, 0f); break;
            case 90:
                // Closing helper stops the count at 90. The spoon's sound otherwise ends on
                // release, but its drag is retired here, so the sound is stopped directly.
                helper = false;
                startch_flip = true;
                Retire<Fluffy_Slime_Drag>("Spoon");
                Stop("Spoon_Sound");
                StartSequence(wait1());
                Progress("stirred");
                break;
        }
    }

    /// <summary>
    /// A cross-fade whose two weights add up to 1 in each call, from 0.2 and 0.8 at stroke 20 to 1
    /// and 0 at stroke 80.
    /// </summary>
    private void StirLook(float mixture, float layers)
    {
        SlimeOps.SetColor(O("Mixture_in_Bowl"), new Color(1, 1, 1, mixture));
        SlimeOps.SetColor(O("Water_in_Bowl"), new Color(1, 1, 1, layers));
        SlimeOps.SetColor(O("Startch_in_Bowl"), new Color(1, 1, 1, layers));
    }

    /// <summary>The mixture flip loop while stirring.</summary>
    public IEnumerator startch_anim()
    {
        // Like color_bowl, this stops only between passes of 0.4 seconds, so the mixture is left
        // unmirrored.
        do
        {
            yield return W(0.2f);
            Mirror("Mixture_in_Bowl", true);
            yield return W(0.2f);
            Mirror("Mixture_in_Bowl", false);
        } while (!startch_flip);
    }

    public IEnumerator wait1()
    {
        yield return W(0.3f);
        Move("Spoon", 6.32f, 8.68f);
        win_sound_play();
        Play("Button_Particle2");
        yield return W(1);
        SlimeOps.MoveLocalX(O("tk2dCamera"), 0, 0.5f, SlimeEase.Linear);
        yield return W(0.6f);
        var bowl2 = O("Bowl2");
        Scale(bowl2, 0.6f, 0.6f, 0.1f);
        // These orders lie above the 16 and 14 that CloseLid gave the lid, so the bowl is drawn in
        // front of it while pouring.
        Order(bowl2, 18);
        Order(bowl2.GetChild(0), 21);
        Order(bowl2.GetChild(3), 19);
        Move(bowl2, 2.06f, -0.35f);
        Offer<Fluffy_Slime_Drag>("Bowl2");
    }

    public IEnumerator bowl2_wait()
    {
        yield return W(0.3f);
        Play("Bowl2_Particle");
        Play("Bowl2_Sound");
        // One mixture shrinks while the other grows over the same 2.5 seconds, which looks like
        // pouring from bowl to bowl.
        Scale("Mixture_in_Bowl", 0, 0, 2.5f);
        Scale("Bowl2_Mixture", 0.6f, 0.6f, 2.5f);
        yield return W(2.5f);
        Stop("Bowl2_Particle");
        Stop("Bowl2_Sound");
        yield return W(0.3f);
        Rotate(O("Bowl2"), Vector3.Zero, 0.2f);
        yield return W(0.2f);
        win_sound_play();
        Play("Button_Particle");
        Move("Bowl2", 2.37f, -6.13f);
        Show("Hand");
        Progress("the blender button is ready");
    }

    // ---- the blender, second run: the slime is finished ----

    public void blender_btn2() => StartSequence(blender_btn2_run());

    private IEnumerator blender_btn2_run()
    {
        yield return W(0.3f);
        // The final layer gets the chosen colour's sprite before it fades in below.
        Sprite("Final_Mixture", color_name + "2");
        Slime_GameManager.Instance.slime_name = color_name;
        Hide("Hand");
        Tilt("Top", 0);
        Move("Top", 0.17f, 2.09f);
        yield return W(0.3f);
        Play("Blender_Sound");
        O("Mixer").Require<BlinkAnimation1>().Enabled = true;
        color_flip = false;
        StartSequence(color_bowl());
        // The two old layers fade out as the final one fades in, and all three are done within the
        // 4 second run.
        Fade("Color_in_Bowl", 0, 3.5f);
        Fade("Bowl2_Mixture", 0, 3.5f);
        Fade("Final_Mixture", 1, 3.5f);
        yield return W(4);
        Stop("Blender_Sound");
        color_flip = true;
        Destroy(O("Mixer").Require<BlinkAnimation1>());
        yield return W(0.3f);
        Sprite("Mixer", "mixer0");
        win_sound_play();
        Play("pp3");
        Play("pp2");
        Play("pp1");
        yield return W(1.5f);
        Move("Black_Bg", 0, 0);
        Progress($"finished: \"{color_name}\" slime");
    }

    /// <summary>
    /// Jiggle and squish lead to the same scene index; poking has one of its own.
    /// </summary>
    public void jiggle_btn() => LoadScene(6);
    public void squish_btn() => LoadScene(6);
    public void poking_btn() => LoadScene(7);
}
