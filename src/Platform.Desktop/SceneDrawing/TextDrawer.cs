using System.Numerics;
using System.Text;
using Raylib_cs;
using Squishbox.Platform.UI;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Lays out interface text (word wrap, alignment) with the system font and draws it. Layouts are kept per text
/// element until its string, size or width changes, as UTF-8 lines ready for raylib; laying out again writes into
/// the element's buffers, so neither steady frames nor a pulsing or counting text allocate.
/// </summary>
internal sealed class TextDrawer(DesktopFonts fonts)
{
    private sealed class Layout
    {
        public string Value = "";
        public float Size;
        public float Width;
        public bool Wrap;
        public long UsedAt;
        // Every line zero-terminated, one after another.
        public byte[] Utf8 = new byte[64];
        public int Used;
        public readonly List<(int start, float width)> Lines = new();
    }

    private readonly Dictionary<object, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Layout> spare = new();
    private readonly List<object> stale = new();
    private byte[] source = new byte[256];
    private long frame;

    public const float LineSpacing = 1.15f;

    // Elements that are gone (a popped score, a closed panel) give their layouts back after this many frames unseen.
    private const int ForgetAfterFrames = 300;

    public void Clear()
    {
        foreach (var l in layouts.Values) spare.Push(l);
        layouts.Clear();
    }

    /// <summary>Called once per drawn frame: lets go of the layouts of elements no longer drawn.</summary>
    public void EndFrame()
    {
        if (++frame % ForgetAfterFrames != 0) return;
        foreach (var (key, l) in layouts)
            if (frame - l.UsedAt > ForgetAfterFrames) stale.Add(key);
        foreach (var key in stale)
            if (layouts.Remove(key, out var l)) spare.Push(l);
        stale.Clear();
    }

    public void Draw(Text t, PColor color, int screenHeight)
    {
        if (string.IsNullOrEmpty(t.Value)) return;
        var rt = t.RectTransform;
        var m = rt.Transform.LocalToWorldMatrix;
        float scale = new Vector3(m.M21, m.M22, m.M23).Length();
        if (scale <= 1e-4f) return;
        var r = rt.Rect;
        var origin = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        var box = new Rect(origin.X, origin.Y, r.Width * scale, r.Height * scale);
        float size = t.FontSize * scale;
        var layout = LayoutFor(t, t.Value, size, box.Width, t.WordWrap);
        var outline = t.OutlineColor;
        if (t.FontStyle == FontStyle.Bold && outline.A <= 0f) outline = color.WithAlpha(color.A * 0.9f);
        DrawLayout(layout, box, size, (int)t.Alignment, color.ToVector4(), outline.A > 0 ? (outline with { A = outline.A * color.A }).ToVector4() : default,
            t.FontStyle == FontStyle.Bold, screenHeight);
    }

    /// <summary>One line centred on a point (y up).</summary>
    public void DrawCentered(string s, Vector2 center, float size, Vector4 color, int screenHeight)
    {
        var layout = LayoutFor(s, s, size, float.MaxValue, false);
        DrawLayout(layout, new Rect(center.X - 2000, center.Y - 500, 4000, 1000), size, (int)TextAnchor.MiddleCenter, color, default, false, screenHeight);
    }

    public void DrawWrappedCentered(string s, Rect box, float size, Vector4 color, int screenHeight)
    {
        var layout = LayoutFor(s, s, size, box.Width, true);
        DrawLayout(layout, box, size, (int)TextAnchor.MiddleCenter, color, default, false, screenHeight);
    }

    private Layout LayoutFor(object key, string value, float size, float width, bool wrap)
    {
        // Compared by content: counters and clocks hand over a new string with the same text most frames.
        if (layouts.TryGetValue(key, out var l) && string.Equals(l.Value, value, StringComparison.Ordinal) && l.Size == size && l.Width == width && l.Wrap == wrap)
        {
            l.UsedAt = frame;
            return l;
        }
        if (l == null)
        {
            l = spare.Count > 0 ? spare.Pop() : new Layout();
            layouts[key] = l;
        }
        l.Value = value;
        l.Size = size;
        l.Width = width;
        l.Wrap = wrap;
        l.UsedAt = frame;
        l.Lines.Clear();
        l.Used = 0;
        int n = Encoding.UTF8.GetByteCount(value);
        if (source.Length < n) source = new byte[Math.Max(n, source.Length * 2)];
        Encoding.UTF8.GetBytes(value, 0, value.Length, source, 0);
        // At most one terminator per byte more than the text (a break at every space or newline).
        if (l.Utf8.Length < 2 * n + 2) l.Utf8 = new byte[Math.Max(2 * n + 2, l.Utf8.Length * 2)];
        var src = source.AsSpan(0, n);
        while (true)
        {
            int nl = src.IndexOf((byte)'\n');
            var paragraph = nl < 0 ? src : src[..nl];
            if (wrap) Wrap(l, paragraph, size, width);
            else EndLine(l, Append(l.Utf8, l.Used, paragraph) - l.Used, size);
            if (nl < 0) break;
            src = src[(nl + 1)..];
        }
        return l;
    }

    // Greedy: words join the line while it fits; a word wider than the box stands on a line of its own. A run of
    // spaces keeps its width inside a line.
    private unsafe void Wrap(Layout l, ReadOnlySpan<byte> paragraph, float size, float width)
    {
        int lineStart = l.Used, lineEnd = lineStart;
        var buf = l.Utf8;
        while (true)
        {
            int sp = paragraph.IndexOf((byte)' ');
            var word = sp < 0 ? paragraph : paragraph[..sp];
            if (lineEnd == lineStart) lineEnd = Append(buf, lineEnd, word);
            else
            {
                buf[lineEnd] = (byte)' ';
                int candidateEnd = Append(buf, lineEnd + 1, word);
                buf[candidateEnd] = 0;
                float w;
                fixed (byte* b = &buf[lineStart]) w = fonts.MeasureWidth(b, size);
                if (w > width)
                {
                    EndLine(l, lineEnd - lineStart, size);
                    lineStart = l.Used;
                    lineEnd = Append(buf, lineStart, word);
                }
                else lineEnd = candidateEnd;
            }
            if (sp < 0) break;
            paragraph = paragraph[(sp + 1)..];
        }
        EndLine(l, lineEnd - lineStart, size);
    }

    private static int Append(byte[] buf, int at, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(buf.AsSpan(at));
        return at + bytes.Length;
    }

    // The line's bytes are at l.Used already: zero-terminated and measured.
    private unsafe void EndLine(Layout l, int length, float size)
    {
        int start = l.Used;
        l.Utf8[start + length] = 0;
        l.Used = start + length + 1;
        float w;
        fixed (byte* b = &l.Utf8[start]) w = fonts.MeasureWidth(b, size);
        l.Lines.Add((start, w));
    }

    private unsafe void DrawLayout(Layout l, Rect box, float size, int anchor, Vector4 color, Vector4 outline, bool bold, int screenHeight)
    {
        int col = anchor % 3, row = anchor / 3;
        float lineH = size * LineSpacing;
        float total = l.Lines.Count * lineH - (lineH - size);
        // Top of the block, y up.
        float top = row switch
        {
            0 => box.YMax,
            1 => box.Y + box.Height * 0.5f + total * 0.5f,
            _ => box.Y + total,
        };
        var font = fonts.ForDrawing(size);
        var c = Canvas2D.ToColor(color);
        var oc = Canvas2D.ToColor(outline);
        float o = MathF.Max(1.5f, size * 0.045f);
        for (int i = 0; i < l.Lines.Count; i++)
        {
            var (start, w) = l.Lines[i];
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) * 0.5f, _ => box.XMax - w };
            float yTop = top - i * lineH;
            var p = new Vector2(MathF.Round(x), MathF.Round(screenHeight - yTop));
            fixed (byte* b = &l.Utf8[start])
            {
                var s = (sbyte*)b;
                if (outline.W > 0)
                {
                    float k = bold && outline == color ? o * 0.5f : o;
                    Raylib.DrawTextEx(font, s, p + new Vector2(-k, 0), size, 0, oc);
                    Raylib.DrawTextEx(font, s, p + new Vector2(k, 0), size, 0, oc);
                    Raylib.DrawTextEx(font, s, p + new Vector2(0, -k), size, 0, oc);
                    Raylib.DrawTextEx(font, s, p + new Vector2(0, k), size, 0, oc);
                }
                Raylib.DrawTextEx(font, s, p, size, 0, c);
            }
        }
    }
}
