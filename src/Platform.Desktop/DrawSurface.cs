using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Where drawing goes now: a rectangle of the bound framebuffer (<see cref="X"/>, <see cref="Y"/> from its
/// bottom-left, in pixels) addressed in logical units with the top-left origin, y down, that raylib's 2D
/// drawing uses. The window's game area and <see cref="RenderTarget"/>s set it up; a surface that shares its
/// framebuffer with something else (the letterbox bars) keeps a scissor on so clears stay inside it.
/// </summary>
public readonly record struct DrawSurface(int LogicalWidth, int LogicalHeight, int X, int Y, int Width, int Height, bool Scissored)
{
    /// <summary>The surface being drawn on; <c>default</c> (no logical size) outside one.</summary>
    public static DrawSurface Current { get; private set; }

    public bool IsSet => LogicalWidth > 0 && LogicalHeight > 0;

    /// <summary>Pixels per logical unit.</summary>
    public float PixelScale => IsSet ? Height / (float)LogicalHeight : 1f;

    /// <summary>Points drawing at this surface: viewport, logical projection, and its scissor if it has one.</summary>
    public static void Begin(DrawSurface s)
    {
        Rlgl.DrawRenderBatchActive();
        Current = s;
        Rlgl.Viewport(s.X, s.Y, s.Width, s.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, s.LogicalWidth, s.LogicalHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        RestoreScissor(s);
    }

    /// <summary>Forgets the surface (its framebuffer was unbound).</summary>
    public static void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        if (Current.Scissored) Rlgl.DisableScissorTest();
        Current = default;
    }

    /// <summary>
    /// Clips drawing to a rectangle in logical units (top-left origin, y down), within the surface, until
    /// <see cref="EndClip"/>.
    /// </summary>
    public static void BeginClip(float x, float yTop, float width, float height)
    {
        var s = Current;
        Rlgl.DrawRenderBatchActive();
        if (!s.IsSet)
        {
            // No logical surface: the units are the framebuffer's pixels.
            int fh = Rlgl.GetFramebufferHeight();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(x), fh - (int)MathF.Ceiling(yTop + height), (int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
            return;
        }
        float sx = s.Width / (float)s.LogicalWidth, sy = s.Height / (float)s.LogicalHeight;
        int x0 = Math.Max(0, (int)MathF.Floor(x * sx)), x1 = Math.Min(s.Width, (int)MathF.Ceiling((x + width) * sx));
        int y0 = Math.Max(0, (int)MathF.Floor(yTop * sy)), y1 = Math.Min(s.Height, (int)MathF.Ceiling((yTop + height) * sy));
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the framebuffer.
        Rlgl.Scissor(s.X + x0, s.Y + s.Height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        RestoreScissor(Current);
    }

    private static void RestoreScissor(DrawSurface s)
    {
        if (s.Scissored)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
        }
        else Rlgl.DisableScissorTest();
    }
}
