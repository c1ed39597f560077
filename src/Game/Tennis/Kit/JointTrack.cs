using System.Numerics;
using System.Runtime.CompilerServices;
using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// One joint of a character clip: its whole local rotation from three Euler curves at once (so swings past 90°
/// never go through an Euler round trip) and optionally its height. The joint is found below the animated object
/// once per character and remembered, so entering a state costs no path walk.
/// </summary>
public sealed class JointTrack : IAnimationTrack
{
    private readonly string joint;
    private readonly AnimationCurve x, y, z;
    private readonly AnimationCurve? height;
    private readonly ConditionalWeakTable<SceneObject, Transform> found = new();

    public JointTrack(string joint, AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve? height)
    {
        this.joint = joint;
        this.x = x;
        this.y = y;
        this.z = z;
        this.height = height;
    }

    /// <summary>The animated object itself: the joint is looked up below it.</summary>
    public string Path => "";

    public string Joint => joint;

    public float Length => MathF.Max(MathF.Max(x.Length, y.Length), MathF.Max(z.Length, height?.Length ?? 0));

    public void Apply(SceneObject target, float time)
    {
        if (!found.TryGetValue(target, out var t))
        {
            t = Find(target.Transform, joint);
            if (t == null) return;
            found.AddOrUpdate(target, t);
        }
        t.LocalRotation = MathUtil.Euler(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
        if (height != null) t.LocalPosition = t.LocalPosition with { Y = height.Evaluate(time) };
    }

    private static Transform? Find(Transform root, string name)
    {
        foreach (var c in root.Children)
        {
            if (c.SceneObject.Name == name) return c;
            if (Find(c, name) is { } d) return d;
        }
        return null;
    }
}
