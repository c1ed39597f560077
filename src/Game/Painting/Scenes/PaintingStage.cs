using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// What the painting scenes share in the world: the table they sit on, a picture-sized stage (a root scaled so its
/// 900 canvas pixels are <see cref="PictureLogical"/> logical pixels wide, at a height on screen), the frame and
/// the burst of confetti for a finished picture.
/// </summary>
internal static class PaintingStage
{
    /// <summary>Logical pixels per world unit of the portrait camera.</summary>
    public const float PixelsPerUnit = 1920f / (2 * SceneKit.HalfHeight);

    public static readonly Palette P = Palette.Painting;

    public static Camera Camera(SceneKit k)
    {
        var cam = k.Camera2D(Colours.Of(P.Background));
        var bg = Pictures.Ui("backgrounds/waves", 540, 960, P);
        k.Sprite("Table", Pictures.OfWidth(bg.Texture, 2 * SceneKit.HalfHeight * 9f / 16f + 0.2f), 0, 0, order: -100);
        return cam;
    }

    /// <summary>The camera, the table and a stage (see <see cref="Root"/>) with a white sheet on it.</summary>
    public static SceneObject Stage(SceneKit k, Vector2 centre, float logicalSize)
    {
        Camera(k);
        var root = Root(k, "Picture", centre, logicalSize);
        Paper(k, root, 0);
        return root;
    }

    /// <summary>The world point at a logical screen point (from the centre, y up).</summary>
    public static Vector2 World(Vector2 logical) => logical / PixelsPerUnit;

    /// <summary>
    /// A stage root at <paramref name="centre"/> (logical pixels from the screen's centre) whose children of
    /// <see cref="PaintingArt.PictureSize"/> canvas pixels (at 100 to a unit) come out <paramref name="logicalSize"/> wide.
    /// </summary>
    public static SceneObject Root(SceneKit k, string name, Vector2 centre, float logicalSize)
    {
        var w = World(centre);
        var root = k.Object(name, w.X, w.Y);
        float s = logicalSize / PixelsPerUnit / (PaintingArt.PictureSize / 100f);
        root.Transform.LocalScale = new Vector3(s, s, 1);
        return root;
    }

    /// <summary>The world size of the stage's picture.</summary>
    public static Vector2 WorldSize(float logicalSize) => new(logicalSize / PixelsPerUnit, logicalSize / PixelsPerUnit);

    /// <summary>A white sheet under the canvas.</summary>
    public static void Paper(SceneKit k, SceneObject root, int order)
    {
        var white = Texture2D.Solid("paper", 8, 8, 255, 255, 255);
        k.Sprite("Paper", Sprite.Create(white, pixelsPerUnit: 8f / (PaintingArt.PictureSize / 100f)), 0, 0, order, root);
    }

    /// <summary>A frame sprite ("Frame") around the picture; <paramref name="art"/> null leaves the choice to the scene's code.</summary>
    public static SpriteRenderer Frame(SceneKit k, SceneObject root, string? art, int order)
    {
        var o = k.Object(PaintingController.FrameName, 0, 0, root);
        return o.Add(new SpriteRenderer { Sprite = art == null ? null : FrameSprite(art), SortingOrder = order });
    }

    public static Sprite FrameSprite(string art) => Sprite.Create(PaintingArt.Art(art, PaintingArt.FrameSize), pixelsPerUnit: 100f, name: art);

    /// <summary>A picture sprite at canvas size (100 pixels to a unit).</summary>
    public static Sprite CanvasSprite(Texture2D t) => Sprite.Create(t, pixelsPerUnit: 100f * t.Width / PaintingArt.PictureSize, name: t.Name);

    /// <summary>Line art laid over paint with a multiply: white lets the paint through, the lines stay dark.</summary>
    public static SpriteRenderer Lines(SceneKit k, SceneObject root, string name, Sprite? sprite, int order)
    {
        var o = k.Object(name, 0, 0, root);
        return o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order, SharedMaterial = Kit.PaintSurface.MultiplyMaterial("lines") });
    }

    /// <summary>The brush loop under the pointer while it moves over the picture.</summary>
    public static void StrokeSound(SceneKit k, SceneObject root, string clip, float logicalSize, float volume = 0.55f)
    {
        var source = Sounds.Source(k.Object("Stroke sound"), PaintingSounds.Get(clip), 0f, loop: true);
        var size = WorldSize(logicalSize);
        k.Object("Stroke listener").Add(new StrokeSound { source = source, area = root.Transform, areaSize = size * 1.1f, maxVolume = volume });
    }

    /// <summary>Confetti over the picture, thrown when it is done: a burst copied there that goes when it has flown.</summary>
    public static SceneObject Confetti()
    {
        var o = new SceneObject("Done confetti");
        var style = ParticleStyle.Stars with
        {
            Count = 70, Colour = Colours.Of("#F2545B"), Colour2 = Colours.Of("#FFD93D"), Speed = new(2.5f, 6f), Size = new(0.1f, 0.24f),
            Gravity = 5f, Spread = 70f, Lifetime = new(0.9f, 1.6f), Order = 50,
        };
        style.ApplyTo(o.Add(new ParticleSystem())).PlayOnAwake = true;
        o.Add(new DestroyParticles { lifetime = 2.5f });
        return o;
    }

    /// <summary>The done moment: confetti flies over the picture at <paramref name="logical"/>, the bells ring, the panel shows.</summary>
    public static Action Celebrate(Engine engine, Vector2 logical, SceneObject? panel)
    {
        var confetti = Confetti();
        var at = World(logical);
        return () =>
        {
            engine.Instantiate(confetti, new Vector3(at, -1f), Quaternion.Identity);
            PaintingUi.PlayPainting(engine, PaintingSounds.Done, 0.8f);
            panel?.SetActive(true);
        };
    }
}
