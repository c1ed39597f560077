using System.Numerics;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Jumping;

/// <summary>
/// The jumping character. A tap hops it forward, a second tap in the air hops it again (never more until it touches
/// something); the furniture reacts when it lands on top; the floor loses the level and the top of the goal wins it
/// and stores the next one. A piece's reacting parts are found on the piece touched (its shaker and video player
/// may sit on its look, below it). The scene holds it disabled until it first lands (on its start platform): contacts reach
/// it even then.
/// </summary>
public sealed class Jump : Component
{
    public const float Depth = 8.3f, HopDepth = 8.65f, KeptDepth = 8.5f;
    public const int LastLevel = 12;
    /// <summary>The hop's impulse, (0.8, 3.1, 0) × 3.</summary>
    public static readonly Vector3 HopImpulse = new Vector3(0.8f, 3.1f, 0) * 3f;
    public static readonly Quaternion Facing = MathUtil.Euler(0, 90, 0);

    /// <summary>[0] hop, [1] fall, [2] goal, [6] toilet.</summary>
    public List<AudioSource?> _EveryAudio = new();
    public SceneObject? _Camera;
    /// <summary>The goal of the level, read from <see cref="GameStart.gameWim"/> when it is needed.</summary>
    public SceneObject? Win;
    public Rigidbody? PeopleProps;
    public Vector3 _camera;
    /// <summary>The end page (a canvas group, with a child "Image").</summary>
    public SceneObject? OverPage;
    /// <summary>[0] lost, [1] won.</summary>
    public List<Sprite?> OverImage = new();
    /// <summary>[0] lost, [1] level won, [2] last level won.</summary>
    public List<Text?> OverText = new();
    public int OnclickSum;
    /// <summary>The music box whose music the next hop stops (the one left last).</summary>
    public SceneObject? gameName;
    public Animator? Anim;
    public bool is_first = true;
    public bool is_audio;

    /// <summary>Seconds within which a contact that ends and starts again is one touch (a landing settling in).</summary>
    public const float Rejoin = 0.1f;

    private bool over;
    private CameraRig? rig;
    private SceneObject? leaving;
    private float leftAt;

    /// <summary>True once the level is lost or won.</summary>
    public bool IsOver => over;

    private Rigidbody Body => PeopleProps ??= Require<Rigidbody>();

    protected override void Start()
    {
        Anim = GetComponent<Animator>();
        PeopleProps = GetComponent<Rigidbody>();
        if (PeopleProps != null) PeopleProps.CenterOfMass = Vector3.Zero;
        if (_Camera != null) _camera.X = _Camera.Transform.Position.X - Transform.Position.X;
        Win = GameStart.gameWim;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0))
        {
            int n = OnclickSum;
            OnclickSum = n + 1;
            if (n == 0)
            {
                music(Sound(0));
                Anim?.SetTrigger("R");
                if (is_audio)
                {
                    gameName?.GetComponentInChildren<Dong>(true)?.StopMusic();
                    is_audio = false;
                }
                jump();
            }
            else if (n == 1)
            {
                music(Sound(0));
                Anim?.SetTrigger("R2");
                jump();
            }
        }

        // The goal is read here rather than once: the page may hand it over after this component first ran.
        var goal = Win ??= GameStart.gameWim;
        if (_Camera != null && goal != null && _Camera.Transform.Position.X < goal.Transform.Position.X - 1f) MoveCamera();

        var p = Transform.Position;
        if (p.Z != KeptDepth) Transform.Position = new Vector3(p.X, p.Y, Depth);
        var q = Transform.Rotation;
        if (q.X != 0 || q.Y != 0 || q.Z != 0) Transform.Rotation = Facing;
    }

    /// <summary>A fresh hop: the velocity is cleared first, so a second hop never adds to the first.</summary>
    public void jump()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, HopDepth);
        Body.Velocity = Vector3.Zero;
        Body.AddForce(HopImpulse, ForceMode.Impulse);
    }

    /// <summary>
    /// Follows the character along x to its offset less 0.1: one camera rig retargeted for as long as the camera is
    /// behind the goal, rather than a new tween every frame.
    /// </summary>
    public void MoveCamera()
    {
        if (_Camera == null) return;
        rig ??= _Camera.GetComponent<CameraRig>() ?? _Camera.Add(new CameraRig());
        rig.KeepStartOffset = false;
        rig.FollowAxes = new Vector3(1, 0, 0);
        rig.Offset = new Vector3(_camera.X - 0.1f, 0, 0);
        // A one-second out-quad tween closes two thirds of its way in 0.42 s.
        rig.Smoothing = 0.42f;
        if ((Win ?? GameStart.gameWim) is { } goal) rig.BoundsMax = rig.BoundsMax with { X = goal.Transform.Position.X - 1f };
        rig.Target = Transform;
    }

    private AudioSource? Sound(int k) => k < _EveryAudio.Count ? _EveryAudio[k] : null;

    /// <summary>Plays unless the page's sounds are switched off (their parent inactive) or the end page is up.</summary>
    private void music(AudioSource? source)
    {
        if (source == null || !General.Gameobject_isActive(source.Transform.Parent?.SceneObject)) return;
        if (OverPage != null && General.Gameobject_isActive(OverPage)) return;
        GeneralBll.PlayMusic(source);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        // A landing can lose its contact for a step or two as it settles: that is still the same touch, so the
        // leaving is not acted on (a first music box would be stopped as if left) and the landing is not repeated.
        if (other == leaving && Time.Now - leftAt <= Rejoin)
        {
            leaving = null;
            if (OnclickSum == 0) Body.Velocity = Vector3.Zero;
            return;
        }
        OnclickSum = 0;
        string name = other.Name;
        bool onTop = (collision.GetContact(0).Normal - Vector3.UnitY).LengthSquared() < 1e-10f;

        // Once the level is over, a later touch (a pouf rolling in) neither loses nor wins it a second time.
        if (!over && name.Contains("Ground", StringComparison.Ordinal)) Lost();
        else if (!over && onTop && name.Contains("Win", StringComparison.Ordinal)) Won();

        if (name.Length > 0)
        {
            if (is_first)
            {
                // The first landing wakes the character, unless that landing already ended the level.
                if (!over) Enabled = true;
                is_first = false;
            }
            React(other, name, onTop);
        }
        if (name.Length > 0 && name != "Ground" && name != "Start") Body.Velocity = Vector3.Zero;
    }

    private void React(SceneObject other, string name, bool onTop)
    {
        if (onTop && name.Contains("Desk", StringComparison.Ordinal)) Child(other, "Point Light")?.SetActive(true);
        if (onTop && name.Contains("Kitchen", StringComparison.Ordinal))
        {
            Turn(other, "Left", 0, -145, 0);
            Turn(other, "Right", 0, 120, 0);
        }
        if (onTop && name.Contains("Fridge", StringComparison.Ordinal))
        {
            Turn(other, "Down", 180, 45, 0);
            Turn(other, "Up", 180, 60, 0);
        }
        if (onTop && name.Contains("Gas", StringComparison.Ordinal)) Turn(other, "Door", 35, 0, 0);
        if (onTop && name.Contains("Audio", StringComparison.Ordinal))
        {
            is_audio = true;
            if (other.GetComponentInChildren<Dong>(true) is { } dong) dong.Enabled = true;
        }
        if (name.Contains("Toilet", StringComparison.Ordinal)) music(Sound(6));
        // Only the first touch gives the pouf a body; it tumbles under physics from then on.
        if (name.Contains("Pouf", StringComparison.Ordinal) && other.GetComponent<Rigidbody>() == null) other.Add(new Rigidbody { Mass = 1.5f });
        if (name.Contains("TV", StringComparison.Ordinal) && other.GetComponentInChildren<VideoPlayer>(true) is { } video) video.Enabled = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (leaving != null && leaving != collision.SceneObject) Left(leaving);
        leaving = collision.SceneObject;
        leftAt = Time.Now;
        if (!Enabled) Left(collision.SceneObject);
    }

    protected override void FixedUpdate()
    {
        if (leaving != null && Time.Now - leftAt > Rejoin) Left(leaving);
    }

    /// <summary>What leaving a piece does, once the touch has really ended.</summary>
    private void Left(SceneObject other)
    {
        if (other == leaving) leaving = null;
        if (other.IsDestroyed) return;
        string name = other.Name;
        if (name.Contains("Desk", StringComparison.Ordinal)) Child(other, "Point Light")?.SetActive(false);
        if (name.Contains("Gas", StringComparison.Ordinal)) Turn(other, "Door", 0, 180, 0);
        if (name.Contains("Kitchen", StringComparison.Ordinal))
        {
            Turn(other, "Left", 0, 180, 0);
            Turn(other, "Right", 0, 180, 0);
        }
        if (name.Contains("Audio", StringComparison.Ordinal))
        {
            if (other.GetComponentInChildren<Dong>(true) is { } dong) dong.Enabled = false;
            gameName = other;
        }
        if (name.Contains("Toilet", StringComparison.Ordinal)) GameBll.pause(Sound(6));
        if (name.Contains("TV", StringComparison.Ordinal) && other.GetComponentInChildren<VideoPlayer>(true) is { } video) video.Enabled = false;
        if (name.Contains("Fridge", StringComparison.Ordinal))
        {
            Turn(other, "Down", 180, 0, 0);
            Turn(other, "Up", 180, 0, 0);
        }
    }

    private static SceneObject? Child(SceneObject o, string name) => o.Transform.Find(name)?.SceneObject;

    private static void Turn(SceneObject o, string child, float x, float y, float z)
    {
        if (o.Transform.Find(child) is { } t) t.LocalRotation = MathUtil.Euler(x, y, z);
    }

    private void Lost()
    {
        music(Sound(1));
        EndPicture(0);
        ShowText(0);
        if (OverPage != null) GameBll.PageShow(OverPage);
        var prefs = Engine.Services.Prefs;
        prefs.SetInt("DeathPoint", prefs.GetInt("DeathPoint") + 1);
        Anim?.SetTrigger("R4");
        NotPlay();
    }

    private void Won()
    {
        music(Sound(2));
        Anim?.SetTrigger("R3");
        var prefs = Engine.Services.Prefs;
        int c = prefs.GetInt("CurrentCheckPoint");
        if (OverPage != null) GameBll.PageShow(OverPage);
        EndPicture(1);
        if (c == LastLevel) ShowText(2);
        else
        {
            ShowText(1);
            prefs.SetInt("CurrentCheckPoint", c + 1);
            prefs.SetString("Name", General.NameOf<PageEnum.CheckPoint>(c + 1));
        }
        NotPlay();
    }

    private void EndPicture(int k)
    {
        if (OverPage?.Transform.Find("Image")?.SceneObject.GetComponent<Image>() is { } image && k < OverImage.Count) image.Sprite = OverImage[k];
    }

    private void ShowText(int k)
    {
        if (k < OverText.Count && OverText[k] is { } t) GeneralInterface.show_active(t.SceneObject);
    }

    /// <summary>The end of play: the character is held where it is and stops listening to taps.</summary>
    public void NotPlay()
    {
        over = true;
        var body = Body;
        body.Velocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.None;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Enabled = false;
        if (Find("ShowPage")?.Transform.Find("Back") is { } back) GeneralInterface.hide_active(back.SceneObject);
    }
}
