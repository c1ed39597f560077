using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>
/// A box held on a spring from a point that follows the finger. Grabbing and letting go each thud ("box1" to
/// "box3"); a release at the end of a touch throws the box along the swipe, harder the quicker it was. The swipe is
/// measured from the press, over at least <see cref="MinInterval"/>, and the throw is capped at
/// <see cref="maxThrowForce"/>, so a release in the same instant as the press cannot fling a box to infinity.
/// </summary>
public sealed class _BoxDragAndDrop : Component
{
    /// <summary>Shortest swipe time the throw divides by: one physics step.</summary>
    public const float MinInterval = 0.02f;

    public SceneObject? jointConnectionPointObject;
    public Vector2 startPos, endPos, direction;
    public float touchTimeStart, touchTimeFinish, timeInterval;
    public float throwForceInXandY = 1f;
    public float maxThrowForce = 600f;
    public bool isDragging;
    public Rigidbody2D? rb;
    public SpringJoint2D? sj;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        sj = GetComponent<SpringJoint2D>();
        if (sj != null)
        {
            sj.ConnectedBody = jointConnectionPointObject?.GetComponent<Rigidbody2D>();
            sj.Enabled = false;
        }
    }

    protected override void OnMouseDown()
    {
        var finger = PointerWorld.Of(Engine);
        var anchorPoint = jointConnectionPointObject?.Transform;
        // The anchor point starts under the finger, so the spring does not first pull towards where it was left.
        if (anchorPoint != null) anchorPoint.Position = new Vector3(finger, anchorPoint.Position.Z);
        if (sj != null)
        {
            sj.ConnectedAnchor = Vector2.Zero;
            var local = Transform.LocalPosition;
            sj.Anchor = (finger - new Vector2(local.X, local.Y)) * Transform.Rotation.Z;
            sj.Enabled = true;
        }
        isDragging = true;
        Log.Debug("Mouse down");
        Thud();
        startPos = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;
        touchTimeStart = Time.Now;
    }

    protected override void Update()
    {
        if (!isDragging || jointConnectionPointObject == null) return;
        var finger = PointerWorld.Of(Engine);
        var t = jointConnectionPointObject.Transform;
        var p = t.Position;
        t.Translate(new Vector3(finger.X - p.X, finger.Y - p.Y, 0), Space.Self);
    }

    protected override void OnMouseUp()
    {
        isDragging = false;
        if (sj != null) sj.Enabled = false;
        Thud();
        if (Input.TouchCount == 0 || Input.GetTouch(0).Phase != TouchPhase.Ended) return;
        touchTimeFinish = Time.Now;
        timeInterval = MathF.Max(touchTimeFinish - touchTimeStart, MinInterval);
        endPos = Input.GetTouch(0).Position;
        direction = startPos - endPos;
        var body = rb ?? Require<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.AddForce(ThrowForce(direction, throwForceInXandY, timeInterval, maxThrowForce));
        Log.Debug("Mouse Up");
    }

    /// <summary>−direction × factor ÷ interval, no longer than <paramref name="cap"/>, always finite.</summary>
    public static Vector2 ThrowForce(Vector2 direction, float factor, float interval, float cap)
    {
        var f = -direction * factor / MathF.Max(interval, MinInterval);
        if (!float.IsFinite(f.X) || !float.IsFinite(f.Y)) return Vector2.Zero;
        float length = f.Length();
        return length > cap ? f * (cap / length) : f;
    }

    private void Thud()
    {
        int n = Random.Range(1, 4);
        var name = n switch { 1 => "box1", 2 => "box2", _ => "box3" };
        var source = Find(name)?.GetComponent<AudioSource>();
        if (source == null) Log.Error($"_BoxDragAndDrop: no sound \"{name}\" in scene \"{Scenes.ActiveSceneName}\"");
        else source.Play();
    }
}

/// <summary>
/// A grabbable holder of a spinner: while any holder is pressed (the flag is shared by them all) each holder whose
/// first child is turning follows the finger.
/// </summary>
public sealed class _Drag : Component
{
    public static bool isDragging;

    private Rigidbody2D? spinner;

    protected override void Awake()
    {
        // Shared by every holder for the whole process: a flag left set by the previous scene must not carry over.
        isDragging = false;
        spinner = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Rigidbody2D>() : null;
    }

    protected override void OnMouseDown()
    {
        isDragging = true;
        Log.Debug("Mouse down");
    }

    protected override void OnMouseUp()
    {
        isDragging = false;
        Log.Debug("Mouse Up");
    }

    protected override void Update()
    {
        if (!isDragging || spinner == null || spinner.AngularVelocity == 0f) return;
        var finger = PointerWorld.Of(Engine);
        var p = Transform.Position;
        Transform.Translate(new Vector3(finger.X - p.X, finger.Y - p.Y, 0), Space.Self);
    }
}
