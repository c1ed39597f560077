using System.Numerics;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Where the fixed-size logical screen sits inside the window: uniformly scaled to fit, centred, with bars
/// on the two remaining sides. Converts window pixels (top-left origin, y down) to logical pixels with the
/// origin at the bottom-left and y up, the convention the game uses for screen positions.
/// </summary>
public readonly record struct Letterbox(int LogicalWidth, int LogicalHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalHeight);
        // A minimised window reports 0×0; keep a usable scale so conversions stay finite.
        float scale = windowWidth <= 0 || windowHeight <= 0
            ? 1f
            : MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        // Whole-pixel offsets keep the edges of the game area crisp.
        float offsetX = MathF.Floor((windowWidth - logicalWidth * scale) * 0.5f);
        float offsetY = MathF.Floor((windowHeight - logicalHeight * scale) * 0.5f);
        return new Letterbox(logicalWidth, logicalHeight, scale, MathF.Max(offsetX, 0), MathF.Max(offsetY, 0));
    }

    /// <summary>Size of the game area in window pixels.</summary>
    public float DestinationWidth => LogicalWidth * Scale;
    public float DestinationHeight => LogicalHeight * Scale;

    /// <summary>Window pixel (top-left origin) to logical pixel (bottom-left origin, y up). Not clamped.</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, LogicalHeight - yDown);
    }

    /// <summary>Logical pixel (bottom-left origin) back to a window pixel (top-left origin).</summary>
    public Vector2 LogicalToWindow(Vector2 logical)
        => new(OffsetX + logical.X * Scale, OffsetY + (LogicalHeight - logical.Y) * Scale);

    /// <summary>True when the logical point lies on the game area rather than on a bar.</summary>
    public bool ContainsLogical(Vector2 logical)
        => logical.X >= 0 && logical.X < LogicalWidth && logical.Y >= 0 && logical.Y < LogicalHeight;
}
