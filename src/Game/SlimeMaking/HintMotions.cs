using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>Bobs its object 0.1 down and back, 0.2 s each way, forever.</summary>
public sealed class DownArrowEffect1 : Component
{
    protected override void Awake() => HintMotion.Bob(SceneObject, new Vector3(0, -0.1f, 0), 0.2f);
}

/// <summary>Bobs its object 0.1 down and back, 0.5 s each way, forever.</summary>
public sealed class DownArrowEffect : Component
{
    protected override void Awake() => HintMotion.Bob(SceneObject, new Vector3(0, -0.1f, 0), 0.5f);
}

/// <summary>Bobs its object 0.1 left and back forever, at 0.5 units per second (0.2 s each way).</summary>
public sealed class RightArrow : Component
{
    protected override void Awake() => HintMotion.Bob(SceneObject, new Vector3(-0.1f, 0, 0), 0.1f / 0.5f);
}

/// <summary>Pulses its object's scale up by 0.1 and back, 0.5 s each way, with an elastic ease.</summary>
public sealed class ScaleBtnEffect : Component
{
    protected override void Awake()
    {
        var s = Transform.LocalScale;
        SlimeOps.YoyoScale(SceneObject, new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.5f, SlimeEase.OutElastic);
    }
}

internal static class HintMotion
{
    /// <summary>World position there and back forever, out-sine each way; the target's depth is 0.</summary>
    public static void Bob(SceneObject o, Vector3 by, float eachWay)
    {
        var p = o.Transform.Position;
        SlimeOps.YoyoWorld(o, new Vector3(p.X + by.X, p.Y + by.Y, 0), eachWay, SlimeEase.OutSine);
    }
}
