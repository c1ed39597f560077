using PTexture = Squishbox.Platform.Rendering.Texture2D;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Which textures have no transparent pixel, so large quads of them can be drawn without blending (under
/// software rendering a blended full-screen quad costs a read of every pixel it covers). Textures that keep
/// changing are not scanned again and again: after a few versions they count as transparent.
/// </summary>
internal sealed class OpacityCache
{
    private readonly Dictionary<PTexture, (int version, int changes, bool opaque)> known = new(ReferenceEqualityComparer.Instance);

    public bool IsOpaque(PTexture t)
    {
        // A render texture's picture may be on the GPU only; scanning it would read it back every frame.
        if (t.Owner != null) return false;
        if (known.TryGetValue(t, out var k))
        {
            if (k.version == t.Version) return k.opaque;
            if (k.changes >= 3) { known[t] = (t.Version, k.changes, false); return false; }
        }
        bool opaque = true;
        var p = t.Pixels;
        for (int i = 3; i < p.Length; i += 4)
            if (p[i] != 255) { opaque = false; break; }
        known[t] = (t.Version, k.changes + 1, opaque);
        return opaque;
    }

    public void Clear() => known.Clear();
}
