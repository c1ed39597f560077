using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys;

/// <summary>
/// A touch sound pad: while the pointer is held over any 2D collider (not only the pad's own), the pad's sound plays,
/// and again only once it has ended. Pads that overlap all sound together.
/// </summary>
public sealed class SoundGame : Component
{
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || source == null) return;
        var physics = Engine.GetSystem<Physics2DSystem>();
        var camera = Squishbox.Platform.Rendering.Camera.MainOf(Engine);
        if (physics == null || camera == null) return;
        var p = camera.ScreenToWorldPoint(new System.Numerics.Vector3(Input.PointerPosition, -camera.Transform.Position.Z));
        if (physics.OverlapPoint(new System.Numerics.Vector2(p.X, p.Y)) is not { } hit || source.IsPlaying) return;
        Log.Debug(hit.SceneObject.Name);
        source.Play();
    }

    /// <summary>The pad's drag entry point: nothing happens on a drag.</summary>
    public void OnDragPad() { }
}
