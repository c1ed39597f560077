using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>Throws a copy of the ball at a target with one push from the player's side.</summary>
public sealed class Glassdestroy_Ball_throw : Component
{
    /// <summary>The ball kept (inactive) under the thrower; its place is where every throw starts.</summary>
    public SceneObject? ball;
    public Camera? playercamera;

    public const float Push = 95f;

    public void Throw(Transform target)
    {
        if (ball == null)
        {
            Engine.Log.Error("glass smash: the thrower has no ball to throw");
            return;
        }
        var copy = Instantiate(ball, Transform);
        copy.Transform.LocalPosition = ball.Transform.LocalPosition;
        copy.SetActive(true);
        var body = copy.GetComponent<Rigidbody>();
        if (body == null) return;
        body.UseGravity = true;
        // Aimed from the kept ball's place, not the copy's: they are the same spot.
        body.AddForce((target.Position - ball.Transform.Position) * Push, ForceMode.Force);
        Services.Audio.Play(Sound.DestructionSounds.Get(Sound.DestructionSounds.Throw), 0.55f, Engine.Random.Range(0.92f, 1.08f), loop: false);
    }
}
