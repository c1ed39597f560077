using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// A looping scrape that follows the finger over the picture: louder the faster a held pointer moves, fading when
/// it rests or lifts. <see cref="area"/> and <see cref="areaSize"/> (world units, centred) say where it is heard.
/// </summary>
public sealed class StrokeSound : Component
{
    public AudioSource? source;
    public Transform? area;
    public Vector2 areaSize = new(5, 5);
    /// <summary>Pointer speed (logical pixels a second) at which the loop is at full volume.</summary>
    public float fullSpeed = 1400f;
    public float maxVolume = 0.6f;

    private float level;

    protected override void Update()
    {
        if (source == null) return;
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        float target = 0;
        if (Input.GetMouseButton(0) && Over(Input.PointerPosition))
            target = Math.Clamp(Input.PointerDelta.Length() / dt / fullSpeed, 0f, 1f) * maxVolume;
        // Quick to come in, slower to go, so the little stops of a hand do not chop it.
        float rate = target > level ? 18f : 5f;
        level += (target - level) * MathF.Min(1f, rate * dt);
        source.Volume = level;
        if (level > 0.01f && !source.IsPlaying) source.Play();
        else if (level <= 0.005f && source.IsPlaying) source.Stop();
    }

    private bool Over(Vector2 screen)
    {
        if (area == null) return true;
        var camera = Camera.MainOf(Engine);
        if (camera == null) return true;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        var d = new Vector2(w.X, w.Y) - new Vector2(area.Position.X, area.Position.Y);
        return MathF.Abs(d.X) <= areaSize.X * 0.5f && MathF.Abs(d.Y) <= areaSize.Y * 0.5f;
    }
}
