/*
 * Runs bottle flip as a small state machine, leaving motion and verdict to the simulation. Pad
 * events gather a flick that throws the bottle, Update steps the simulation until it gives an
 * outcome, Call scores it, and after a pause AfterCall moves on or stands the bottle back. Phase
 * decides which calls are accepted, so input at the wrong moment is dropped, not queued. Awake has
 * to run first, because the other methods read the Simulation and Best it sets. Scene objects only
 * follow: they are placed from the simulation's state once it has stepped.
 */
using System.Globalization;
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// The bottle-flip game: press on the pad, drag up and let go to throw; the bottle flies from the place it stands on
/// to the next one; landing it upright there is a flip (on its cap, two), it then stands there and the next place
/// comes into view; a fall costs the streak and the bottle goes back to where it stood. The best streak is kept.
/// </summary>
public sealed class BottleFlipGame : Component
{
    public const string BestKey = "BottleFlip best";
    public const string BottleKey = "BottleFlip bottle";
    /// <summary>Seconds a call stays on screen before the next throw.</summary>
    public const float PauseAfterFlip = 0.7f, PauseAfterMiss = 1.1f;
    /// <summary>
    /// Shell speeds in world units per second. A landing above 5 thuds instead of knocking, and one
    /// above 3.5 also sloshes, so a thud is never without its slosh.
    /// </summary>
    const float HardLanding = 5f, SloshSpeed = 3.5f;

    /// <summary>
    /// A throw goes Ready, Aiming, Flying, Called and back to Ready; a flick too weak to throw
    /// returns from Aiming straight to Ready.
    /// </summary>
    public enum State { Ready, Aiming, Flying, Called }

    // Set by the scene.
    public SceneObject? bottle;
    public SpriteRenderer? shell;
    /// <summary>
    /// One sprite per water slug, in slug order from the base up; entries past BottlePhysics.Slugs
    /// are left alone.
    /// </summary>
    public SpriteRenderer?[] water = [];
    public Transform? focus;
    public CameraRig? rig;
    public Text? streakText, bestText, messageText, hintText;
    public Image?[] chooser = [];
    /// <summary>
    /// Indexed like BottleKinds.All, as are chooser and bottleSprites, so their order has to match
    /// that list.
    /// </summary>
    public SceneObject?[] chooserLocks = [];
    public SceneObject? perfectBurst;
    /// <summary>
    /// Parent of one template per kind of place, each child named exactly like its PlaceKind value,
    /// such as "Shelf".
    /// </summary>
    public SceneObject? placeTemplates;
    public Sprite?[] bottleSprites = [];
    public int seed = 1;

    public FlipSimulation Simulation { get; private set; } = null!;
    public State Phase { get; private set; } = State.Ready;
    public int Streak { get; private set; }
    public int Best { get; private set; }
    /// <summary>
    /// Holds only an index that BottleKinds.Unlocked accepted, or 0, so it can index
    /// BottleKinds.All without a check.
    /// </summary>
    public int BottleIndex { get; private set; }
    public FlipOutcome LastOutcome { get; private set; }

    readonly FlickTracker tracker = new();
    readonly Dictionary<int, SceneObject> placeViews = new();
    /// <summary>
    /// pause and messageLeft are seconds still to run; lastImpact is the time of the last landing
    /// sound, and impactSpeed the shell's speed at the end of the previous flying frame.
    /// </summary>
    float pause, messageLeft, lastImpact, impactSpeed;
    bool wasTouching;

    protected override void Awake()
    {
        // Best comes first because the stored bottle is checked against it: a saved choice that is
        // out of range or still locked falls back to bottle 0.
        Best = ReadBest(Services.Prefs);
        int chosen = Services.Prefs.GetInt(BottleKey);
        BottleIndex = BottleKinds.Unlocked(chosen, Best) ? chosen : 0;
        Simulation = new FlipSimulation(BottleKinds.All[BottleIndex].Shape, seed);
    }

    protected override void Start()
    {
        ShowBottleKind();
        RefreshPlaces();
        ShowScores();
        if (focus != null) focus.Position = View().Focus;
        Show("Drag up and let go!", 2.5f);
    }

    /// <summary>The stored best streak; anything that is not a sane count reads as 0.</summary>
    public static int ReadBest(PreferencesStore prefs)
    {
        int best = prefs.GetInt(BestKey);
        // Clamping at 0 also keeps the first bottle available, since its UnlockAt of 0 needs a
        // best of at least 0.
        return best < 0 ? 0 : best;
    }

    // ---- input, from the flick pad ----

    public void PadDown(Vector2 world)
    {
        // A press during a flight or a call starts nothing, and the rest of that touch is ignored
        // too, because PadDrag and PadUp act only while Aiming.
        if (Phase != State.Ready) return;
        Phase = State.Aiming;
        tracker.Begin(world, Time.Now);
    }

    public void PadDrag(Vector2 world)
    {
        if (Phase == State.Aiming) tracker.Add(world, Time.Now);
    }

    public void PadUp(Vector2 world)
    {
        if (Phase != State.Aiming) return;
        var flick = tracker.End(world, Time.Now);
        Phase = State.Ready;
        Flick(flick);
    }

    /// <summary>Throws with a flick (world units per second); too small or downward flicks are not throws.</summary>
    public void Flick(Vector2 flick)
    {
        // Aiming passes this check, so a flick may also be thrown directly, without going through
        // the pad.
        if (Phase is State.Flying or State.Called) return;
        if (!FlickThrow.IsThrow(flick))
        {
            Engine.Log.Info(FormattableString.Invariant($"bottle flip: flick ({flick.X:F1}, {flick.Y:F1}) is no throw"));
            Show("Flick it up: drag up and let go", 1.4f);
            Phase = State.Ready;
            return;
        }
        Simulation.Throw(flick);
        Engine.Log.Info(FormattableString.Invariant($"bottle flip: flick ({flick.X:F1}, {flick.Y:F1})"));
        Phase = State.Flying;
        // The bottle starts out standing on its place, so contact counts as already made; no
        // landing sounds until it has left the surface and come down again.
        wasTouching = true;
        lastImpact = 0;
        hintText?.SceneObject.SetActive(false);
        Play(BottleFlipSounds.Whoosh, 0.7f, Engine.Random.Range(0.92f, 1.1f));
    }

    /// <summary>Switches to bottle <paramref name="index"/> if it is unlocked (from the chooser).</summary>
    public void Choose(int index)
    {
        // The chosen bottle is saved at once, and the existing simulation takes the new shape, so
        // the course and the streak carry on.
        if (Phase is State.Flying || !BottleKinds.Unlocked(index, Best)) return;
        BottleIndex = index;
        Services.Prefs.SetInt(BottleKey, index);
        Simulation.Use(BottleKinds.All[index].Shape);
        ShowBottleKind();
        Phase = State.Ready;
    }

    // ---- the frame ----

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // With no time passed, nothing is stepped or counted down; SubStep in the physics divides
        // by its time step, so zero must not reach it.
        if (dt <= 0) return;
        if (Phase == State.Flying)
        {
            var outcome = Simulation.StepAndJudge(dt);
            ListenToLanding();
            if (outcome != FlipOutcome.None) Call(outcome);
        }
        else
        {
            // The bottle stands, but platforms keep swinging and carry it along.
            Simulation.Step(dt);
        }

        // The && makes each timer run only while it is needed: pause counts down only in Called,
        // and the message is hidden once, when messageLeft crosses zero.
        if (Phase == State.Called && (pause -= dt) <= 0) AfterCall();
        if (messageLeft > 0 && (messageLeft -= dt) <= 0) messageText?.SceneObject.SetActive(false);
        SyncViews();
    }

    protected override void LateUpdate()
    {
        var (at, half) = View();
        if (focus != null) focus.Position = at;
        // A new zoom is requested only when the wanted height differs from the rig's target by
        // more than 0.01, not on every frame.
        if (rig != null && Math.Abs(rig.ZoomTarget - half) > 0.01f) rig.ZoomTo(half, 0.6f);
    }

    /// <summary>The view's half height when both places fit across it; wide jumps zoom out.</summary>
    public const float BaseHalfHeight = 4.2f;
    /// <summary>How far below the floor the view reaches, so the floor keeps its height on screen at any zoom.</summary>
    public const float BelowFloor = 2.1f;
    const float PortraitAspect = 9f / 16f, SideMargin = 0.35f;

    /// <summary>
    /// Where the camera looks (between the place the bottle stands on and the target, the floor low on screen) and
    /// how tall its view is (both places across it).
    /// </summary>
    public (Vector3 Focus, float HalfHeight) View()
    {
        // Spans from the current place's left edge to the target's right edge plus its swing. A
        // span of 4.05 needs (2.025 + 0.35) / 0.5625 = 4.22 and so just exceeds the base 4.2.
        // Looking at half - BelowFloor puts the lower edge at -2.1 for any height.
        float left = Simulation.SurfacesOf(Simulation.Current)[0].Min.X;
        float right = Simulation.SurfacesOf(Simulation.TargetIndex)[0].Max.X + Simulation.Course[Simulation.TargetIndex].Swing;
        float half = Math.Max(BaseHalfHeight, ((right - left) / 2f + SideMargin) / PortraitAspect);
        return (new Vector3((left + right) / 2f, half - BelowFloor, 0), half);
    }

    void ListenToLanding()
    {
        // Landing is the change from not touching to touching, at most once per 0.12 s so that a
        // rattling bottle does not stutter.
        var b = Simulation.Bottle;
        bool touching = b.Touching;
        float speed = b.ShellVelocity.Length();
        // A knock when it comes down, louder the harder; the water answers a hard stop.
        if (touching && !wasTouching && Time.Now - lastImpact > 0.12f)
        {
            lastImpact = Time.Now;
            bool hard = impactSpeed > HardLanding;
            // Uses the speed from the frame before, as the contact has already slowed the shell in
            // this one. Speed 5 gives volume 0.35 + 5 / 14 = 0.71, and full volume is reached at
            // about 9.1.
            Play(hard ? BottleFlipSounds.Thud : BottleFlipSounds.Knock, Math.Clamp(0.35f + impactSpeed / 14f, 0.3f, 1f), Engine.Random.Range(0.93f, 1.08f));
            if (impactSpeed > SloshSpeed) Play(BottleFlipSounds.Slosh, 0.6f, Engine.Random.Range(0.9f, 1.1f));
        }
        wasTouching = touching;
        impactSpeed = speed;
    }


    void Call(FlipOutcome outcome)
    {
        LastOutcome = outcome;
        Phase = State.Called;
        switch (outcome)
        {
            case FlipOutcome.Flip:
            case FlipOutcome.CapFlip:
                // Best is raised and stored here, before ShowScores below, so a lock opened by
                // this flip disappears at once.
                Streak += outcome == FlipOutcome.CapFlip ? 2 : 1;
                bool newBest = Streak > Best;
                if (newBest)
                {
                    int before = Best;
                    Best = Streak;
                    Services.Prefs.SetInt(BestKey, Best);
                    if (UnlockedBetween(before, Best) is { } kind) Show($"New bottle: {kind.Name}!", 1.6f);
                    else Show(outcome == FlipOutcome.CapFlip ? "On the cap! +2  New best!" : "Flip!  New best!", 1.2f);
                }
                else Show(outcome == FlipOutcome.CapFlip ? "On the cap! +2" : Praise(), 1.1f);
                Play(BottleFlipSounds.Cheer, 0.7f);
                Play(BottleFlipSounds.Sparkle, 0.6f);
                if (perfectBurst != null)
                    Instantiate(perfectBurst, new Vector3(Simulation.Bottle.BasePosition + new Vector2(0, 0.3f), -0.5f), Quaternion.Identity);
                pause = PauseAfterFlip;
                break;
            // Short costs no streak, though AfterCall still puts the bottle back; any outcome not
            // named here counts as a fall.
            case FlipOutcome.Short:
                Show("So close! Land it on the next one", 1.3f);
                pause = PauseAfterMiss;
                break;
            default:
                if (Streak > 0) Show($"Oops! Streak of {Streak} gone", 1.3f);
                else Show("Oops! Try again", 1.2f);
                Streak = 0;
                pause = PauseAfterMiss;
                break;
        }
        ShowScores();
        Engine.Log.Info($"bottle flip: {outcome}, streak {Streak}, best {Best}");
    }

    void AfterCall()
    {
        if (LastOutcome is FlipOutcome.Flip or FlipOutcome.CapFlip)
        {
            // The simulation advances first because RefreshPlaces picks its window from Current
            // and TargetIndex.
            Simulation.Advance();
            RefreshPlaces();
        }
        else Simulation.StandOn(Simulation.Current);
        Phase = State.Ready;
    }

    string Praise()
    {
        string[] words = ["Flip!", "Nice!", "Clean!", "Smooth!", "Perfect!"];
        // Streak has already been raised, so a streak of 1 gives "Nice!" and 5 wraps round to
        // "Flip!".
        return words[Streak % words.Length];
    }

    static BottleKind? UnlockedBetween(int before, int after)
    {
        // The range excludes before and includes after, so a cap flip that jumps a threshold still
        // unlocks: from 2 to 4 finds the bottle at 3. Only the first match is returned.
        foreach (var k in BottleKinds.All)
            if (k.UnlockAt > before && k.UnlockAt <= after) return k;
        return null;
    }

    void Play(string clip, float volume, float pitch = 1f) => Services.Audio.Play(BottleFlipSounds.Get(clip), volume, pitch, loop: false);

    void Show(string text, float seconds)
    {
        if (messageText == null) return;
        messageText.Value = text;
        messageText.SceneObject.SetActive(true);
        messageLeft = seconds;
    }

    void ShowScores()
    {
        if (streakText != null) streakText.Value = Streak.ToString(CultureInfo.InvariantCulture);
        if (bestText != null) bestText.Value = "Best " + Best.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < chooserLocks.Length; i++)
            chooserLocks[i]?.SetActive(!BottleKinds.Unlocked(i, Best));
        for (int i = 0; i < chooser.Length; i++)
            if (chooser[i] is { } img) img.Color = i == BottleIndex ? Color.White : new Color(1, 1, 1, 0.55f);
    }

    void ShowBottleKind()
    {
        if (shell != null && BottleIndex < bottleSprites.Length) shell.Sprite = bottleSprites[BottleIndex];
        var colour = BottleKinds.All[BottleIndex].Water;
        foreach (var w in water)
            if (w != null) w.Color = new Color(colour.R / 255f, colour.G / 255f, colour.B / 255f, 0.9f);
        ShowScores();
        SyncViews();
    }

    // ---- views ----

    void RefreshPlaces()
    {
        if (placeTemplates == null) return;
        // Keeps one place either side of the current pair: with Current 3 and TargetIndex 4, views
        // 2 to 5 exist and the others are destroyed.
        int first = Math.Max(0, Simulation.Current - 1), last = Simulation.TargetIndex + 1;
        // Iterates over a copy of the keys because the loop removes entries.
        foreach (var key in placeViews.Keys.ToArray())
        {
            if (key >= first && key <= last) continue;
            Destroy(placeViews[key]);
            placeViews.Remove(key);
        }
        for (int i = first; i <= last; i++)
        {
            if (placeViews.ContainsKey(i)) continue;
            var place = Simulation.Course[i];
            var template = placeTemplates.Transform.Find(place.Kind.ToString());
            // A kind without a template gets no view and no entry, so it is looked up again at the
            // next refresh.
            if (template == null) continue;
            var view = Instantiate(template.SceneObject);
            view.Name = place.Name;
            view.SetActive(true);
            PlaceViews.Fit(view, place);
            placeViews[i] = view;
        }
    }

    void SyncViews()
    {
        foreach (var (index, view) in placeViews)
        {
            var p = Simulation.Course[index];
            // Places that do not swing keep the position Fit gave them; a swinging one has its x
            // set afresh from the course and the clock, so no error builds up.
            if (p.Swing == 0) continue;
            var pos = view.Transform.Position;
            view.Transform.Position = new Vector3(p.Left + Simulation.Offset(index, Simulation.Clock), pos.Y, pos.Z);
        }
        if (bottle == null) return;
        var b = Simulation.Bottle;
        bottle.Transform.Position = new Vector3(b.BasePosition, 0);
        bottle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.Angle);
        var shape = b.Shape;
        for (int i = 0; i < water.Length && i < BottlePhysics.Slugs; i++)
        {
            if (water[i] is not { } w) continue;
            float s = b.SlugHeight(i);
            // Narrower where the bottle narrows into the shoulder.
            float widthShare = s < 0.62f * shape.Height ? 0.9f : MathF.Max(0.45f, 0.9f - (s / shape.Height - 0.62f) * 2.2f);
            w.Transform.LocalPosition = new Vector3(0, s, 0.01f);
            w.Transform.LocalScale = new Vector3(2 * shape.Radius * widthShare / 0.4f, b.SlugLength * 1.04f / 0.4f, 1);
        }
    }
}
