using Squishbox.Platform;

namespace Squishbox.Game.Toys;

/// <summary>An endless spinner: from its first enabling it turns the negative way at 200 degrees per second.</summary>
public sealed class Rotation : Component
{
    private Tween spin;

    protected override void Start()
    {
        Transform.Rotate(new System.Numerics.Vector3(0, 0, 5));
        // A target this far away keeps the ping-pong turn more than an hour off.
        spin = HashTween.RotateTo(SceneObject, TweenArgs.Hash("z", -1_000_000f, "speed", 200f, "easetype", "linear", "looptype", "pingPong"));
    }

    protected override void OnDestroy() => spin.Kill();
}
