using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>
/// A scoring zone of the goal (a trigger volume). A ball scores in the first zone it enters and never again; the
/// first three kinds of zone burst an effect at the ball.
/// </summary>
public sealed class Target_soccer : Component
{
    public OptionsList addScore;
    public SceneObject? effect1;
    public SceneObject? effect2;
    public SceneObject? effect3;

    // Effects point up out of the ground.
    private static readonly Quaternion Up = MathUtil.Euler(-90f, 0f, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponentInParent<SoccerBall>();
        if (ball == null || ball.hasTriggered) return;
        var (points, effect) = addScore switch
        {
            OptionsList.ninetyPoints => (90, effect1),
            OptionsList.sixtyPoints => (60, effect2),
            OptionsList.thirtyPoints => (30, effect3),
            _ => (10, null),
        };
        Soccer.score += points;
        if (effect != null) Instantiate(effect, ball.Transform.Position, Up);
        GetComponent<AudioSource>()?.Play();
        ball.hasTriggered = true;
    }
}
