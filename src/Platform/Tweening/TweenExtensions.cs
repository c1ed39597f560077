using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Fluent tweens on transforms: <c>transform.DOLocalMove(v, 0.3f).SetLoops(-1, LoopType.Yoyo).SetId("hint")</c>.
/// Each reaches the engine through the target's scene object; on an object outside any scene it returns an
/// inert handle. Tweens of an object die quietly when it is destroyed.
/// </summary>
public static class TweenExtensions
{
    private static TweenRunner? R(Transform t) => TweenRunner.For(t.SceneObject);

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        R(t)?.Vector(TweenKind.Position, t, end, duration) ?? Tween.None;

    public static Tween DOMoveX(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.PositionAxis, t, 0, end, duration) ?? Tween.None;
    public static Tween DOMoveY(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.PositionAxis, t, 1, end, duration) ?? Tween.None;
    public static Tween DOMoveZ(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.PositionAxis, t, 2, end, duration) ?? Tween.None;

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        R(t)?.Vector(TweenKind.LocalPosition, t, end, duration) ?? Tween.None;

    public static Tween DOLocalMoveX(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalPositionAxis, t, 0, end, duration) ?? Tween.None;
    public static Tween DOLocalMoveY(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalPositionAxis, t, 1, end, duration) ?? Tween.None;
    public static Tween DOLocalMoveZ(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalPositionAxis, t, 2, end, duration) ?? Tween.None;

    /// <summary>World rotation to Euler angles (degrees); <see cref="RotateMode.FastBeyond360"/> turns past 360.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        R(t)?.Rotation(TweenKind.Rotation, t, euler, duration, mode) ?? Tween.None;

    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        R(t)?.Rotation(TweenKind.LocalRotation, t, euler, duration, mode) ?? Tween.None;

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        R(t)?.Vector(TweenKind.LocalScale, t, end, duration) ?? Tween.None;

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tween DOScaleX(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalScaleAxis, t, 0, end, duration) ?? Tween.None;
    public static Tween DOScaleY(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalScaleAxis, t, 1, end, duration) ?? Tween.None;
    public static Tween DOScaleZ(this Transform t, float end, float duration) => R(t)?.Axis(TweenKind.LocalScaleAxis, t, 2, end, duration) ?? Tween.None;

    /// <summary>
    /// Shakes the local scale around its value at the start and returns to it: <paramref name="vibrato"/> moves per
    /// second, each turning about 180 degrees from the last give or take <paramref name="randomness"/> degrees,
    /// fading from <paramref name="strength"/>. Linear unless an ease is set.
    /// </summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
    {
        var r = R(t);
        if (r == null) return Tween.None;
        var c = r.Create(TweenKind.ShakeScale, t.SceneObject, duration);
        c.Ease = Ease.Linear;
        c.Strength = strength;
        c.Count = Math.Max(1, vibrato);
        c.Randomness = randomness;
        c.Seed = r.NextSeed();
        return new Tween(c);
    }

    /// <summary>Hops to a local position: <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> height over the travel.</summary>
    public static Tween DOLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        var r = R(t);
        if (r == null) return Tween.None;
        var c = r.Create(TweenKind.LocalJump, t.SceneObject, duration);
        c.E0 = end.X; c.E1 = end.Y; c.E2 = end.Z;
        c.Power = jumpPower;
        c.Count = Math.Max(1, numJumps);
        return new Tween(c);
    }

    /// <summary>Ends every tween of this transform's object; with <paramref name="complete"/> they jump to their end.</summary>
    public static int DOKill(this Transform t, bool complete = false) => R(t)?.Kill(t.SceneObject, complete) ?? 0;

    /// <summary>The tween runner of this engine (pause, resume and kill by id).</summary>
    public static TweenRunner Tweens(this Engine engine) => TweenRunner.Of(engine);
}
