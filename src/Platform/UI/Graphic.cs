using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.UI;

/// <summary>
/// Something drawn on a canvas in its rectangle. <see cref="Color"/> is the author's colour; controls add a
/// transition tint on top (press, hover, disabled) without touching it. With <see cref="RaycastTarget"/> the
/// element catches the pointer (and so hides the world behind it).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>
    /// Optional material (custom blend, tint); null draws the plain tinted look. A raw image takes its colour and,
    /// when it is transparent, its "_SrcBlend"/"_DstBlend" factors (a premultiplied picture, a multiply).
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Tint set by a control's state (normal, highlighted, pressed, disabled).</summary>
    public Color TransitionTint { get; set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The colour drawn: colour × transition tint (canvas-group alpha is applied by the draw list).</summary>
    public Color DrawColor => Color * TransitionTint;

    public Canvas? Canvas => IsDestroyed ? null : SceneObject.GetComponentInParent<Canvas>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }


/// <summary>A sprite in a rectangle, optionally partly filled (progress bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 starts at the left/bottom (bars) or the bottom (radial); 1 right/top; radial 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Share shown when filled, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Rect.Size;
    }
}

/// <summary>A texture in a rectangle (render textures, video frames).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    /// <summary>Part of the texture shown, in texture coordinates (v up).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>A string in a rectangle with a font size (pixels), colour and alignment; long lines wrap.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public bool WordWrap { get; set; } = true;
    /// <summary>Soft outline colour drawn behind the letters (alpha 0: none).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public Text() => RaycastTarget = false;

    /// <summary>Width of one line of text in pixels as the font measures it.</summary>
    public float PreferredWidth => TextMetrics.Measure(Value, FontSize);

    public override string ToString() => $"Text on \"{(IsDestroyed ? "?" : Name)}\": \"{Value}\"";
}

/// <summary>Measures text; the window backend installs its font's measurer, headless runs estimate.</summary>
public static class TextMetrics
{
    /// <summary>Width of a single line at a font size in pixels.</summary>
    public static Func<string, float, float> Measurer { get; set; } = static (s, size) => s.Length * size * 0.55f;

    public static float Measure(string s, float size) => string.IsNullOrEmpty(s) ? 0f : Measurer(s, size);
}
