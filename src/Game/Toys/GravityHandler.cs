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

    protected override void Update()
    {
        var physics = Engine.GetSystem<Physics2DSystem>();
        if (physics == null) return;
        if (_inEditor)
        {
            physics.Gravity = _editorGravity;
            return;
        }
        var tilt = Input.Acceleration;
        physics.Gravity = new Vector2(tilt.X * _androidGravityScale, tilt.Y * _androidGravityScale);
        if (!looked)
        {
            // Looked up once: a scene without "s1" is silent, not an error every frame.
            looked = true;
            loop = Find(LoopName)?.GetComponent<AudioSource>();
        }
        if (loop is { IsDestroyed: false } && !loop.IsPlaying) loop.Play();
    }
}
