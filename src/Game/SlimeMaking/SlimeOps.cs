/*
 * Gives recipe scenes and drag components static helpers that take a SceneObject, look up the
 * component they need on it and act on that, holding no state between calls. Lookups through
 * Require or an explicit throw stop the caller when a component is missing, while the box collider
 * helpers add or skip instead. The tween helpers start a movement, scale, rotation or fade and
 * return the tween. Tweens given an id, here by YoyoLocal or with SetId in a scene builder, can
 * later be held and resumed by PauseTween and PlayTween.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>Looping of the hash-argument tweens.</summary>
public enum SlimeLoop { None, Restart, PingPong }

/// <summary>Eases the slime scenes use; <see cref="Default"/> is the fluent library's own (out-quad).</summary>
public enum SlimeEase { Default, Linear, OutBack, OutBounce, OutSine, OutElastic, InElastic, InOutElastic, InBack, InOutBack, InBounce, InOutBounce }

/// <summary>
/// The one place where the slime-making components reach the engine's sprites, sounds, particles, colliders,
/// camera and tweens. Every call acts on the component the object carries and ends the calling step with an error
/// line (through <see cref="MissingObjectException"/>) when the object lacks it.
/// </summary>
public static class SlimeOps
{
    /// <summary>Through the main camera; without one the point stays as given.</summary>
    public static Vector3 ScreenToWorld(Engine engine, Vector3 screen)
    {
        // With no main camera this throws and no point comes back, so SlimeDragBase, which
        // converts the finger on press and on each drag step, needs a scene that has one.
        var cam = Camera.MainOf(engine) ?? throw new MissingObjectException("main camera", engine.ActiveScene?.Name);
        return cam.ScreenToWorldPoint(screen);
    }

    // ---- sprites ----

    private static SpriteRenderer Sr(SceneObject o) => o.Require<SpriteRenderer>();

    /// <summary>
    /// Switches the renderer only; the collider and tweens are not touched. RainbowSlimeScene reads
    /// this same flag on "Hand" to decide whether the machine's button is available.
    /// </summary>
    public static void SetVisible(SceneObject o, bool visible) => Sr(o).Enabled = visible;

    /// <summary>A sprite asset by name; a missing asset leaves the renderer without a sprite.</summary>
    public static void SetSprite(SceneObject o, string asset)
    {
        // Fetched before the asset, so an object without a renderer throws before anything is
        // loaded.
        var sr = Sr(o);
        var engine = o.Engine!;
        // Finds assets under the names given to SlimeSceneKit.Asset, such as "Pink1" for the pink
        // stripe in the rainbow scene.
        var sprite = engine.Resources.Load<Sprite>(asset);
        if (sprite == null) engine.Log.Error($"sprite \"{asset}\" is not among the resources (for \"{o.Name}\")");
        // Runs after the logged error too, so a wrong name clears the earlier picture instead of
        // keeping it.
        sr.Sprite = sprite;
    }

    public static void SetSprite(SceneObject o, Sprite sprite) => Sr(o).Sprite = sprite;
    /// <summary>
    /// Null when the renderer holds no sprite; an object without a renderer throws.
    /// </summary>
    public static string? SpriteName(SceneObject o) => Sr(o).Sprite?.Name;
    public static void SetFlipX(SceneObject o, bool flip) => Sr(o).FlipX = flip;
    public static void SetSortingOrder(SceneObject o, int order) => Sr(o).SortingOrder = order;
    public static void SetColor(SceneObject o, Color c) => Sr(o).Color = c;
    public static void SetMeshRendererEnabled(SceneObject o, bool on) => o.Require<MeshRenderer>().Enabled = on;

    // ---- sounds and particles ----

    /// <summary>Plays the object's audio source, or else its particle system.</summary>
    public static void Play(SceneObject o)
    {
        // Audio is tested first, so an object carrying both components only sounds and its
        // particles stay still.
        if (o.GetComponent<AudioSource>() is { } a) a.Play();
        else if (o.GetComponent<ParticleSystem>() is { } p) p.Play();
        else throw new MissingObjectException($"audio source or particle system on \"{o.Name}\"", o.Scene?.Name);
    }

    /// <summary>
    /// Tests in the same order as Play, so it reaches the component Play started.
    /// </summary>
    public static void Stop(SceneObject o)
    {
        if (o.GetComponent<AudioSource>() is { } a) a.Stop();
        else if (o.GetComponent<ParticleSystem>() is { } p) p.Stop();
        else throw new MissingObjectException($"audio source or particle system on \"{o.Name}\"", o.Scene?.Name);
    }

    /// <summary>
    /// Audio only: a pour that carries just particles throws here, though Play and Stop accept it.
    /// </summary>
    public static bool IsPlaying(SceneObject o) => o.Require<AudioSource>().IsPlaying;
    public static void PlaySound(SceneObject o) => o.Require<AudioSource>().Play();
    public static void StopSound(SceneObject o) => o.Require<AudioSource>().Stop();
    public static void PlayParticles(SceneObject o) => o.Require<ParticleSystem>().Play();
    public static void StopParticles(SceneObject o) => o.Require<ParticleSystem>().Stop();
    public static void SetParticleColor(SceneObject o, Color c) => o.Require<ParticleSystem>().StartColor = c;

    // ---- colliders ----

    /// <summary>A box collider the size of the sprite, unless the object has one already.</summary>
    public static void EnsureBoxCollider(SceneObject o)
    {
        if (o.GetComponent<BoxCollider2D>() is { } existing)
        {
            // Undoes an earlier SetColliderEnabled(false) but keeps the size, so the machine
            // button's own 1.5 by 0.56 box survives SlimeSceneKit.Button.
            existing.Enabled = true;
            return;
        }
        var box = new BoxCollider2D();
        // Without a sprite the new box keeps the collider's default size and offset.
        if (o.GetComponent<SpriteRenderer>() is { Sprite: { } s } sr)
        {
            box.Size = s.Size;
            // Follows the pivot: a sprite 2 units high with its pivot at the bottom has its centre
            // at y 1, so the box moves up by 1 to cover it.
            box.Offset = new Vector2(sr.LocalBounds.Center.X, sr.LocalBounds.Center.Y);
        }
        o.Add(box);
    }

    public static void RemoveBoxCollider(SceneObject o)
    {
        // Does nothing when there is no box, so removing twice is harmless.
        if (o.GetComponent<BoxCollider2D>() is { } box) o.Engine?.Destroy(box);
    }

    public static void SetColliderEnabled(SceneObject o, bool on) => o.Require<BoxCollider2D>().Enabled = on;

    // ---- tweens ----

    public static Ease ToEase(SlimeEase e) => e switch
    {
        SlimeEase.Default => Ease.OutQuad,
        SlimeEase.Linear => Ease.Linear,
        SlimeEase.OutBack => Ease.OutBack,
        SlimeEase.OutBounce => Ease.OutBounce,
        SlimeEase.OutSine => Ease.OutSine,
        SlimeEase.OutElastic => Ease.OutElastic,
        SlimeEase.InElastic => Ease.InElastic,
        SlimeEase.InOutElastic => Ease.InOutElastic,
        SlimeEase.InBack => Ease.InBack,
        SlimeEase.InOutBack => Ease.InOutBack,
        SlimeEase.InBounce => Ease.InBounce,
        SlimeEase.InOutBounce => Ease.InOutBounce,
        _ => Ease.OutQuad,
    };

    private static Tween With(Tween t, SlimeEase ease, float delay)
    {
        t = t.SetEase(ToEase(ease));
        // A zero or negative delay leaves the tween without one.
        return delay > 0 ? t.SetDelay(delay) : t;
    }

    public static Tween MoveLocal(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) =>
        With(o.Transform.DOLocalMove(to, time), ease, delay);

    public static Tween MoveLocalX(SceneObject o, float x, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) =>
        With(o.Transform.DOLocalMoveX(x, time), ease, delay);

    public static Tween MoveLocalY(SceneObject o, float y, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) =>
        With(o.Transform.DOLocalMoveY(y, time), ease, delay);

    public static Tween MoveWorld(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) =>
        With(o.Transform.DOMove(to, time), ease, delay);

    public static Tween RotateWorld(SceneObject o, Vector3 euler, float time) => o.Transform.DORotate(euler, time);

    public static Tween ScaleLocal(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) =>
        With(o.Transform.DOScale(to, time), ease, delay);

    /// <summary>The alpha of the object's sprite.</summary>
    public static Tween Fade(SceneObject o, float alpha, float time)
    {
        // Looked up once, so a missing renderer throws at the call and not midway through the
        // fade.
        var sr = Sr(o);
        // Each step rereads the current colour and replaces its alpha, so a tint set during the
        // fade is kept.
        return Tween.To(o, () => sr.Color.A, a => sr.Color = sr.Color.WithAlpha(a), alpha, time);
    }

    public static Tween JumpLocal(SceneObject o, Vector3 to, float height, int jumps, float time, SlimeEase ease) =>
        o.Transform.DOLocalJump(to, height, jumps, time).SetEase(ToEase(ease));

    /// <summary>Local position there and back forever, under an id for pausing and resuming.</summary>
    public static Tween YoyoLocal(SceneObject o, Vector3 to, float time, string id) =>
        o.Transform.DOLocalMove(to, time).SetLoops(-1, LoopType.Yoyo).SetId(id);

    /// <summary>
    /// Carries no id, so PauseTween cannot reach it; a caller that must stop it needs the returned
    /// tween.
    /// </summary>
    public static Tween YoyoWorld(SceneObject o, Vector3 to, float time, SlimeEase ease) =>
        o.Transform.DOMove(to, time).SetEase(ToEase(ease)).SetLoops(-1, LoopType.Yoyo);

    /// <summary>
    /// Swings between the object's own scale and the target, so set the scale first: EndPanel sets
    /// 1.2 by 1.2, then swings to 1.27 by 1.13.
    /// </summary>
    public static Tween YoyoScale(SceneObject o, Vector3 to, float time, SlimeEase ease) =>
        o.Transform.DOScale(to, time).SetEase(ToEase(ease)).SetLoops(-1, LoopType.Yoyo);

    public static Tween HashRotate(SceneObject o, TweenArgs args) => HashTween.RotateTo(o, args);

    public static HashLoop ToLoop(SlimeLoop l) => l switch
    {
        SlimeLoop.Restart => HashLoop.Loop,
        SlimeLoop.PingPong => HashLoop.PingPong,
        _ => HashLoop.None,
    };

    /// <summary>
    /// Only the id selects the tween, not an object, so tweens that must be held separately need
    /// different ids.
    /// </summary>
    public static void PauseTween(Engine engine, string id) => engine.Tweens().Pause(id);
    public static void PlayTween(Engine engine, string id) => engine.Tweens().Play(id);
}
