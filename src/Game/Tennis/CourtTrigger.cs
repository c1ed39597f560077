using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>A volume of the court: a live ball entering it decides the point (the net's volume the other way round).</summary>
public sealed class CourtTrigger : Component
{
    public GameManager? manager;
    public bool net;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Ball.BallTag)) return;
        var ball = other.SceneObject.GetComponent<Ball>() ?? other.GetComponentInParent<Ball>();
        if (ball == null || ball.inactive) return;
        (manager ?? throw new MissingObjectException("GameManager of the court trigger", Engine.Scenes.ActiveSceneName)).CourtTriggered(net);
    }
}
