using System.Numerics;
using Squishbox.Game.Painting.Scenes;
using Xunit.Abstractions;
using static Squishbox.EndToEnd.Tests.Painting.PaintingPlay;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>The colouring book (the second canvas kind) and the picture card, each from its hub card: strokes with the X server's mouse show in the pixels.</summary>
public class PaintingToysAppTests(ITestOutputHelper output) : RevealPlay(output)
{
    [DisplayFact]
    public void The_colouring_book_and_the_card_take_real_strokes()
    {
        Needs.Xdotool();
        using var app = Hub(data, out var w);

        // ---- the colouring book: a green stroke, then a rainbow one ----
        OpenCard(app, w, ColouringScene.BookName);
        var at = Places(ColouringScene.BookName, "Colour 4", "Rainbow", "Brush 2");
        var picture = new Vector2(540, 960) + ColouringScene.PictureCentre;
        var area = new Vector2(ColouringScene.PictureLogical * 0.9f);
        var blank = w.Screenshot("book-1-blank.png");
        int samples = Samples(blank, picture, area);
        Assert.True(Count(blank, picture, area, Colourful) < samples / 200, "the page is not blank");
        w.Click(at["Colour 4"]);
        Stroke(w, [picture + new Vector2(-320, 250), picture + new Vector2(320, 250)], 20);
        // Two buttons in a row: a busy frame can take both presses at once, so each gets a moment of its own.
        Thread.Sleep(400);
        w.Click(at["Brush 2"]);
        Thread.Sleep(400);
        w.Click(at["Rainbow"]);
        Thread.Sleep(400);
        Stroke(w, [picture + new Vector2(-320, -100), picture + new Vector2(0, 50), picture + new Vector2(320, -250)], 20);
        var painted = w.Screenshot("book-2-strokes.png");
        int green = Count(painted, picture, area, c => Near(c, 0x6B, 0xCB, 0x77)), colourful = Count(painted, picture, area, Colourful);
        Output.WriteLine($"colouring book: {green} green and {colourful} colourful pixels of {samples}");
        Assert.True(green > 1500 && colourful > green + 1500, $"the strokes do not show: {green} green, {colourful} colourful");
        Home(app, w);

        // ---- the card: a stroke shows while drawn and stays when the finger lifts ----
        OpenCard(app, w, PaintCardScene.Name);
        var card = new Vector2(540, 960) + PaintCardScene.CardCentre;
        var cardArea = new Vector2(PaintCardScene.CardSize * 0.9f);
        var fresh = w.Screenshot("card-1-blank.png");
        int cardSamples = Samples(fresh, card, cardArea);
        int before = Count(fresh, card, cardArea, Colourful);
        Stroke(w, [card + new Vector2(-330, 300), card + new Vector2(300, 0), card + new Vector2(-300, -300)], 20);
        Thread.Sleep(300);
        var laid = w.Screenshot("card-2-painted.png");
        int after = Count(laid, card, cardArea, c => Near(c, 242, 84, 91));
        Output.WriteLine($"card: colourful {before} before, red {after} after the stroke, of {cardSamples}");
        Assert.True(before < cardSamples / 200 && after > 1500, $"the stroke did not stay on the card: {before} → {after}");
        Finish(app, w);
    }
}
