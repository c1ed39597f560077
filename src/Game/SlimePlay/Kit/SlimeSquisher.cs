using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The player's hand on a soft slime: while the pointer is held on it, the body is pressed at the pointer each
/// frame (a dent that follows the finger), the slime squashes a little, goo flies and squish sounds play; on
/// release it wobbles back. The press strength and the squash are scene data, so a scene can be gentle or bouncy.
/// </summary>
public sealed class SlimeSquisher : Component
{
    // Press parameters handed to the soft body each held frame.
    public float pressure = 1.2f;
    public float targetElevation;
    public float followFactor;
    public float maxFollow;
    public float aoe = 2.5f;
    public float sum = 0.08f;

    /// <summary>Reach of the slime around its centre in world units (times its scale) where a press takes hold.</summary>
    public float grabRadius = 1.25f;

    /// <summary>Share the slime flattens by while held (0 keeps its shape).</summary>
    public float squash = 0.1f;

    /// <summary>Sound library effect played on a press and while the finger moves through the goo.</summary>
    public string squishSound = Sound.SoundNames.Squish;

    /// <summary>Goo thrown at the pointer on a press (optional).</summary>
    public ParticleSystem? goo;

    /// <summary>Called after each press of the slime with the number of presses so far.</summary>
    public EventList<int> OnSquish { get; private set; } = new();

    private SoftSlimeBody? body;
    private bool holding;
    private Vector3 restScale;
    private Vector3 lastPoint;
    private float travelled;
    private int presses;

    public int Presses => presses;
    public bool Holding => holding;

    protected override void Start()
    {
        body = SceneObject.Require<SoftSlimeBody>();
        restScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (body == null) return;
        var cam = Camera.MainOf(Engine);
        if (cam == null) return;
        var point = body.ScreenToBodyPlane(cam, Input.PointerPosition);

        if (Input.GetMouseButtonDown(0) && OnSlime(point)) Begin(point);
        if (holding && Input.GetMouseButton(0))
        {
            body.ApplyPressureToPoint(point, pressure, targetElevation, followFactor, maxFollow, aoe, sum);
            travelled += Vector3.Distance(point, lastPoint);
            lastPoint = point;
            // Dragging through the goo squelches now and then.
            if (travelled > 0.9f)
            {
                travelled = 0f;
                Sounds.PlayVariant(Engine, squishSound, 0.55f);
            }
        }
        if (holding && !Input.GetMouseButton(0)) End();
    }

    private bool OnSlime(Vector3 point)
    {
        var d = point - Transform.Position;
        float r = grabRadius * MathF.Max(restScale.X, restScale.Y);
        return d.X * d.X + d.Y * d.Y <= r * r;
    }

    private void Begin(Vector3 point)
    {
        holding = true;
        lastPoint = point;
        travelled = 0f;
        presses++;
        Sounds.PlayVariant(Engine, squishSound);
        if (squash > 0f)
        {
            Transform.DOKill();
            Transform.DOScale(new Vector3(restScale.X * (1f + squash), restScale.Y * (1f - squash), restScale.Z), 0.12f).SetEase(Ease.OutQuad);
        }
        if (goo != null)
        {
            goo.Transform.Position = new Vector3(point.X, point.Y, goo.Transform.Position.Z);
            goo.Emit(14);
        }
        OnSquish.Invoke(presses);
    }

    private void End()
    {
        holding = false;
        if (squash > 0f)
        {
            Transform.DOKill();
            Transform.DOScale(restScale, 0.6f).SetEase(Ease.OutElastic);
        }
        Sounds.PlayVariant(Engine, squishSound, 0.35f);
    }
}
