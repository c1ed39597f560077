using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>
/// A glass object on display: a ball entering its trigger takes all its hit points, and in that frame it is
/// replaced by its pieces, pushes everything near it away and counts itself broken on the spawner.
/// </summary>
public sealed class Glassdestroy_crate : Component
{
    public float hitpoints = 100f;
    public Transform? spawnobject;
    public float radius = 3f;
    public float power = 100f;

    public const string BallTag = "Ball";
    public const float UpwardModifier = 3f;
    static readonly List<Collider> Near = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == BallTag) hitpoints = 0f;
    }

    public void Damage(float damage) => hitpoints -= damage;

    protected override void Update()
    {
        if (hitpoints > 0f) return;
        var at = Transform.Position;
        if (spawnobject != null) Engine.Instantiate(spawnobject.SceneObject, at, Transform.Rotation);

        // One push per collider in reach: a body with several colliders there is pushed more than once.
        Near.Clear();
        Engine.GetSystem<Physics3DSystem>()?.OverlapSphere(at, radius, Near);
        foreach (var c in Near)
            if (c.SceneObject != SceneObject && c.GetComponent<Rigidbody>() is { } body)
                body.AddExplosionForce(power, at, radius, UpwardModifier);
        Near.Clear();

        if (Engine.Find(Glassdestroy_SoundsChoice.SpawnerName)?.GetComponent<Glassdestroy_SoundsChoice>() is { } spawner) spawner.counter++;
        Engine.Log.Info($"glass smash: \"{Name}\" broke");
        Destroy(SceneObject);
        hitpoints = float.PositiveInfinity;
    }
}
