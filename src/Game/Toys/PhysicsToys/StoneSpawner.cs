using System.Globalization;
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>
/// Hands out stones: one waits at the spawner, and a fresh one appears once every stone has been taken more than
/// 2 units away (x and y only). Stones that have left the scene are dropped from the list, so the test keeps
/// working; if none is left, a fresh one appears at once.
/// </summary>
public sealed class StoneSpawner : Component
{
    public const float FreeDistance = 2f;

    /// <summary>The spawner created last.</summary>
    public static StoneSpawner? instance;

    public SceneObject? newStonePrefab;
    /// <summary>The stone created last.</summary>
    public SceneObject? newPrefab;
    /// <summary>Every stone still in the scene, in creation order.</summary>
    public List<SceneObject> newPrefabs = new();
    /// <summary>Where the next stone goes in the list.</summary>
    public int listIndex;

    private int loggedCount = -1;
    private float loggedDistance = float.NaN;

    protected override void Awake()
    {
        instance = this;
        Spawn();
    }

    private void Spawn()
    {
        var template = newStonePrefab ?? throw new MissingObjectException("newStonePrefab", Scenes.ActiveSceneName);
        newPrefab = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        listIndex = Math.Min(listIndex, newPrefabs.Count);
        newPrefabs.Insert(listIndex, newPrefab);
        listIndex += 1;
    }

    protected override void Update()
    {
        int removed = newPrefabs.RemoveAll(IsGone);
        if (removed > 0) listIndex = newPrefabs.Count;
        int count = newPrefabs.Count;
        if (count == 0)
        {
            Spawn();
            return;
        }
        var at = Transform.Position;
        float d = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var p = newPrefabs[i].Transform.Position;
            d = MathF.Min(d, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(p.X, p.Y)));
        }
        LogDistance(d, count);
        if (d > FreeDistance) Spawn();
    }

    private static readonly Predicate<SceneObject> IsGone = o => o.IsDestroyed;

    // The distance line is written when the count changes or the distance moves on noticeably, not on every
    // frame: a line a frame would flood the log while nothing happens.
    private void LogDistance(float d, int count)
    {
        if (count == loggedCount && MathF.Abs(d - loggedDistance) < 0.25f) return;
        loggedCount = count;
        loggedDistance = d;
        Log.Debug(count == 1
            ? string.Create(CultureInfo.InvariantCulture, $"Distance: {d} And list count is  {count}")
            : string.Create(CultureInfo.InvariantCulture, $"distance: {d} and list count is  {count}"));
    }
}

/// <summary>
/// A stone: pressed, it floats under the finger (dynamic, no gravity) and pushes other stones aside; let go, it
/// falls and lands on whatever is below.
/// </summary>
public sealed class StoneDropping : Component
{
    public Rigidbody2D? rb;
    public bool isDragging;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    protected override void OnMouseDown()
    {
        var body = rb ?? Require<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        isDragging = true;
        Log.Debug("Mouse Down");
    }

    protected override void FixedUpdate()
    {
        if (!isDragging) return;
        var p = PointerWorld.Of(Engine);
        var at = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, at.Z);
        // Pushes from the stones it is moved into would otherwise carry over and fling it when let go.
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
    }

    protected override void OnMouseUp()
    {
        if (rb != null) rb.GravityScale = 1f;
        isDragging = false;
    }
}
