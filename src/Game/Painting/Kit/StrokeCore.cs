using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>How a stroke changes the canvas under it.</summary>
public enum StrokeMode
{
    /// <summary>The pen in the pen colour.</summary>
    Paint,
    /// <summary>The pen in a colour that runs through the rainbow along the stroke.</summary>
    Rainbow,
    /// <summary>The pen's shape taken out of the canvas.</summary>
    Erase,
    /// <summary>The source picture shown through the pen's shape.</summary>
    Reveal,
    /// <summary>Nothing.</summary>
    None,
}

/// <summary>
/// The strokes of one canvas, for both kinds of painter: where the stroke's head is, how far apart its stamps
/// fall (a fixed spacing along the path, carried from one segment to the next, so a fast drag leaves no gaps and
/// a slow one does not pile up), the smoothing that lets the head trail the pointer, and how each kind of stroke
/// is drawn on the GPU (or the CPU reference) through <see cref="RenderTexture"/>.
/// </summary>
public sealed class StrokeCore
{
    /// <summary>Pen widths between stamps of paint (close: a soft pen's overlaps must not bead).</summary>
    public const float Spacing = 0.12f;
    /// <summary>Pen widths between stamps that erase or reveal: each takes its whole shape at once, so fewer do.</summary>
    public const float CutSpacing = 0.2f;
    /// <summary>Pixels of stroke for one turn of the rainbow.</summary>
    public const float RainbowLength = 1400f;

    private readonly List<Vector2> stamps = new();
    private Vector2 head, target;
    private float carry, hue;
    private RenderTexture? scratch;

    public bool Active { get; private set; }
    public Vector2 Head => head;

    /// <summary>The rainbow brush's colour now (it moves on as the stroke goes).</summary>
    public Color RainbowColour => Hsv(hue, 0.72f, 1f);

    public void Begin(Vector2 p)
    {
        Active = true;
        head = target = p;
        carry = 0;
    }

    public void End() => Active = false;

    /// <summary>
    /// Moves the head towards <paramref name="p"/> (by 1 − <paramref name="damp"/> of the way: 0 follows exactly)
    /// and returns the stamps on the way; a stroke not yet begun begins here with one stamp.
    /// </summary>
    public List<Vector2> Advance(Vector2 p, float damp, float spacing)
    {
        stamps.Clear();
        if (!Active)
        {
            Begin(p);
            stamps.Add(p);
            return stamps;
        }
        target = p;
        var next = Vector2.Lerp(head, p, 1f - Math.Clamp(damp, 0f, 0.95f));
        Walk(head, next, spacing);
        head = next;
        return stamps;
    }

    /// <summary>The rest of the way from a trailing head to the last pointer position.</summary>
    public List<Vector2> Finish(float spacing)
    {
        stamps.Clear();
        if (Active) Walk(head, target, spacing);
        head = target;
        return stamps;
    }

    private void Walk(Vector2 a, Vector2 b, float spacing)
    {
        float d = Vector2.Distance(a, b);
        if (!(d > 0)) return;
        spacing = MathF.Max(1f, spacing);
        float s = spacing - carry;
        while (s <= d)
        {
            stamps.Add(a + (b - a) * (s / d));
            s += spacing;
        }
        carry = d - (s - spacing);
    }

    public static float SpacingFor(Vector2 size, StrokeMode mode = StrokeMode.Paint) =>
        MathF.Max(1f, (mode is StrokeMode.Erase or StrokeMode.Reveal ? CutSpacing : Spacing) * MathF.Min(size.X, size.Y));

    // ---- drawing ----

    /// <summary>
    /// Draws stamps of <paramref name="pen"/> (<paramref name="size"/> pixels) into <paramref name="target"/>.
    /// <paramref name="colour"/> is the pen colour (its alpha times <paramref name="alpha"/>); a reveal shows
    /// <paramref name="source"/> through the pen at <paramref name="strength"/>, blended onto the canvas with
    /// <paramref name="revealSrc"/> and <paramref name="revealDst"/>.
    /// </summary>
    public void Draw(RenderTexture target, List<Vector2> at, StrokeMode mode, Texture2D pen, Vector2 size, Color colour, float alpha,
        Texture2D? source = null, float strength = 1f, BlendFactor revealSrc = BlendFactor.One, BlendFactor revealDst = BlendFactor.OneMinusSrcAlpha)
    {
        if (at.Count == 0 || mode == StrokeMode.None || size.X <= 0 || size.Y <= 0) return;
        var brush = PaintSurface.Premultiplied(pen);
        alpha = Math.Clamp(alpha, 0f, 1f);
        switch (mode)
        {
            case StrokeMode.Paint:
            {
                var tint = PaintSurface.Premultiply(colour.WithAlpha(colour.A * alpha));
                foreach (var p in at) Dab(target, brush, p, size, tint, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
                break;
            }
            case StrokeMode.Rainbow:
            {
                float step = SpacingFor(size) / RainbowLength;
                foreach (var p in at)
                {
                    hue = (hue + step) % 1f;
                    var tint = PaintSurface.Premultiply(RainbowColour.WithAlpha(colour.A * alpha));
                    Dab(target, brush, p, size, tint, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
                }
                break;
            }
            case StrokeMode.Erase:
            {
                var tint = PaintSurface.Steps(new Color(1f, 1f, 1f, alpha));
                foreach (var p in at) target.DrawTexture(Centred(p, size), brush, tint, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha);
                break;
            }
            case StrokeMode.Reveal:
                if (source != null) Reveal(target, at, brush, size, source, strength * alpha, revealSrc, revealDst);
                break;
        }
    }

    private static Rect Centred(Vector2 p, Vector2 size) => new(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);

    private static void Dab(RenderTexture target, Texture2D brush, Vector2 p, Vector2 size, Color tint, BlendFactor s, BlendFactor d)
    {
        var r = Centred(p, size);
        target.DrawTexture(r, brush, tint, s, d);
        PaintSurface.MarkDrawn(target, r);
    }

    // The pen's shape gathered on a scratch canvas, the source laid in through it (destination alpha), and the
    // piece blended onto the canvas: four passes, each over the tiles the stamps touched only.
    private void Reveal(RenderTexture target, List<Vector2> at, Texture2D brush, Vector2 size, Texture2D source, float strength,
        BlendFactor src, BlendFactor dst)
    {
        var piece = Piece(target.Width, target.Height);
        piece.Clear();
        foreach (var p in at) piece.Mark(PaintSurface.StampBox(p, size, target.Width, target.Height));
        if (!piece.Any) return;
        var runs = piece.Runs;
        var s = Scratch(target.Width, target.Height);
        foreach (var run in runs) PaintSurface.ClearRect(s, run);
        foreach (var p in at) s.DrawTexture(Centred(p, size), brush, Color.White, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
        var picture = PaintSurface.Premultiplied(source);
        foreach (var run in runs)
            s.DrawTexture(run, picture, PaintSurface.SourceBlock(picture, run, target.Width, target.Height), Color.White, BlendFactor.DstAlpha, BlendFactor.Zero);
        var k = Math.Clamp(strength, 0f, 1f);
        var tint = PaintSurface.Steps(new Color(k, k, k, k));
        foreach (var run in runs)
        {
            target.DrawTexture(run, s.Texture, run, tint, src, dst);
            PaintSurface.MarkDrawn(target, run);
        }
    }

    private PaintRegion? piece;

    private PaintRegion Piece(int w, int h)
    {
        if (piece == null || pieceW != w || pieceH != h) (piece, pieceW, pieceH) = (new PaintRegion(w, h), w, h);
        return piece;
    }

    private int pieceW, pieceH;

    /// <summary>A canvas-sized scratch picture for passes that must not read what they write.</summary>
    public RenderTexture Scratch(int w, int h)
    {
        if (scratch == null || scratch.Width != w || scratch.Height != h)
        {
            scratch?.Release();
            scratch = new RenderTexture(w, h, "paint scratch");
        }
        return scratch;
    }

    /// <summary>
    /// A dab of a picture rather than a pen: <paramref name="pen"/>'s own pixels over <paramref name="rect"/>, with
    /// <paramref name="overlay"/> (if any) laid over them, written with the given factors. A pen that is the target
    /// itself is read from a copy, never from the picture being written.
    /// </summary>
    public void PictureDab(RenderTexture target, Rect rect, Texture2D pen, Texture2D? overlay, BlendFactor src, BlendFactor dst)
    {
        var canvas = new Rect(0, 0, target.Width, target.Height);
        var box = PaintSurface.Intersect(rect, canvas);
        if (box.Width <= 0) return;
        // The canvas stamped onto itself in place (to within half a pixel) changes only where the overlay has something.
        bool inPlace = MathF.Abs(rect.X) < 0.5f && MathF.Abs(rect.Y) < 0.5f && MathF.Abs(rect.Width - canvas.Width) < 0.5f && MathF.Abs(rect.Height - canvas.Height) < 0.5f;
        if (pen == target.Texture && inPlace && overlay?.Owner is { } o && o.Width == target.Width && o.Height == target.Height)
        {
            var region = PaintSurface.Region(o);
            if (!region.Any) return;
            // Written as a plain copy, "the canvas with the overlay over it" is the overlay laid over the canvas: one pass.
            bool copy = src == BlendFactor.One && dst == BlendFactor.Zero;
            foreach (var run in region.Runs)
            {
                if (!copy)
                {
                    DabBlock(target, canvas, run, pen, overlay, src, dst);
                    continue;
                }
                target.DrawTexture(run, overlay, run, Color.White, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
                PaintSurface.MarkDrawn(target, run);
            }
            return;
        }
        DabBlock(target, rect, box, pen, overlay, src, dst);
    }

    private void DabBlock(RenderTexture target, Rect rect, Rect box, Texture2D pen, Texture2D? overlay, BlendFactor src, BlendFactor dst)
    {
        var s = Scratch(target.Width, target.Height);
        var p = PaintSurface.Premultiplied(pen);
        s.DrawTexture(box, p, Block(p, box, rect), Color.White, BlendFactor.One, BlendFactor.Zero);
        if (overlay != null)
        {
            var q = PaintSurface.Premultiplied(overlay);
            s.DrawTexture(box, q, Block(q, box, rect), Color.White, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
        }
        target.DrawTexture(box, s.Texture, box, Color.White, src, dst);
        PaintSurface.MarkDrawn(target, box);
    }

    // The block of a texture stretched over rect that lies under box.
    private static Rect Block(Texture2D t, Rect box, Rect rect)
    {
        float sx = t.Width / rect.Width, sy = t.Height / rect.Height;
        return new Rect((box.X - rect.X) * sx, (box.Y - rect.Y) * sy, box.Width * sx, box.Height * sy);
    }

    public void Release()
    {
        scratch?.Release();
        scratch = null;
    }

    public static Color Hsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
