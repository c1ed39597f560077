/*
 * Turns pointer input into tennis shots. Each frame Update walks towards target, then sweeps the
 * serve bar, checks whether a shot is possible and reads the pointer. A press begins a drag, which
 * ends in Hit when the swipe is long enough, or in ResetShot when it is too slow or let go.
 * lastFillAmount, taken at the press, tells the two shots apart: 0 or more is a serve at that
 * power, -1 a return. A return launches the ball at once, a serve only after the delay in
 * ServeSwing. The shown reach circle both admits shots and stops the walking.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis;

/// <summary>
/// The player's character: serves with a sweeping power bar and a swipe, returns a ball within reach with a
/// sideways swipe (the ball hangs in the air while the pointer is down), and walks to where the opponent aims.
/// </summary>
public sealed class Player : Component
{
    public const string MatchKey = "Match";
    /// <summary>Swipe hints shown at most per scene.</summary>
    public const int MaxSwipeHints = 3;

    public float speed = 3.5f, turnSpeed = 8f;
    public float ballRange = 1.2f;
    public float force = 9f, upForce = 3f;
    public float moveRange = 1.6f;
    public float powerbarSpeedMin = 0.9f, powerbarSpeedMax = 1.3f;
    public float powerbarMaxSlowdown = 3f;
    public float ballMoveSpeed;
    public Animator? anim;
    public Transform? head, lookAt;
    public ParticleSystem? moveParticles;
    public Transform? ball;
    public Animator? indicator;
    public Animator? rangeCircle;
    public Image? indicatorFill;
    public Transform? opponent;
    public Transform? ballPosition;
    public Animator? comboLabel;
    public Text? comboNumberLabel;
    public AudioSource? hitAudio, fireBallAudio;
    public RandomPitch? randomPitch;
    public Animator? swipeLabel;
    public Animator? shootTip;
    public Transform? arrowHolder;
    public Animator? playerArrow;
    public Animator? startPanel;
    public SceneObject? gamePanel, scoreTexts, matchLabel;
    public Transform? racket;
    public SceneObject? brokenRacket;
    public Animator? diamondEffect;
    public CameraMovement? cameraMovement;
    public EncouragingText? encouragingTexts;
    /// <summary>
    /// maxDragTime is in seconds; dragDistance is in the units of Input.PointerPosition, and
    /// swipeSensitivity turns those units into world x.
    /// </summary>
    public float maxDragTime = 0.6f, dragDistance = 40f, swipeSensitivity = 0.01f;

    public bool showBar;
    public int swipeLabelCount;
    public Vector3 startPos;
    public Vector3 startVelocity;
    public float startTime;
    public float powerbarSpeed;
    public bool right, moving;
    public bool buttonRight, buttonLeft;
    public float lastDist;
    /// <summary>
    /// Sweep direction of the bar: 1 while it rises, -1 while it falls.
    /// </summary>
    public float delta = 1f;
    public bool max;
    public float lastFillAmount;
    /// <summary>
    /// Vector3.Zero stands for "no target yet", so Walk does nothing at all until another point is
    /// set.
    /// </summary>
    public Vector3 target;
    /// <summary>
    /// True from an accepted press until that drag hits, times out or is released; it keeps one
    /// press from giving two shots.
    /// </summary>
    public bool canShoot;
    public float rotation;
    /// <summary>
    /// False during the cooldown after a shot. It blocks only new presses, while canShoot follows
    /// the drag under way.
    /// </summary>
    public bool shoot = true;
    public GameManager? manager;

    /// <summary>The combo display of the kit (counts returns in a rally); optional.</summary>
    public ComboDisplay? combo;

    private float maxUntil;
    private bool barActive;
    /// <summary>
    /// Stands in for the animator's "Show" value when no rangeCircle is assigned, so reach and
    /// shots still work without one.
    /// </summary>
    private bool circleFlag;

    /// <summary>The reach circle's "Show" (the match flow also hides it after every point).</summary>
    private bool CircleShown
    {
        get => rangeCircle?.GetBool("Show") ?? circleFlag;
        set
        {
            circleFlag = value;
            rangeCircle?.SetBool("Show", value);
        }
    }
    /// <summary>
    /// The moving state of the previous Walk, kept so that the particles are started or stopped
    /// only when it changes.
    /// </summary>
    private bool particlesOn;
    private BallLookup lookup;
    private bool warnedSlowdown;

    public void SetTarget(Vector3 point) => target = point;
    public void SetBar(bool b) => showBar = b;
    public void Left(bool b) => buttonLeft = b;
    public void Right(bool b) => buttonRight = b;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => indicatorFill?.FillAmount ?? fill;
    /// <summary>
    /// Keeps the sweep going when there is no indicatorFill image to hold the value.
    /// </summary>
    private float fill;

    private void SetFill(float v)
    {
        fill = v;
        if (indicatorFill != null) indicatorFill.FillAmount = v;
    }

    private Ball? BallScript => lookup.Script(ball);

    private Rigidbody? BallBody => lookup.Body(ball);

    protected override void Start()
    {
        manager = FindObjectOfType<GameManager>();
        gamePanel?.SetActive(false);
        rangeCircle?.SetBool("Show", false);
        moveParticles?.Stop();
        powerbarSpeed = Random.Range(powerbarSpeedMin, powerbarSpeedMax);
        // The score stays hidden until the first hit, which swaps it with the match label. The
        // stored tournament number counts from zero, so 0 reads "Tournament #1".
        if (scoreTexts != null)
        {
            scoreTexts.SetActive(false);
            if (matchLabel?.GetComponent<Text>() is { } t)
                t.Value = "Tournament #" + (Services.Prefs.GetInt(GameManager.TournamentKey) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        Walk();
        PowerBar();
    }

    protected override void LateUpdate()
    {
        if (head != null && lookAt != null) Opponent.LookAtLevel(head, lookAt.Position);
    }

    private void Walk()
    {
        if (target == Vector3.Zero) return;
        var pos = Transform.Position;
        // Within 0.1 of the target counts as arrived, and a shown circle holds the player still so
        // that the reach does not change during a swipe.
        moving = Vector3.Distance(pos, target) > 0.1f && !CircleShown;
        if (moving)
        {
            Transform.Position = Opponent.MoveTowards(pos, target, speed * Time.DeltaTime);
            // The player's right is towards lower x, which matches the mirrored swipe in Hit.
            right = target.X < pos.X;
        }
        if (anim != null && anim.GetBool("Right") != right) anim.SetBool("Right", right);
        rotation = moving ? (right ? -90f : 91f) : 180f;
        if (moving != particlesOn && moveParticles != null)
        {
            if (moving) moveParticles.Play();
            else moveParticles.Stop();
        }
        particlesOn = moving;
        anim?.SetBool("Moving", moving);
        Opponent.Turn(Transform, rotation, turnSpeed * Time.DeltaTime);
    }

    private void PowerBar()
    {
        if (showBar && !barActive)
        {
            // barActive makes the opening steps run once per showing; repeated every frame, they
            // would pin the bar at 0.
            barActive = true;
            indicator?.SetBool("Active", true);
            SetFill(0);
            delta = 1;
            cameraMovement?.Zoom(true);
        }
        else if (!showBar && barActive)
        {
            barActive = false;
            indicator?.SetBool("Active", false);
        }

        // The bar sweeps only while it shows: hidden, there is nothing to aim with.
        if (showBar)
        {
            float f = Fill;
            // The sweep speeds up with the fill, so a bar at 0 would never move without the floor
            // of 0.2. With powerbarSpeed 1 it gains 0.5 per second at half full.
            float s = MathF.Max(f, 0.2f);
            // Lingers near the top on the way up, making full power easier to catch: at 0.96 with
            // a slowdown of 3 the rate drops from 0.96 to 0.32.
            if (f > 0.95f && delta > 0) s /= Slowdown;
            if (max && Time.Now >= maxUntil) max = false;
            // Fires "Max" on passing 0.8 and again every 0.3 seconds while the fill stays above
            // it, rather than every frame.
            if (f > 0.8f && !max)
            {
                max = true;
                maxUntil = Time.Now + 0.3f;
                indicator?.SetTrigger("Max");
            }
            f += s * (Time.DeltaTime * powerbarSpeed * delta);
            // Testing the direction as well as the level stops the bar from flipping back and
            // forth while it is still inside an end zone.
            if ((delta < 0 && f < 0.03f) || (delta > 0 && f > 0.99f)) delta = -delta;
            SetFill(Math.Clamp(f, 0f, 1f));
        }

        if (BallScript != null || showBar)
        {
            CheckReach();
            // Read after CheckReach, so a press counts in the same frame in which the ball comes
            // within reach.
            if (CircleShown) ShotInput();
        }
    }

    private float Slowdown
    {
        get
        {
            if (powerbarMaxSlowdown > 0) return powerbarMaxSlowdown;
            // A divisor of zero would shoot the bar to infinity and lock it at the top.
            if (!warnedSlowdown) Log.Warning($"Player on \"{Name}\": powerbarMaxSlowdown {powerbarMaxSlowdown} ignored");
            warnedSlowdown = true;
            return 1f;
        }
    }

    private void CheckReach()
    {
        var b = BallScript;
        // Only the distance along z counts: a ball far to the side is still within reach once its
        // z is closer than ballRange.
        float d = b == null ? 0 : MathF.Abs(Transform.Position.Z - ball!.Position.Z);
        // A serve needs no ball nearby, so the showing bar alone is enough.
        bool within = showBar || (b != null && d < ballRange && !b.inactive);
        if (within)
        {
            if (CircleShown) return;
            CircleShown = true;
            if (!showBar && swipeLabelCount < MaxSwipeHints && Services.Prefs.GetInt(MatchKey) == 0)
            {
                swipeLabel?.SetTrigger("Play");
                swipeLabelCount++;
            }
        }
        else if (CircleShown) CircleShown = false;
    }

    private void ShotInput()
    {
        var pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0) && shoot)
        {
            canShoot = true;
            // A serve starts a new ball: the last one (maybe still rolling about) must not be frozen or hit.
            if (showBar) ball = null;
            // Freezes the serve's power at the moment of the press; the bar goes on sweeping
            // during the swipe without changing it.
            lastFillAmount = showBar ? Fill : -1f;
            startPos = new Vector3(pointer, 0);
            startTime = Time.Now;
            if (BallBody is { } body)
            {
                // The velocity must be saved before the body turns kinematic, since ResetShot
                // gives it back if the swipe fails.
                startVelocity = body.Velocity;
                body.IsKinematic = true;
            }
        }
        else if (Input.GetMouseButton(0) && canShoot)
        {
            // Limits how long a ball can hang in the air: after maxDragTime it flies on and a new
            // press is needed.
            if (Time.Now - startTime > maxDragTime) ResetShot();
            else if (Vector2.Distance(pointer, new Vector2(startPos.X, startPos.Y)) > dragDistance) Hit(pointer);
        }
        else if (Input.GetMouseButtonUp(0) && canShoot) ResetShot();
    }

    private void ResetShot()
    {
        canShoot = false;
        // Only a return has frozen a ball. For a serve there is none to let go, as ball was
        // cleared at the press.
        if (lastFillAmount < 0 && BallBody is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = startVelocity;
        }
    }

    private void Hit(Vector2 p)
    {
        bool serve = lastFillAmount >= 0;
        if (!serve)
        {
            anim?.SetTrigger("Hit right");
            randomPitch?.Set();
            hitAudio?.Play();
            combo?.Hit();
        }
        else
        {
            (manager ?? throw new MissingObjectException("GameManager", Scenes.ActiveSceneName)).Serve();
            cameraMovement?.Zoom(false);
            // The next PowerBar call sees this and puts the indicator away; from then on the reach
            // depends on the ball again.
            showBar = false;
        }
        manager?.Buzz();

        // With a stored value of 3, the racket breaks on a hit made at 5 or more bonus diamonds.
        if (manager is { bonus: true } && manager.bonusDiamonds >= Services.Prefs.GetInt(GameManager.BonusMaxKey) + 2 && racket != null)
        {
            racket.SceneObject.SetActive(false);
            if (brokenRacket != null) Instantiate(brokenRacket, racket.Position, racket.Rotation);
        }

        // A disabled camera movement marks a match that has not begun, so the first hit swaps the
        // start panel for the game panel and later hits skip this.
        if (cameraMovement != null && !cameraMovement.Enabled)
        {
            cameraMovement.Enabled = true;
            startPanel?.SetTrigger("Hide");
            gamePanel?.SetActive(true);
            if (scoreTexts != null)
            {
                scoreTexts.SetActive(true);
                matchLabel?.SetActive(false);
            }
        }

        // The sign is flipped because a swipe to the right aims at lower x. With the defaults, 100
        // units to the right give -1, and 200 give -2, held to -1.6.
        float aimX = Math.Clamp(-(p.X - startPos.X) * swipeSensitivity, -moveRange, moveRange);
        var aim = new Vector3(aimX, 0, opponent?.Position.Z ?? 0);
        var b = BallScript;
        if (b != null) b.playerHit = true;
        var direction = Vector3.Normalize(aim - Transform.Position);
        // The opponent is sent to the same point the ball is aimed at.
        if (opponent?.SceneObject.GetComponent<Opponent>() is { } o) o.target = aim;
        if (arrowHolder != null)
        {
            var flat = aim - arrowHolder.Position;
            flat.Y = 0;
            // A vector of almost no length has no direction to turn the arrow to.
            if (flat.LengthSquared() > 1e-6f) arrowHolder.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        }
        playerArrow?.SetTrigger("Show");

        canShoot = false;
        if (!serve)
        {
            if (BallBody is { } body)
            {
                body.IsKinematic = false;
                body.Velocity = direction * force + Vector3.UnitY * upForce;
            }
            cameraMovement?.StartSequence(cameraMovement.Shake(0.12f, 0.5f));
        }
        else StartSequence(ServeSwing(direction, lastFillAmount > 0.8f));
        // Blocks new presses for 0.7 seconds, longer than the 0.28 second wait in ServeSwing, so
        // ShotInput cannot overwrite lastFillAmount before the serve has read it.
        StartSequence(Cooldown());
    }

    private IEnumerator Cooldown()
    {
        shoot = false;
        yield return Wait.Seconds(0.7f);
        shoot = true;
    }

    private IEnumerator ServeSwing(Vector3 direction, bool power)
    {
        anim?.SetTrigger(power ? "Power serve" : "Serve");
        yield return Wait.Seconds(0.28f);
        float amount = lastFillAmount;
        // The ball is looked up only now, after the wait. The press cleared it, so a new one must
        // have been assigned since then, or nothing is launched.
        if (BallBody is { } body)
        {
            body.IsKinematic = false;
            // Power adds to a base speed: with force 9, an empty bar gives 7.2 and a full one 9.9,
            // before the upward part.
            body.Velocity = direction * (force * 0.8f + force * amount * 0.3f) + Vector3.UnitY * upForce;
        }
        encouragingTexts?.ShowText(amount);
        // A near-perfect serve earns one diamond, stored at once, but not in a bonus round.
        if (amount > 0.95f && manager is not { bonus: true })
        {
            diamondEffect?.SetTrigger("Play");
            var prefs = Services.Prefs;
            prefs.SetInt(GameManager.DiamondsKey, prefs.GetInt(GameManager.DiamondsKey) + 1);
        }
        randomPitch?.Set();
        hitAudio?.Play();
        cameraMovement?.StartSequence(cameraMovement.Shake(0.12f, 0.5f));
    }

    /// <summary>Given a ball, sets it burning with the fire-ball sound; given none (after a point), does nothing.</summary>
    public void ComboDone(Ball? b)
    {
        if (b == null) return;
        b.Flames();
        fireBallAudio?.Play();
    }
}
