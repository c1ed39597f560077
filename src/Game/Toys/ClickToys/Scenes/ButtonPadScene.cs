/*
 * Builds the button pad scene in one pass: backdrop and pad art first, then the board script, then
 * a shadow, sprite, collider and sound source for each entry of the layout table. The button
 * names, their rest scale and their sound names come from InteractiveButton_Script through the
 * static using, so table and script share one set of names. Nothing here handles a press; Build
 * only assembles the objects.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.ClickToys.InteractiveButton_Script;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "CLICK ASMR 2": the sprite button board, a chunky pad with a big dome ("Button_Top"), a rocker that swaps its
/// on and off pictures ("Button2") and four coloured keys that squash and spring back, each with its own sound (the
/// keys play C, E, G and C).
/// </summary>
public static class ButtonPadScene
{
    public const string Name = "CLICK ASMR 2";
    public const float PadSize = 0.92f, PadY = -0.2f;

    /// <summary>Where each board button sits on the pad (pad art coordinates, 100 to a world unit before the pad's size).</summary>
    public static readonly (string Name, float X, float Y)[] Layout =
    [
        (TopButton, 260, 230), (ToggleButton, 260, 394),
        (Red, 150, 545), (Yellow, 370, 545), (Blue, 150, 700), (White, 370, 700),
    ];

    /// <summary>
    /// Keyed by the names in Layout: Build indexes it directly, so a button added there without an
    /// entry here throws. An empty colour leaves the art untinted.
    /// </summary>
    static readonly Dictionary<string, (string Art, string Colour, string Clip)> Looks = new()
    {
        [TopButton] = ("dome", "#FF8FAB", ClickToySounds.Dome),
        [ToggleButton] = ("rocker_off", "", ClickToySounds.Toggle),
        [Red] = ("key", "#FF6B6B", ClickToySounds.KeyRed),
        [Yellow] = ("key", "#FFD45C", ClickToySounds.KeyYellow),
        [Blue] = ("key", "#7CC8FF", ClickToySounds.KeyBlue),
        [White] = ("key", "#F1EEF8", ClickToySounds.KeyWhite),
    };

    /// <summary>
    /// Pad point (260, 410) lands at x 0, y PadY, and the y axis flips because art counts
    /// downwards. Red at (150, 545) gives x = -1.1 * 0.92 = -1.012 and y = -0.2 - 1.35 * 0.92 =
    /// -1.442.
    /// </summary>
    public static Vector2 WorldOf(float padX, float padY) => new((padX - 260) / 100f * PadSize, PadY + (410 - padY) / 100f * PadSize);

    public static void Build(Scene scene)
    {
        ClickToySounds.WarmUp();
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of("#FFF0F6"));
        var wall = k.Sprite("Wall", Pictures.OfWidth(Pictures.Texture(ClickBoard.Art + "wall", 600, 1000), 6.12f), 0, 0, order: -100);
        wall.Transform.LocalPosition = new Vector3(0, 0, 5);
        k.Music("Music", SoundNames.MusicCalm, 0.2f);
        k.Sprite("Pad", Pictures.Natural(ClickBoard.Art + "pad", Pictures.Slots(("pad", Rgba.FromHex("#B69CFF"))), size: PadSize), 0, PadY, order: -10);

        var board = k.Object("Board").Add(new InteractiveButton_Script
        {
            btn_off = Sprite("rocker_off", ""), btn_on = Sprite("rocker_on", ""),
        });
        _ = board;
        foreach (var (name, px, py) in Layout)
        {
            var (art, colour, clip) = Looks[name];
            var at = WorldOf(px, py);
            var shadow = k.Sprite(name + " shadow", Sprite("shadow", ""), at.X, at.Y - 0.06f, order: 0);
            var look = shadow.Require<SpriteRenderer>();
            look.Color = new Color(1, 1, 1, 0.35f);
            // The shadow is stretched to suit its art: 1.84 by 0.966 for the rocker after the 0.92
            // factor, about 1.89 both ways for the dome and 1.29 for a key.
            float reach = art == "rocker_off" ? 2f : art == "dome" ? 2.05f : 1.4f;
            shadow.Transform.LocalScale = new Vector3(reach, art == "rocker_off" ? 1.05f : reach, 1) * 0.92f;

            var button = k.Sprite(name, Sprite(art, colour), at.X, at.Y, order: 2);
            button.Transform.LocalScale = Rest;
            var size = button.Require<SpriteRenderer>().Size;
            if (art == "rocker_off") button.Add(new BoxCollider2D { Size = size * 0.95f });
            else button.Add(new CircleCollider2D { Radius = size.X * 0.48f });
            button.Add(new InteractiveGetName());
            // The source sits on a separate object named by SoundOf, not on the button itself.
            Sounds.Source(k.Object(SoundOf(name)), ClickToySounds.Get(clip), 0.9f);
        }

        var canvas = k.Canvas();
        Ui.Label(canvas, "Hint", "Press, flip and squash", new Vector2(0, 712), new Vector2(640, 70), 44, Colours.Of(ClickBoard.P.Ink),
            outline: Color.White).RaycastTarget = false;
        k.TopPanel();
    }

    /// <summary>
    /// Throws if the name is not in Buttons, so each Layout name needs a row there too.
    /// </summary>
    public static string SoundOf(string button) => Buttons.First(b => b.Button == button).Sound;

    static Sprite Sprite(string art, string colour)
    {
        // The slot name must match the art: "dome" for the dome, "key" for the keys.
        IReadOnlyDictionary<string, Rgba>? slots = colour == "" ? null : Pictures.Slots((art == "dome" ? "dome" : "key", Rgba.FromHex(colour)));
        return Pictures.Natural(ClickBoard.Art + art, slots, name: art, size: PadSize);
    }
}
