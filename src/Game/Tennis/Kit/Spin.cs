using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Turns its object steadily about y and bobs it up and down (the power-up hovering over the court).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 120f;
    public float bob = 0.08f;

    private Vector3 start;
    private bool placed;

    protected override void Start()
    {
        start = Transform.LocalPosition;
        placed = true;
    }

    protected override void Update()
    {
        if (!placed) return;
        float t = Time.Now;
        Transform.LocalRotation = MathUtil.Euler(0, t * degreesPerSecond, 0);
        Transform.LocalPosition = start + new Vector3(0, bob * MathF.Sin(t * 3f), 0);
    }
}
