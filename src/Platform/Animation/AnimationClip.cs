using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Animation;

/// <summary>The transform channels a curve can drive (local values).</summary>
public enum TransformChannel { PositionX, PositionY, PositionZ, RotationX, RotationY, RotationZ, ScaleX, ScaleY, ScaleZ }

/// <summary>One animated property of one object, found by a path below the animator's object ("" is the object itself).</summary>
public interface IAnimationTrack
{
    string Path { get; }
    float Length { get; }
    void Apply(SceneObject target, float time);
}

/// <summary>A moment in a clip at which the animator calls an operation.</summary>
public sealed class AnimationEvent
{
    public float Time { get; init; }
    /// <summary>Name of an operation on the animator object's components (none or one argument).</summary>
    public string? Function { get; init; }
    public object? Argument { get; init; }
    public Action<Animator>? Action { get; init; }
}

/// <summary>
/// Keyframed tracks and events over time. Built in code: <c>new AnimationClip("Press").Curve("", TransformChannel.ScaleY,
/// new(0, 1), new(0.1f, 0.8f), new(0.2f, 1))</c>. The length is the last key unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<IAnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float m = 0;
            foreach (var t in tracks) m = MathF.Max(m, t.Length);
            foreach (var e in events) m = MathF.Max(m, e.Time);
            return m;
        }
        set => length = Math.Max(0, value);
    }

    public IReadOnlyList<IAnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(IAnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Curve(string path, TransformChannel channel, params Keyframe[] keys) =>
        Add(new TransformTrack(path, channel, new AnimationCurve(keys)));

    /// <summary>Switches the object on or off at the keys' times.</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Add(new StepTrack<bool>(path, keys, static (o, v) => { if (o.ActiveSelf != v) o.SetActive(v); }));

    /// <summary>Swaps the sprite of the object's sprite renderer (or interface image) at the keys' times.</summary>
    public AnimationClip Sprite(string path, params (float time, Sprite? sprite)[] keys) =>
        Add(new StepTrack<Sprite?>(path, keys, static (o, s) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } r) r.Sprite = s;
            else if (o.GetComponent<UI.Image>() is { } i) i.Sprite = s;
        }));

    /// <summary>The colour of the object's sprite renderer (or interface graphic), blended between keys.</summary>
    public AnimationClip Color(string path, params (float time, Color color)[] keys) =>
        Add(new ColorTrack(path, keys, static (o, c) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } r) r.Color = c;
            else if (o.GetComponent<UI.Graphic>() is { } g) g.Color = c;
        }));

    /// <summary>The alpha of the sprite renderer, interface graphic or canvas group of the object.</summary>
    public AnimationClip Alpha(string path, params Keyframe[] keys) =>
        Float(path, static (o, a) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(a);
            else if (o.GetComponent<UI.CanvasGroup>() is { } cg) cg.Alpha = a;
            else if (o.GetComponent<UI.Graphic>() is { } g) g.Color = g.Color.WithAlpha(a);
        }, keys);

    /// <summary>Any float of the object through a setter.</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> setter, params Keyframe[] keys) =>
        Add(new FloatTrack(path, new AnimationCurve(keys), setter));

    /// <summary>A motion computed from the clip time (seconds), for swings and wobbles that keys would only approximate.</summary>
    public AnimationClip Procedural(string path, float length, Action<SceneObject, float> apply) =>
        Add(new ProceduralTrack(path, length, apply));

    public AnimationClip Event(float time, string function, object? argument = null)
    {
        events.Add(new AnimationEvent { Time = time, Function = function, Argument = argument });
        return this;
    }

    public AnimationClip Event(float time, Action<Animator> action)
    {
        events.Add(new AnimationEvent { Time = time, Action = action });
        return this;
    }
}

public sealed class TransformTrack(string path, TransformChannel channel, AnimationCurve curve) : IAnimationTrack
{
    public string Path { get; } = path;
    public TransformChannel Channel { get; } = channel;
    public AnimationCurve Curve { get; } = curve;
    public float Length => Curve.Length;

    public void Apply(SceneObject target, float time)
    {
        var tr = target.Transform;
        float v = Curve.Evaluate(time);
        switch (Channel)
        {
            case TransformChannel.PositionX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
            case TransformChannel.PositionY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
            case TransformChannel.PositionZ: tr.LocalPosition = tr.LocalPosition with { Z = v }; break;
            case TransformChannel.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
            case TransformChannel.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
            case TransformChannel.ScaleZ: tr.LocalScale = tr.LocalScale with { Z = v }; break;
            default:
                {
                    var e = tr.LocalEulerAngles;
                    if (Channel == TransformChannel.RotationX) e.X = v;
                    else if (Channel == TransformChannel.RotationY) e.Y = v;
                    else e.Z = v;
                    tr.LocalRotation = MathUtil.Euler(e);
                    break;
                }
        }
    }
}

public sealed class FloatTrack(string path, AnimationCurve curve, Action<SceneObject, float> setter) : IAnimationTrack
{
    public string Path { get; } = path;
    public float Length => curve.Length;
    public void Apply(SceneObject target, float time) => setter(target, curve.Evaluate(time));
}

/// <summary>Values that jump at their keys (sprites, active flags).</summary>
public sealed class StepTrack<T> : IAnimationTrack
{
    private readonly (float time, T value)[] keys;
    private readonly Action<SceneObject, T> setter;

    public StepTrack(string path, (float time, T value)[] keys, Action<SceneObject, T> setter)
    {
        Path = path;
        this.keys = ((float, T)[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Item1.CompareTo(b.Item1));
        this.setter = setter;
    }

    public string Path { get; }
    public float Length => keys.Length == 0 ? 0 : keys[^1].time;

    public void Apply(SceneObject target, float time)
    {
        if (keys.Length == 0) return;
        int i = 0;
        while (i < keys.Length - 1 && time >= keys[i + 1].time) i++;
        setter(target, keys[i].value);
    }
}

public sealed class ColorTrack : IAnimationTrack
{
    private readonly (float time, Color color)[] keys;
    private readonly Action<SceneObject, Color> setter;

    public ColorTrack(string path, (float time, Color color)[] keys, Action<SceneObject, Color> setter)
    {
        Path = path;
        this.keys = ((float, Color)[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Item1.CompareTo(b.Item1));
        this.setter = setter;
    }

    public string Path { get; }
    public float Length => keys.Length == 0 ? 0 : keys[^1].time;

    public void Apply(SceneObject target, float time)
    {
        if (keys.Length == 0) return;
        if (time <= keys[0].time) { setter(target, keys[0].color); return; }
        int i = 0;
        while (i < keys.Length - 1 && time >= keys[i + 1].time) i++;
        if (i == keys.Length - 1) { setter(target, keys[i].color); return; }
        float span = keys[i + 1].time - keys[i].time;
        setter(target, Platform.Color.LerpUnclamped(keys[i].color, keys[i + 1].color, span <= 0 ? 1 : (time - keys[i].time) / span));
    }
}

public sealed class ProceduralTrack(string path, float length, Action<SceneObject, float> apply) : IAnimationTrack
{
    public string Path { get; } = path;
    public float Length { get; } = length;
    public void Apply(SceneObject target, float time) => apply(target, time);
}
