using Squishbox.Game.Art;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// The painting family's art: line pictures to colour (each region a colour slot, so the same file is the blank
/// page and the finished picture), frames with a 900-pixel opening, pens, covers.
/// </summary>
public static class PaintingArt
{
    /// <summary>Pixels of a picture and of the canvases that hold one.</summary>
    public const int PictureSize = 900;
    /// <summary>Pixels of a frame: the picture plus a border all round.</summary>
    public const int FrameSize = 1000;
    public const int PenSize = 128;

    public static readonly string[] Pictures =
    [
        "Painting/cat", "Painting/fish", "Painting/house", "Painting/flower",
        "Painting/butterfly", "Painting/rocket", "Painting/turtle", "Painting/cupcake",
    ];

    public static readonly string[] Frames = ["Painting/frame_wood", "Painting/frame_scallop", "Painting/frame_gold", "Painting/frame_rainbow"];

    /// <summary>The pens of the brush bar: art, and whether it paints in its own colours.</summary>
    public static readonly (string Art, bool Raw)[] Pens =
    [
        ("Painting/pen_round", false), ("Painting/pen_soft", false), ("Painting/pen_chalk", false),
        ("Painting/pen_star", false), ("Painting/pen_heart", true), ("Painting/pen_flower", true),
    ];

    public const string RoundPen = "Painting/pen_round";
    public const string SoftPen = "Painting/pen_soft";

    /// <summary>The blank page: every region white, the lines kept.</summary>
    public static Texture2D Page(string picture, int size = PictureSize)
    {
        var white = new Dictionary<string, Rgba>();
        foreach (var key in ArtLibrary.Shared.GetTemplate(picture).Keys) white[key] = new Rgba(255, 255, 255);
        return ArtLibrary.Shared.GetVariant(picture, white, size, size);
    }

    /// <summary>The picture in its own colours.</summary>
    public static Texture2D Coloured(string picture, int size = PictureSize) => ArtLibrary.Shared.Get(picture, size, size);

    public static Texture2D Art(string art, int size) => ArtLibrary.Shared.Get(art, size, size);

    public static Texture2D Pen(string art) => ArtLibrary.Shared.Get(art, PenSize, PenSize);

    // Pictures a scene draws one of at random: the last few made are kept, not every one ever shown, so going
    // round the scenes again and again holds no more of them than the first time.
    private static readonly List<(string Key, Texture2D Texture)> Recent = new();
    private static readonly Lock RecentGate = new();
    private const int RecentKept = 2;

    private static Texture2D Kept(string key, Func<Texture2D> make)
    {
        lock (RecentGate)
        {
            int at = Recent.FindIndex(e => e.Key == key);
            if (at >= 0)
            {
                var hit = Recent[at];
                Recent.RemoveAt(at);
                Recent.Add(hit);
                return hit.Texture;
            }
            var t = make();
            Recent.Add((key, t));
            if (Recent.Count > RecentKept) Recent.RemoveAt(0);
            return t;
        }
    }

    /// <summary>A picture in its own colours, made for a scene that picks one at random (not kept with the art).</summary>
    public static Texture2D ColouredPick(string picture) =>
        Kept("coloured " + picture, () => SvgRasterizer.Rasterize(ArtLibrary.Shared.GetTemplate(picture).Render(), PictureSize, PictureSize, picture));

    /// <summary>A white card with the blank page on it (an opaque picture, as an interface image holds it), for a random pick.</summary>
    public static Texture2D Card(string picture) => Kept("card " + picture, () =>
    {
        var white = new Dictionary<string, Rgba>();
        var template = ArtLibrary.Shared.GetTemplate(picture);
        foreach (var key in template.Keys) white[key] = new Rgba(255, 255, 255);
        var page = SvgRasterizer.Rasterize(template.Render(white), PictureSize, PictureSize, picture + " page");
        var p = page.Pixels;
        var q = new byte[p.Length];
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3], w = 255 * (255 - a);
            q[i] = (byte)((p[i] * a + w + 127) / 255);
            q[i + 1] = (byte)((p[i + 1] * a + w + 127) / 255);
            q[i + 2] = (byte)((p[i + 2] * a + w + 127) / 255);
            q[i + 3] = 255;
        }
        return new Texture2D(picture + " card", page.Width, page.Height, q);
    });

    /// <summary>A picture as a line drawing shown over paint: premultiplied, for a multiply material.</summary>
    public static Texture2D Lines(string picture) => PaintSurface.Premultiplied(Page(picture));
}
