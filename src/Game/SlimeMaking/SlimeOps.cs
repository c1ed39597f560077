using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>Eases the slime scenes use; <see cref="Default"/> is the tween library's own (out-quad).</summary>
/// <summary>Looping of the hash-argument tweens.</summary>
public enum SlimeLoop { None, Restart, PingPong }

public enum SlimeEase { Default, Linear, OutBack, OutBounce, OutSine, OutElastic, InElastic, InOutElastic, InBack, InOutBack, InBounce, InOutBounce }

/// <summary>
/// The one place where the slime-making components reach the engine's sprites, sounds, particles, colliders,
/// camera and tweens. Every call acts on the component the object carries and fails with an error line (through
/// <see cref="MissingObjectException"/>) when the object lacks it.
/// </summary>
public static class SlimeOps
{
    public static Vector3 ScreenToWorld(Engine engine, Vector3 screen) => throw new NotImplementedException();

    // ---- sprites ----
    public static void SetVisible(SceneObject o, bool visible) => throw new NotImplementedException();
    public static void SetSprite(SceneObject o, string asset) => throw new NotImplementedException();
    public static void SetSprite(SceneObject o, Sprite sprite) => throw new NotImplementedException();
    public static void SetMeshRendererEnabled(SceneObject o, bool on) => throw new NotImplementedException();
    public static string? SpriteName(SceneObject o) => throw new NotImplementedException();
    public static void SetFlipX(SceneObject o, bool flip) => throw new NotImplementedException();
    public static void SetSortingOrder(SceneObject o, int order) => throw new NotImplementedException();
    public static void SetColor(SceneObject o, Color c) => throw new NotImplementedException();

    // ---- sounds and particles ----
    public static void Play(SceneObject o) => throw new NotImplementedException();
    public static void Stop(SceneObject o) => throw new NotImplementedException();
    public static bool IsPlaying(SceneObject o) => throw new NotImplementedException();
    public static void PlaySound(SceneObject o) => throw new NotImplementedException();
    public static void StopSound(SceneObject o) => throw new NotImplementedException();
    public static void PlayParticles(SceneObject o) => throw new NotImplementedException();
    public static void StopParticles(SceneObject o) => throw new NotImplementedException();
    public static void SetParticleColor(SceneObject o, Color c) => throw new NotImplementedException();

    // ---- colliders ----
    public static void EnsureBoxCollider(SceneObject o) => throw new NotImplementedException();
    public static void RemoveBoxCollider(SceneObject o) => throw new NotImplementedException();
    public static void SetColliderEnabled(SceneObject o, bool on) => throw new NotImplementedException();

    // ---- tweens ----
    public static void MoveLocal(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) => throw new NotImplementedException();
    public static void MoveLocalX(SceneObject o, float x, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) => throw new NotImplementedException();
    public static void MoveLocalY(SceneObject o, float y, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) => throw new NotImplementedException();
    public static void MoveWorld(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) => throw new NotImplementedException();
    public static void RotateWorld(SceneObject o, Vector3 euler, float time) => throw new NotImplementedException();
    public static void ScaleLocal(SceneObject o, Vector3 to, float time, SlimeEase ease = SlimeEase.Default, float delay = 0) => throw new NotImplementedException();
    public static void YoyoWorld(SceneObject o, Vector3 to, float time, SlimeEase ease) => throw new NotImplementedException();
    public static void YoyoScale(SceneObject o, Vector3 to, float time, SlimeEase ease) => throw new NotImplementedException();
    public static void HashRotate(SceneObject o, Vector3 euler, bool isLocal, float time, float delay, SlimeEase ease, SlimeLoop loop) => throw new NotImplementedException();
    public static void Fade(SceneObject o, float alpha, float time) => throw new NotImplementedException();
    public static void JumpLocal(SceneObject o, Vector3 to, float height, int jumps, float time, SlimeEase ease) => throw new NotImplementedException();
    public static void YoyoLocal(SceneObject o, Vector3 to, float time, string id) => throw new NotImplementedException();
    public static void PauseTween(Engine engine, string id) => throw new NotImplementedException();
    public static void PlayTween(Engine engine, string id) => throw new NotImplementedException();
}
