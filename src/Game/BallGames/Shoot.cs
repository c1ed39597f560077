using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>
/// Tap shooter: each tap fires a projectile from the touched point (one unit in front of the camera) on along the
/// line of sight through that point, so it flies at what the player tapped, with one of the seven shot sounds
/// "htb1" … "htb7". (Fired along the world's +x it would fly at whatever lies at the middle of the view, which
/// with a camera looking down +x is the same only for a tap at the centre.)
/// </summary>
public sealed class Shoot : Component
{
    public SceneObject? prefabBullet;
    public float speed = 100f;

    private static readonly string[] SoundNames = ["htb1", "htb2", "htb3", "htb4", "htb5", "htb6", "htb7"];

    // A press fires once, in the first physics step of its frame; a frame without a step hands it to the next
    // step, so no tap is lost and none fires twice.
    private long handledFrame = -1;

    /// <summary>Shots fired since the scene started.</summary>
    public int Fired { get; private set; }
    private bool tapPending;
    private Vector2 tapAt;

    protected override void FixedUpdate()
    {
        if (tapPending)
        {
            tapPending = false;
            Fire(tapAt);
        }
        if (Input.GetMouseButtonDown(0) && handledFrame != Time.FrameCount)
        {
            handledFrame = Time.FrameCount;
            Fire(Input.PointerPosition);
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || handledFrame == Time.FrameCount) return;
        handledFrame = Time.FrameCount;
        tapPending = true;
        tapAt = Input.PointerPosition;
    }

    private void Fire(Vector2 screen)
    {
        var template = prefabBullet ?? throw new MissingObjectException("bullet template", Scenes.ActiveSceneName);
        var camera = MainCamera.Of(Engine);
        var point = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1f));
        var bullet = Instantiate(template, point, Quaternion.Identity);
        var sight = point - camera.Transform.Position;
        var along = sight.LengthSquared() > 1e-12f ? Vector3.Normalize(sight) : camera.Transform.Forward;
        bullet.Require<Rigidbody>().Velocity = along * speed;
        Fired++;
        int n = Random.Range(1, 8);
        Require(SoundNames[n - 1]).Require<AudioSource>().Play();
    }
}
