using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// A seven-segment digit on the score board, lit from a score the board reads from the match; the segments are
/// children "a" … "g" in the usual order.
/// </summary>
public sealed class SegmentDigit : Component
{
    // Segments a b c d e f g per digit.
    private static readonly byte[] Masks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    public MeshRenderer[] segments = [];
    public Material? on, off;
    public int value = -1;

    public void Show(int v)
    {
        v = Math.Clamp(v, 0, 9);
        if (v == value) return;
        value = v;
        int m = Masks[v];
        for (int i = 0; i < segments.Length && i < 7; i++)
            segments[i].SharedMaterial = (m & (1 << i)) != 0 ? on : off;
    }
}
