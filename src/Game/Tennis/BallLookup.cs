using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>The components of the ball a character tracks, looked up again only when the ball changes.</summary>
internal struct BallLookup
{
    private Transform? of;
    private Ball? script;
    private Rigidbody? body;

    /// <summary>The ball component of <paramref name="ball"/>, or null when there is no live ball.</summary>
    public Ball? Script(Transform? ball)
    {
        if (ball == null || ball.SceneObject.IsDestroyed) return null;
        if (!ReferenceEquals(ball, of))
        {
            of = ball;
            script = ball.SceneObject.GetComponent<Ball>();
            body = ball.SceneObject.GetComponent<Rigidbody>();
        }
        return script;
    }

    /// <summary>The body of <paramref name="ball"/>, or null when there is no live ball.</summary>
    public Rigidbody? Body(Transform? ball) => Script(ball) != null ? body : null;
}
