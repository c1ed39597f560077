using System.Numerics;

namespace Squishbox.Platform;

/// <summary>The looping of a hash-argument tween.</summary>
public enum HashLoop
{
    /// <summary>Plays once.</summary>
    None,
    /// <summary>Restarts forever.</summary>
    Loop,
    /// <summary>There and back forever.</summary>
    PingPong,
}

/// <summary>
/// Hash-argument tweens: move to, rotate to and scale to a target given by named arguments.
/// <list type="bullet">
/// <item>target: "position" / "rotation" / "scale" (a vector), or single axes "x", "y", "z" (the others stay);</item>
/// <item>"time" in seconds (1 by default) or "speed" (units per second, degrees per second for rotations: the
/// duration is the distance to cover divided by the speed);</item>
/// <item>"delay" in seconds; "easetype" by name ("easeOutQuad", "linear", "easeInOutBack", "outquad"… or any enum
/// whose member names read so), out-expo by default; "looptype" "none", "loop", "pingPong" (also "pingpong",
/// "ping-pong"), or such an enum member; "islocal" (false: world); "name" or "id" to find it again; "oncomplete"
/// an <see cref="Action"/>; "ignoretimescale" for real time.</item>
/// </list>
/// A rotation reads its start angles when it begins and goes to the target the way the angles say, except that a
/// difference of more than 180 degrees per axis is shortened by one turn: −30 → 30 swings through 0, and a target of
/// −1 000 000 degrees still spins for hours. Angles are interpolated in double from the elapsed time.
/// Unknown names are a warning in the log and fall back to the defaults.
/// </summary>
public static class HashTween
{
    public const Ease DefaultEase = Ease.OutExpo;

    public static Tween MoveTo(SceneObject target, TweenArgs args)
    {
        var r = TweenRunner.For(target);
        if (r == null) return Tween.None;
        bool local = args.Bool("islocal", false);
        var tr = target.Transform;
        var current = local ? tr.LocalPosition : tr.Position;
        var end = Target(args, "position", current);
        var c = r.Create(local ? TweenKind.LocalPosition : TweenKind.Position, target, 1f);
        c.E0 = end.X; c.E1 = end.Y; c.E2 = end.Z;
        return Finish(r, c, args, target);
    }

    public static Tween ScaleTo(SceneObject target, TweenArgs args)
    {
        var r = TweenRunner.For(target);
        if (r == null) return Tween.None;
        var end = Target(args, "scale", target.Transform.LocalScale);
        var c = r.Create(TweenKind.LocalScale, target, 1f);
        c.E0 = end.X; c.E1 = end.Y; c.E2 = end.Z;
        return Finish(r, c, args, target);
    }

    public static Tween RotateTo(SceneObject target, TweenArgs args)
    {
        var r = TweenRunner.For(target);
        if (r == null) return Tween.None;
        bool local = args.Bool("islocal", false);
        var tr = target.Transform;
        var current = local ? tr.LocalEulerAngles : tr.EulerAngles;
        var end = Target(args, "rotation", current);
        var c = r.Create(local ? TweenKind.LocalRotation : TweenKind.Rotation, target, 1f);
        c.Rotate = RotateMode.FastBeyond360;
        c.E0 = end.X; c.E1 = end.Y; c.E2 = end.Z;
        c.Hash = true;
        return Finish(r, c, args, target);
    }

    /// <summary>Ends every tween of the object.</summary>
    public static int Stop(SceneObject target) => TweenRunner.For(target)?.Kill(target) ?? 0;

    private static Vector3 Target(TweenArgs args, string vectorKey, Vector3 current)
    {
        var v = args.TryVector(vectorKey, out var given) ? given : current;
        if (args.TryFloat("x", out var x)) v.X = x;
        if (args.TryFloat("y", out var y)) v.Y = y;
        if (args.TryFloat("z", out var z)) v.Z = z;
        return v;
    }

    private static Tween Finish(TweenRunner r, TweenCore c, TweenArgs args, SceneObject target)
    {
        var log = target.Engine?.Log;
        if (args.TryFloat("speed", out var speed))
        {
            if (speed > 0) c.Speed = speed;
            else log?.Warning($"hash tween on \"{target.Name}\": speed {speed} is not positive; using the time");
        }
        if (c.Speed <= 0)
            c.Duration = args.TryFloat("time", out var time) ? Math.Max(0, time) : 1f;
        if (args.TryFloat("delay", out var delay)) c.Delay = Math.Max(0, delay);
        c.Ease = DefaultEase;
        var easeArg = args["easetype"];
        if (easeArg is Ease e) c.Ease = e;
        else if (easeArg != null)
        {
            if (EaseMath.TryParse(easeArg.ToString(), out var parsed)) c.Ease = parsed;
            else log?.Warning($"hash tween on \"{target.Name}\": unknown ease \"{easeArg}\"; using {DefaultEase}");
        }
        var loopArg = args["looptype"];
        var loop = HashLoop.None;
        if (loopArg is HashLoop hl) loop = hl;
        else if (loopArg != null && !TryParseLoop(loopArg.ToString(), out loop))
            log?.Warning($"hash tween on \"{target.Name}\": unknown loop type \"{loopArg}\"; playing once");
        switch (loop)
        {
            case HashLoop.Loop: c.Loops = -1; c.LoopType = LoopType.Restart; break;
            case HashLoop.PingPong: c.Loops = -1; c.LoopType = LoopType.Yoyo; break;
        }
        c.Id = args["id"] ?? args["name"];
        if (args["oncomplete"] is Action done) c.Completed = done;
        c.RealTime = args.Bool("ignoretimescale", false);
        return new Tween(c);
    }

    /// <summary>"none", "loop", "pingPong", "pingpong", "ping-pong", "yoyo" (any case).</summary>
    public static bool TryParseLoop(string? name, out HashLoop loop)
    {
        loop = HashLoop.None;
        if (name == null) return false;
        switch (name.Replace("-", "").Replace("_", "").Trim().ToLowerInvariant())
        {
            case "none": case "once": loop = HashLoop.None; return true;
            case "loop": case "restart": loop = HashLoop.Loop; return true;
            case "pingpong": case "yoyo": loop = HashLoop.PingPong; return true;
            default: return false;
        }
    }
}
