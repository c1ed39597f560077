using System.Numerics;
using System.Text;
using Raylib_cs;
using Squishbox.Platform.UI;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Lays out interface text (word wrap, alignment) with the system font and draws it. Layouts are kept per text
/// element until its string, size or width changes, as UTF-8 lines ready for raylib, so steady frames do not
/// allocate.
/// </summary>
internal sealed class TextDrawer(DesktopFonts fonts)
{
    private sealed class Layout
    {
        public string Value = "";
        public float Size;
        public float Width;
        public bool Wrap;
        public readonly List<(byte[] utf8, float width)> Lines = new();
    }

    private readonly Dictionary<object, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly StringBuilder sb = new();

    public const float LineSpacing = 1.15f;

    public void Clear() => layouts.Clear();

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
            return l;
        l ??= new Layout();
        l.Value = value;
        l.Size = size;
        l.Width = width;
        l.Wrap = wrap;
        l.Lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrap) { AddLine(l, paragraph, size); continue; }
            sb.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = sb.Length == 0 ? word : sb + " " + word;
                if (sb.Length > 0 && fonts.Measure(candidate, size).X > width)
                {
                    AddLine(l, sb.ToString(), size);
                    sb.Clear().Append(word);
                }
                else sb.Clear().Append(candidate);
            }
            AddLine(l, sb.ToString(), size);
        }
        layouts[key] = l;
        return l;
    }

    private void AddLine(Layout l, string line, float size)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        l.Lines.Add((bytes, fonts.Measure(line, size).X));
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
            var (utf8, w) = l.Lines[i];
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) * 0.5f, _ => box.XMax - w };
            float yTop = top - i * lineH;
            var p = new Vector2(MathF.Round(x), MathF.Round(screenHeight - yTop));
            fixed (byte* b = utf8)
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
