namespace Squishbox.Platform.Rendering;

public enum LightType { Directional, Point }

/// <summary>
/// A light for lit surfaces. Directional lights shine along the transform's forward; point lights fall off
/// smoothly to zero at <see cref="Range"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Engine).lights, this);
    protected internal override void OnDisable() => RenderWorld.TryOf(this)?.lights.Remove(this);

    /// <summary>How much of a point light reaches a distance (1 at the light, 0 at the range).</summary>
    public float Attenuation(float distance)
    {
        if (Type == LightType.Directional) return 1f;
        if (Range <= 0) return 0f;
        float x = Math.Clamp(distance / Range, 0f, 1f);
        float k = 1f - x * x;
        return k * k;
    }
}
