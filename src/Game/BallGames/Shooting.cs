using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>
/// A basketball thrown by swiping through it: when the pointer, still held, leaves the ball the throw goes off with
/// the sideways swipe (screen pixels) steering it and fixed height and depth factors; removed 10 s later.
/// </summary>
public sealed class Shooting : Component
{
    public int forceX = 1;
    public int forceY = 1000;
    public int forceZ = 450;
    public bool shooting;
    public Vector2 start;
    public Vector2 end;

    protected override void OnMouseDown()
    {
        shooting = true;
        start = Input.PointerPosition;
    }

    protected override void OnMouseExit()
    {
        if (!Input.GetMouseButton(0) || !shooting) return;
        end = Input.PointerPosition;
        var body = Require<Rigidbody>();
        body.IsKinematic = false;
        body.AddForce(new Vector3((end.X - start.X) * forceX, forceY, forceZ));
        shooting = false;
        GetComponent<AudioSource>()?.Play();
        StartSequence(newBall());
        Destroy(SceneObject, 10f);
    }

    /// <summary>0.3 s after the throw the next ball waits; this one can no longer be thrown.</summary>
    public IEnumerator newBall()
    {
        yield return Wait.Seconds(0.3f);
        Basketball.ControllerOf(Engine).spawnBall();
        // Without this component the ball would outlive game over by up to 10 s.
        if (GetComponent<VanishAtGameOver<Basketball>>() == null) SceneObject.Add(new VanishAtGameOver<Basketball>());
        Destroy(this);
    }

    protected override void Update()
    {
        if (Basketball.gameOver) Destroy(SceneObject);
    }
}
