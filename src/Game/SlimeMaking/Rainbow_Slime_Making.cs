/*
 * Runs the rainbow recipe as a chain of timed coroutines, each ending by offering the next object
 * as a Rainbow_Slime_Drag or by opening a stirring stage. The public methods ending in _drag, and
 * small_bowl_work, are the ways back in: they set the object in its pouring place and start the
 * coroutine that pours it and leads on. Stirring is counted in Update, which starts the next
 * coroutine when the last stroke is reached. The small bowls are gone through three times, for
 * sharing out, colouring and the machine, and all three passes use the one counter, bowl.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Toys;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The rainbow recipe: a white base stirred in the big bowl, shared out into four small bowls, each coloured and
/// stirred, then poured into the machine as four stripes; the machine's button makes the rainbow slime.
/// </summary>
public sealed class Rainbow_Slime_Making : SlimeRecipe
{
    /// <summary>
    /// Shared by both stirring stages, which works because helper and helper2 are not on together:
    /// helper goes off at stroke 60 of the base, before any colouring begins.
    /// </summary>
    private Vector3 lastPos;
    /// <summary>
    /// The transform whose movement counts as stirring the base; while it is null no strokes are
    /// counted. obj2 does the same for the colour stirring.
    /// </summary>
    public Transform? obj;
    private float threshold = 0.5f;
    private int a;
    private bool helper;
    private bool mix_helper = false;
    /// <summary>
    /// Counts 1 to 4 and stands at 5 for a moment when a pass ends. It picks the object behind M,
    /// so it must be back at 1 before the next pass uses M. After the machine pass it stays at 5.
    /// </summary>
    public int bowl = 1;
    private bool helper2;
    private int b;
    private Dictionary<string, Color32> m_color = new();
    public Transform? obj2;
    private float threshold2 = 0.3f;
    /// <summary>
    /// World position a bottle goes back to after pouring. Nothing in this class sets it, so it has
    /// to be written before color_wait reaches its return move.
    /// </summary>
    public Vector2 color_pos;
    /// <summary>
    /// Names both the bottle object and the sprite given to the small bowl's mixture, so the two
    /// must share a name.
    /// </summary>
    public string color_name = "";
    /// <summary>
    /// The key into m_color and, with "1" added, the name of the stripe's sprite. It must belong to
    /// the bowl now at the machine.
    /// </summary>
    public string bowl_color = "";

    public int Strokes => a;
    public int ColourStrokes => b;
    public bool Stirring => helper;
    public bool ColourStirring => helper2;
    internal bool MixHelper => mix_helper;

    /// <summary>The current small bowl, "Mix_Bowl" followed by <see cref="bowl"/>.</summary>
    private SceneObject M => O("Mix_Bowl" + bowl);

    protected override void Start() => StartSequence(start());

    private IEnumerator start()
    {
        m_color["Blue"] = new Color32(114, 65, 251, 255);
        m_color["Orange"] = new Color32(255, 130, 0, 255);
        m_color["Pink"] = new Color32(252, 127, 178, 255);
        m_color["Purple"] = new Color32(187, 46, 255, 255);
        m_color["Yellow"] = new Color32(246, 231, 9, 255);
        yield return W(0.5f);
        EnterSound();
        Move("Bowl1", 0, 0);
        yield return W(0.3f);
        EnterSound();
        Move("Glue", 2.43f, -0.79f);
        yield return W(0.3f);
        Indicator("Glue_Ind", 0, 0.66f, "g_ind");
        Offer<Rainbow_Slime_Drag>("Glue");
    }

    // ---- picks ----

    public void glue_drag()
    {
        var o = O("Glue");
        Move(o, 1.54f, 1.51f);
        Rotate(o, new Vector3(0, 0, 111.315f), Step);
        StartSequence(glue_wait());
    }

    /// <summary>
    /// The same hand-over as glue_drag: the move and tilt start here, and the wait that opens the
    /// pour gives them time before any particles show.
    /// </summary>
    public void borax_drag()
    {
        var o = O("Borax");
        Move(o, 1.21f, 2.2f);
        Rotate(o, new Vector3(0, 0, 111), Step);
        StartSequence(borax_wait());
    }

    public void bowl1_drag()
    {
        var o = O("Bowl1");
        Move(o, 1.01f, 0.88f);
        Rotate(o, new Vector3(0, -18.33f, 0), Step);
        StartSequence(bowl1_wait());
    }

    public void color_drag()
    {
        var o = O(color_name);
        Move(o, 1.19f, -2.43f);
        Rotate(o, new Vector3(0, 0, 120), Step);
        StartSequence(color_wait());
    }

    /// <summary>The current small bowl was dropped on the machine: its pour takes the colour chosen for it.</summary>
    public void small_bowl_work()
    {
        // The tint is set before small_bowl_wait starts the particles on child 2. A name missing
        // from m_color leaves their colour as it was, and the pour still runs.
        var m = M;
        if (m_color.TryGetValue(bowl_color, out var c))
            SlimeOps.SetParticleColor(m.GetChild(2), c.ToColor());
        EnterSound();
        Move(m, 1.03f, 3.72f);
        StartSequence(small_bowl_wait());
    }

    // ---- the base ----

    public IEnumerator glue_wait() =>
        Pour("Glue", new Vector2(5.32f, -0.32f), SlimeEase.Default, "Borax", new Vector2(2.3f, -1.2f), () =>
        {
            Indicator("Borax_Ind", 0, 0.94f, "b_ind");
            Offer<Rainbow_Slime_Drag>("Borax");
        });

    /// <summary>
    /// Stirring opens in the callback, once the spoon has come in and been offered, so no stroke
    /// can count during the pour.
    /// </summary>
    public IEnumerator borax_wait() =>
        Pour("Borax", new Vector2(5.54f, -0.27f), SlimeEase.Linear, "Spoon", new Vector2(0.04f, 1.2f), () =>
        {
            Offer<Rainbow_Slime_Drag>("Spoon");
            helper = true;
        });

    /// <summary>
    /// Pours x, sends it off and brings in next, then runs the callback. Parts are found by name:
    /// "Glue" needs Glue_Particle, Glue_Sound and Glue_in_Bowl. The waits add up to 0.3 + 2.5 + 0.2
    /// + 0.3 + 0.3 = 3.6 seconds before the callback.
    /// </summary>
    private IEnumerator Pour(string x, Vector2 exit, SlimeEase exitEase, string next, Vector2 entry, Action then)
    {
        yield return W(0.3f);
        Play(x + "_Particle");
        Play(x + "_Sound");
        // The layer grows for the same 2.5 seconds as the wait below, so it is full just as the
        // pour stops.
        Scale(x + "_in_Bowl", 1, 1, 2.5f);
        yield return W(2.5f);
        Stop(x + "_Sound");
        Stop(x + "_Particle");
        win_sound_play();
        Play("Button_Particle");
        Rotate(O(x), Vector3.Zero, 0.2f);
        yield return W(0.2f);
        Move(x, exit.X, exit.Y, exitEase);
        yield return W(0.3f);
        EnterSound();
        Move(next, entry.X, entry.Y);
        yield return W(0.3f);
        then();
    }

    protected override void Update()
    {
        if (helper && obj != null && Stroke(obj, ref lastPos, threshold))
        {
            a++;
            // The count goes up by one at a time, so each case is met exactly once.
            switch (a)
            {
                case 10:
                    Fade("Mixture", 1, 1);
                    Fade("Glue_in_Bowl", 0, 1);
                    Fade("Borax_in_Bowl", 0, 1);
                    SlimeOps.PlayTween(Engine, "mix_anim");
                    break;
                case 40:
                    Sprite("Mixture", "White_Mix2");
                    break;
                case 60:
                    Sprite("Mixture", "White_Mix1");
                    // Switched off in the same frame as the last stroke, so wait1 starts only
                    // once.
                    helper = false;
                    StartSequence(wait1());
                    break;
            }
        }
        if (helper2 && obj2 != null && Stroke(obj2, ref lastPos, threshold2))
        {
            b++;
            switch (b)
            {
                case 10:
                {
                    // The order of a small bowl's children matters: 0 is hidden when stirring
                    // ends, 1 is the coloured mixture and 2 holds the pour particles. The mixture
                    // was left at 0.2 by color_wait and grows to 0.4, 0.6, 0.8 and 1 at strokes
                    // 10, 30, 50 and 70.
                    var n = M.GetChild(1);
                    n.Require<Rotation>().Enabled = true;
                    Scale(n, 0.4f, 0.4f, 0.1f);
                    break;
                }
                case 30: Scale(M.GetChild(1), 0.6f, 0.6f, 0.1f); break;
                case 50: Scale(M.GetChild(1), 0.8f, 0.8f, 0.1f); break;
                case 70:
                {
                    var m = M;
                    SlimeOps.SetVisible(m.GetChild(0), false);
                    Scale(m.GetChild(1), 1, 1, 0.1f);
                    // Must be off before mix_bowl_wait moves bowl on, or further strokes would act
                    // on the next bowl.
                    helper2 = false;
                    StartSequence(mix_bowl_wait());
                    break;
                }
            }
        }
    }

    public IEnumerator wait1()
    {
        yield return W(0.3f);
        win_sound_play();
        Play("Button_Particle");
        SlimeOps.PauseTween(Engine, "mix_anim");
        Stop("Spoon_Sound");
        Retire<Rainbow_Slime_Drag>("Spoon");
        yield return W(0.3f);
        Move("Spoon", 0.01f, 7.88f, SlimeEase.Linear);
        yield return W(0.5f);
        Move("Bowl1", 2.05f, 2.34f);
        Scale("Bowl1", 0.6f, 0.6f, 0.3f);
        StartSequence(bowls_work());
    }

    // ---- sharing the base out ----

    public IEnumerator bowls_work()
    {
        // Runs once for each small bowl: it brings the bowl in and offers the big one again.
        // bowl1_wait comes back here until four are filled.
        yield return W(0.3f);
        EnterSound();
        Move(M, -0.13f, -0.37f);
        yield return W(0.5f);
        Indicator("Bowl1_Ind", 0, 1.12f, "b1_ind");
        Offer<Rainbow_Slime_Drag>("Bowl1");
    }

    public IEnumerator bowl1_wait()
    {
        yield return W(0.3f);
        Play("Bowl1_Particle");
        Scale("Bowl" + bowl + "_Mixture", 1, 1, 2.5f);
        var mixture = O("Mixture");
        var s = mixture.Transform.LocalScale;
        // Each pour takes 0.25 off the current scale, so four pours take off 1 in all: a mixture
        // starting at 1 goes to 0.75, 0.5, 0.25 and then 0.
        Scale(mixture, s.X - 0.25f, s.Y - 0.25f, 2.5f);
        yield return W(2.5f);
        Stop("Bowl1_Particle");
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.2f);
        Rotate(O("Bowl1"), Vector3.Zero, 0.3f);
        Move(M, -5.31f, -0.37f);
        // Only after the move above, because M looks the bowl up by this number.
        bowl++;
        if (bowl <= 4)
        {
            Move("Bowl1", 2.05f, 2.34f);
            StartSequence(bowls_work());
            yield break;
        }
        Move("Bowl1", 5.7f, 0.88f);
        yield return W(0.5f);
        EnterSound();
        Move("Color_Bar", 0, 3.18f, SlimeEase.OutBounce);
        // Without this, next_work_wait would look for "Mix_Bowl5".
        bowl = 1;
        StartSequence(next_work_wait());
    }

    // ---- colouring each small bowl ----

    public IEnumerator next_work_wait()
    {
        yield return W(0.3f);
        Move(M, 0, -0.37f);
        // The bottles are offered afresh for every small bowl.
        foreach (var bottle in SlimeDragBase.ColourBottles) Offer<Rainbow_Slime_Drag>(bottle);
    }

    public IEnumerator color_wait()
    {
        // The bottle is held in a local for the whole pour, but color_name is read again after the
        // first wait for the sprite, so it must not change in between.
        var c = O(color_name);
        yield return W(0.3f);
        SlimeOps.Play(c.GetChild(1));
        Play("Color_Sound");
        var n = M.GetChild(1);
        SlimeOps.SetSprite(n, color_name);
        Scale(n, 0.2f, 0.2f, 2);
        yield return W(2);
        Stop("Color_Sound");
        SlimeOps.Stop(c.GetChild(1));
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.2f);
        Rotate(c, Vector3.Zero, 0.2f);
        yield return W(0.2f);
        // color_pos is in world space, hence MoveWorld and not Move.
        SlimeOps.MoveWorld(c, new Vector3(color_pos.X, color_pos.Y, 0), 0.3f);
        yield return W(0.3f);
        SlimeOps.SetVisible(c.GetChild(0), true);
        EnterSound();
        Move("Color_Spoon", -0.03f, 0.56f);
        yield return W(0.3f);
        Offer<Rainbow_Slime_Drag>("Color_Spoon");
        // Each small bowl needs its own 70 strokes, so the count is cleared before counting opens.
        // The base is stirred once and needs no such reset.
        b = 0;
        helper2 = true;
    }

    public IEnumerator mix_bowl_wait()
    {
        var n = M.GetChild(1);
        // Ends the spin that stroke 10 switched on.
        if (n.GetComponent<Rotation>() is { } spin) Destroy(spin);
        win_sound_play();
        Play("Button_Particle");
        yield return W(0.3f);
        Stop("Color_Spoon_Sound");
        Retire<Rainbow_Slime_Drag>("Color_Spoon");
        Move("Color_Spoon", 3.91f, -0.145f);
        yield return W(0.3f);
        Move(M, -5.76f, -0.37f);
        bowl++;
        if (bowl <= 4)
        {
            StartSequence(next_work_wait());
            yield break;
        }
        Move("Color_Bar", 0, 6.73f);
        yield return W(0.2f);
        EnterSound();
        Move("Machine", 1.09f, 1.03f);
        bowl = 1;
        StartSequence(machine_work());
    }

    // ---- into the machine ----

    public IEnumerator machine_work()
    {
        yield return W(0.3f);
        Move(M, -2.12f, -1.31f);
        yield return W(0.3f);
        Offer<Rainbow_Slime_Drag>("Mix_Bowl" + bowl);
    }

    public IEnumerator small_bowl_wait()
    {
        // Kept in a local so that the whole pour, up to the exit move, works on the same bowl.
        var m = M;
        // The stripes are named by number alone, "1" to "4", so the first bowl poured fills stripe
        // "1".
        var stripe = O(bowl.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return W(0.3f);
        SlimeOps.SetSprite(stripe, bowl_color + "1");
        SlimeOps.Play(m.GetChild(2));
        Play("All_Bowl_Sound");
        Scale(m.GetChild(1), 0, 0, 2);
        Scale(stripe, 1, 1, 2);
        // Slightly longer than the 2-second scaling, so the bowl is empty and the stripe full
        // before the sound stops.
        yield return W(2.2f);
        Stop("All_Bowl_Sound");
        win_sound_play();
        Play("Button_Particle");
        SlimeOps.Stop(m.GetChild(2));
        yield return W(0.2f);
        Move(m, 5.77f, 3.27f, SlimeEase.Linear);
        yield return W(0.3f);
        bowl++;
        if (bowl <= 4)
        {
            StartSequence(machine_work());
            yield break;
        }
        Move("Machine", -0.08f, 0.28f);
        Scale("Machine", 1, 1, 0.3f);
        yield return W(0.3f);
        Move("Cover", 0.04f, 0.83f);
        Show("Hand");
        Progress("the machine button is ready");
    }

    /// <summary>The machine's button.</summary>
    public void machine_btn() => StartSequence(machine_btn_run());

    private IEnumerator machine_btn_run()
    {
        yield return W(0.2f);
        Hide("Hand");
        SlimeOps.PlayTween(Engine, "machine_anim");
        Services.Vibration.Vibrate();
        // The four stripes give way to the single mixture in one step, as the machine starts to
        // shake and before the cover lifts.
        Hide("1");
        Hide("2");
        Hide("3");
        Hide("4");
        Show("Main_Mixture");
        Play("Machine_Sound");
        yield return W(3);
        SlimeOps.PauseTween(Engine, "machine_anim");
        Stop("Machine_Sound");
        Move("Cover", 0.04f, 10.39f);
        win_sound_play();
        Play("pp3");
        Play("pp2");
        Play("pp1");
        yield return W(2);
        Move("Black_Bg", 0, 0);
        // FinishedSlimeView watches this name and changes its sprite when it is written.
        Slime_GameManager.Instance.slime_name = "Rainbow";
        Progress("finished: \"Rainbow\" slime");
    }

    public void jiggle_btn() => LoadScene(6);
    public void squish_btn() => LoadScene(6);
    public void poking_btn() => LoadScene(7);
}
