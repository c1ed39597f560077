/*
 * Builds the card-painting scene, where the picture is an interface element and not a sprite on a
 * world stage. A RawImage holds the card, a Painter on a layer filling the same rectangle takes
 * the stroke, and PainterCanva2Controller2 is given both. The colour toggles and the opacity
 * slider write to the controller, the size slider straight to the painter. Only the stroke sound
 * needs a world position, so the card's area is worked out again in world units.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Painting.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// "Paint a Card": a picture card in the interface (<see cref="PainterCanva2Controller2"/>): each stroke shows on
/// a stroke layer while the finger is down and goes onto the card, under its lines, when it lifts. Colour
/// buttons, a size and an opacity slider; restart brings another card.
/// </summary>
public static class PaintCardScene
{
    public const string Name = "Paint a Card";
    public static readonly Vector2 CardCentre = new(0, 250);
    public const float CardSize = 860;
    /// <summary>
    /// Heights in logical pixels from the centre. The card's lower edge is at 250 - 430 = -180 and
    /// the 92-pixel colour buttons reach up to -254, so a larger card soon meets them.
    /// </summary>
    const float ColourRow = -300, SizeRow = -470, AlphaRow = -560;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        PaintingStage.Camera(k);
        var canvas = k.Canvas();
        Ui.Label(canvas, "Title", "Paint the card!", new Vector2(0, 866), new Vector2(640, 90), 62, PaintingUi.Ink, outline: Color.White);

        // Picked anew at each build, so the same card can come up twice running.
        var art = PaintingArt.Pictures[scene.Engine.Random.Range(0, PaintingArt.Pictures.Length)];
        // The 30 extra pixels give 15 on each side, and the offset shifts them: 25 show on the
        // right, 5 on the left, 29 below and 1 above.
        Ui.Panel(canvas, "Card shadow", CardCentre + new Vector2(10, -14), new Vector2(CardSize + 30, CardSize + 30), color: new Color(0.23f, 0.2f, 0.33f, 0.25f));
        var holder = Ui.Element(canvas, "Card", CardCentre, new Vector2(CardSize, CardSize));
        var picture = holder.Add(new RawImage { Texture = PaintingArt.Card(art) });
        var layer = Ui.Fill(holder, "Stroke layer");
        var painter = layer.Add(new Painter
        {
            m_isUGUI = true, renderTextureWidth = PaintingArt.PictureSize, renderTextureHeight = PaintingArt.PictureSize, brushScale = 0.9f,
        });
        painter.penMat.MainTexture = PaintingArt.Pen(PaintingArt.RoundPen);
        var controller = k.Object("Card painting").Add(new PainterCanva2Controller2
        {
            rawImg = picture, painterCanvas = painter, drawOtherRtMat = new Material("Paint", "lay on"), penColor = Colours.Of(PaintingUi.Paints[0]),
        });

        var paints = PaintingUi.Paints;
        var colours = k.Object("Colours").Add(new ToggleGroup());
        for (int i = 0; i < paints.Count; i++)
        {
            // Declared inside the loop so that each handler below keeps its own colour.
            var colour = Colours.Of(paints[i]);
            // Centres the row whatever the number of paints: 5 of them would stand at -200, -100,
            // 0, 100 and 200. The 2f keeps the half step when the count is even.
            var t = PaintingUi.ColourToggle(canvas, "Colour " + (i + 1), paints[i], new Vector2((i - (paints.Count - 1) / 2f) * 100, ColourRow), 92, colours);
            // A toggle also reports being switched off, and that call must not touch the pen.
            t.OnValueChanged.Add(on => { if (on) controller.penColor = colour; });
            // Matches the penColor given to the controller above, so no notification is needed.
            if (i == 0) t.SetIsOnWithoutNotify(true);
        }
        // Starts from the painter's own brushScale (0.9), which must stay within 0.3 to 1.8.
        var size = PaintingUi.Slider(canvas, "Size", "Painting/size", new Vector2(40, SizeRow), 640, 0.3f, 1.8f, painter.brushScale);
        size.OnValueChanged.Add(v => painter.brushScale = v);
        var alpha = PaintingUi.Slider(canvas, "Opacity", "Painting/opacity", new Vector2(40, AlphaRow), 640, 0.2f, 1f, 1f);
        alpha.OnValueChanged.Add(v => controller.penAlpha = v);
        Ui.Text(canvas, "Hint", "Lift your finger and the paint dries on the card.", 40, PaintingUi.Ink, new Vector2(0, -680), new Vector2(940, 70));

        var sound = Sounds.Source(k.Object("Stroke sound"), PaintingSounds.Get(PaintingSounds.Brush), 0f, loop: true);
        var centre = PaintingStage.World(CardCentre);
        // StrokeSound compares the pointer with a Transform in world units, so this empty object
        // stands where the card appears on screen. It uses CardCentre and CardSize and so follows
        // changes to them.
        var area = k.Object("Card area", centre.X, centre.Y);
        k.Object("Stroke listener").Add(new StrokeSound { source = sound, area = area.Transform, areaSize = PaintingStage.WorldSize(CardSize) });
        k.TopPanel();
    }
}
