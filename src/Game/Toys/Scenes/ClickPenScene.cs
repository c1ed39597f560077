/*
 * Lays out the pen, its sounds, its sparkles and the click counter. Barrel, top and nib are
 * children of one pen object, which also carries the collider and PenButton, so the whole pen
 * takes the tap. Build hands no references to PenScene_Script or PenButton, so check both before
 * renaming any object made here.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Platform;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>"Click Pen": a big ballpoint on a notebook page; every tap clicks it in or out, counts and sparkles.</summary>
public static class ClickPenScene
{
    public const string Name = "Click Pen";
    public static readonly Vector3 PenAt = new(0, -0.2f, 0);

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Backdrop(k, "pen_desk");
        k.Object("PenScene").Add(new PenScene_Script());

        var pen = k.Object("Pen", PenAt);
        // The barrel runs from its tip just above where the retracted nib's point shows to under the button.
        k.Sprite("Barrel", Picture(Folder + "pen_barrel", 1.2f, 200, Pictures.Slots(("pen", Rgba.FromHex("#7CC8FF")))), 0, -0.16f, order: 10, parent: pen);
        // Top and nib start in the released, retracted pose by using the script's own constants.
        // Order 8 keeps both behind the barrel's 10, which hides the parts that slide inside it.
        k.Sprite("Pen_Top", Picture(Folder + "pen_top", 0.95f, 160), 0, PenScene_Script.TopReleased, order: 8, parent: pen);
        k.Sprite("Pen_Nib", Picture(Folder + "pen_nib", 0.4f, 90), 0, PenScene_Script.NibIn, order: 8, parent: pen);
        // Covers local y from -3.4 to 3.8, which is -3.6 to 3.6 in the scene once PenAt is added.
        pen.Add(new BoxCollider2D { Size = new Vector2(1.3f, 7.2f), Offset = new Vector2(0, 0.2f) });
        pen.Add(new PenButton());

        ClipSource(k, "Click1", ToySounds.PenDown, 0.9f);
        ClipSource(k, "Click2", ToySounds.PenUp, 0.9f);
        // The sparkles are not a child of the pen, so PenAt is added by hand, giving y 3.7.
        k.Particles("Sparkles", new Vector3(PenAt.X, PenAt.Y + 3.9f, 0), ParticleStyle.Stars with
        {
            Count = 18, Speed = new(1.5f, 3.2f), Size = new(0.14f, 0.3f), Art = "Slime/p_sparkle", Colour = Colours.Of(P.Accent), Order = 30,
        });

        var canvas = k.Canvas();
        var badge = Ui.Pill(canvas, "Counter", new Vector2(0, -105), new Vector2(420, 130), P, anchor: Ui.Top);
        Ui.Label(badge.SceneObject, "Number", "0", new Vector2(0, 8), new Vector2(380, 110), 76, Color.White, Colours.Of(P.Ink));
        // Hangs from the canvas and not from the badge, 100 below the badge's offset, so move the
        // two together.
        Ui.Label(canvas, "Clicks caption", "clicks", Vector2.Zero, new Vector2(300, 60), 40, Colours.Of(P.Ink), Color.White)
            .RectTransform.Place(Ui.Top, new Vector2(0, -205), new Vector2(300, 60));
        k.TopPanel();
    }
}
