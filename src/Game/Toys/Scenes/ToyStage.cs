using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>Pieces the fidget-toy scenes build alike: the backdrop, a hint pill, pictures at a world width, family sounds.</summary>
internal static class ToyStage
{
    public const string Folder = "Toys/";
    public static readonly Palette P = Palette.Toys;

    /// <summary>A 600 × 1000 picture over the whole 2D view, behind everything.</summary>
    public static SceneObject Backdrop(SceneKit k, string art, SceneObject? parent = null, IReadOnlyDictionary<string, Rgba>? slots = null)
    {
        var o = k.Sprite("Backdrop", Pictures.OfWidth(Pictures.Texture(Folder + art, 600, 1000, slots), 6.12f), 0, 0, order: -100, parent: parent);
        o.Transform.LocalPosition = new Vector3(0, 0, 5);
        return o;
    }

    /// <summary>A picture <paramref name="width"/> world units wide, rasterised at <paramref name="pixels"/> across.</summary>
    public static Sprite Picture(string art, float width, int pixels, IReadOnlyDictionary<string, Rgba>? slots = null, string? name = null)
    {
        var (w, h) = ArtLibrary.Shared.NaturalSize(art);
        int ph = Math.Max(1, (int)MathF.Round(pixels * h / w));
        var sprite = Pictures.OfWidth(Pictures.Texture(art, pixels, ph, slots), width);
        if (name != null) sprite.Name = name;
        return sprite;
    }

    /// <summary>A hint pill under the top panel that fades at the first press.</summary>
    public static void Hint(SceneObject canvas, string text, float fromTop = 250)
    {
        var pill = Ui.Panel(canvas, "Hint", new Vector2(0, -fromTop), new Vector2(820, 130), anchor: Ui.Top, pivot: Ui.Top,
            color: Colours.Of(P.Surface).WithAlpha(0.88f));
        Ui.Label(pill.SceneObject, "Hint text", text, Vector2.Zero, new Vector2(790, 120), 36, Colours.Of(P.Ink));
        pill.SceneObject.Add(new HintFade());
    }

    /// <summary>An object named <paramref name="name"/> holding a source of one of the toys' own clips.</summary>
    public static AudioSource ClipSource(SceneKit k, string name, string clip, float volume = 1f, SceneObject? parent = null, bool loop = false) =>
        Sounds.Source(k.Object(name, 0, 0, parent), ToySounds.Get(clip), volume, loop);

    /// <summary>A looping source whose clip is made off the frame loop; it only plays once something turns it up.</summary>
    public static AudioSource LateLoop(SceneKit k, string name, string clip, SceneObject? parent = null)
    {
        var source = k.Object(name, 0, 0, parent).Add(new AudioSource { Loop = true });
        source.Volume = 0f;
        MusicWhenReady.Attach(source, clip, () => ToySounds.Get(clip), play: false);
        return source;
    }
}
