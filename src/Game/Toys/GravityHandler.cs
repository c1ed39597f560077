using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys;

/// <summary>
/// Tilt gravity: the device's tilt (the arrow keys on a desktop) becomes the 2D physics gravity, so every body of the
/// scene rolls the way the device leans, and the looping sound "s1" keeps going.
/// </summary>
public sealed class GravityHandler : Component
{
    public const string LoopName = "s1";

    public Vector2 _editorGravity = new(0, -10);
    public float _iosGravityScale = 45f;
    public float _androidGravityScale = 24f;
    public bool _inEditor;

    private AudioSource? loop;
    private bool looked;

    /// <summary>The 2D gravity for a device tilt in units of g: lying flat, none; upright, straight down.</summary>
    public static Vector2 GravityFor(Vector3 acceleration, float scale) => new(acceleration.X * scale, acceleration.Y * scale);

    protected override void Update()
    {
        var physics = Engine.GetSystem<Physics2DSystem>();
        if (physics == null) return;
        if (_inEditor)
        {
            physics.Gravity = _editorGravity;
            return;
        }
        physics.Gravity = GravityFor(Input.Acceleration, _androidGravityScale);
        if (!looked)
        {
            // Looked up once: a scene without "s1" is silent, not an error every frame.
            looked = true;
            loop = Find(LoopName)?.GetComponent<AudioSource>();
        }
        if (loop is { IsDestroyed: false } && !loop.IsPlaying) loop.Play();
    }
}
