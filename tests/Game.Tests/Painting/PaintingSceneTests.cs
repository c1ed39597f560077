/*
 * Plays the painting scenes from the catalogue in a headless host, from first frame to finished
 * picture, and checks a few of their components on small hand-built stages. Boot starts a scene
 * and lets it settle, and Cover then sweeps the pointer over the picture in rows until a
 * PaintProgress reports Done or the rows end. What follows completion, such as a shown object, is
 * read after one more frame. The component tests use PaintFixture, where the test sets the sizes
 * and so knows the exact numbers to expect.
 */
using System.Numerics;
using Squishbox.Game.Painting;
using Squishbox.Game.Painting.Kit;
using Squishbox.Game.Painting.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Painting;

/// <summary>The painting family's scenes from the catalogue, played headless.</summary>
public class PaintingSceneTests
{
    /// <summary>
    /// Fails at once if the scene does not boot, then runs three frames so that lookups and input
    /// meet a started scene. The caller owns the host and must dispose of it.
    /// </summary>
    static HeadlessHost Boot(string scene)
    {
        var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(scene));
        host.RunFrames(3);
        return host;
    }

    /// <summary>Drags row after row over a square picture (logical centre and width) until <paramref name="until"/> or the rows run out.</summary>
    static void Cover(HeadlessHost host, Vector2 centre, float size, float rowStep, Func<bool> until)
    {
        // The centre is given relative to the middle of the screen, (540, 960), in logical pixels.
        var c = new Vector2(540, 960) + centre;
        float h = size / 2f;
        // Rows start half a step inside the edge: size 200 with step 50 gives y at -75, -25, 25
        // and 75. The stop condition is read only between rows, so a row that has begun is always
        // finished and its pointer released.
        for (float y = -h + rowStep / 2f; y < h && !until(); y += rowStep)
        {
            // The press lands 20 pixels left of the picture and the twelve moves end 20 pixels
            // past its right side, so the side edges are crossed by a moving pointer.
            host.PointerDown(c.X - h - 20, c.Y + y);
            host.RunFrame();
            for (int i = 1; i <= 12; i++)
            {
                host.PointerMove(c.X - h - 20 + (size + 40) * i / 12f, c.Y + y);
                host.RunFrame();
            }
            // Lifting after each row makes it a stroke of its own; without this the jump to the
            // next row would be drawn as well.
            host.PointerUp();
            host.RunFrame();
        }
    }

    [Fact]
    public void The_painting_scene_opens_at_index_ten_and_home_shows_an_interstitial_and_leaves_two_tenths_later()
    {
        using var host = Boot(Squishbox.Game.Shell.Scenes.PaintSelectionScene.Name);
        host.Engine.FindObjectOfType<Squishbox.Game.Shell.Main_Selection_Script>()!.paint_game();
        host.RunFrames(3);
        Assert.Equal(ColouringScene.Name, host.ActiveSceneName);
        Assert.Equal(10, host.Engine.Scenes.ActiveSceneIndex);
        Assert.Contains("banner", host.Ads.Requests);
        Assert.Contains(("coloring_start", "coloring_start", "started"), host.Analytics.Events);

        host.Engine.FindObjectOfType<GameViewController>()!.home();
        Assert.Contains("interstitial", host.Ads.Requests);
        Assert.Contains(("coloring_end", "coloring_end", "completed"), host.Analytics.Events);
        // The two waits bracket the delay of 0.2 seconds: at 0.15 the painting scene must still be
        // active, at 0.30 the hub must have replaced it.
        host.RunSeconds(0.15);
        Assert.Equal(ColouringScene.Name, host.ActiveSceneName);
        host.RunSeconds(0.15);
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Both scenes must work with the same object names and components, since the body looks
    /// everything up by name or type.
    /// </summary>
    [Theory]
    [InlineData(ColouringScene.Name)]
    [InlineData(ColouringScene.BookName)]
    public void Painting_over_the_whole_picture_finishes_it(string scene)
    {
        using var host = Boot(scene);
        var final = host.Engine.Find(PaintingController.FinalName)!.GetComponent<SpriteRenderer>()!;
        Assert.Contains(final.Sprite, host.Engine.FindObjectOfType<PaintingController>()!.paintingArray);
        var size = host.Engine.Find("Size")!.GetComponent<Slider>()!;
        // The rows below are 70 pixels apart, so the brush is set to its widest to keep unpainted
        // strips from remaining between them.
        size.Value = size.MaxValue;
        var progress = host.Engine.FindObjectOfType<PaintProgress>()!;
        var done = host.Engine.ActiveScene!.AllObjects().First(o => o.Name == "Done");
        Assert.False(done.ActiveSelf);

        Cover(host, ColouringScene.PictureCentre, ColouringScene.PictureLogical, 70, () => progress.Done);
        Assert.True(progress.Done, $"{progress.Progress:P0} covered after painting it all over");
        // Progress can turn Done in the last frame of Cover, so the scene gets one more frame to
        // show its object.
        host.RunFrame();
        Assert.True(done.ActiveSelf);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("is done", StringComparison.Ordinal));
        Assert.Contains(Squishbox.Game.Sound.PaintingSounds.Done, host.SoundsPlayed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_erase_bar_is_150_wide_at_half_and_reset_puts_it_and_the_text_back_to_nothing()
    {
        // Takes a fraction and prints a percentage, with decimals only where needed: 0.125 becomes
        // 12.5%, while 0.5 further down becomes 50%.
        Assert.Equal("Progress:12.5%", EarseController.Text(0.125f));
        RectTransform? bar = null;
        Text? text = null;
        EarseController? erase = null;
        RenderTexturePainter? painter = null;
        using var f = new PaintFixture(s =>
        {
            var ui = s.CreateObject("UI");
            ui.AddComponent<Canvas>();
            bar = RectTransform.Of(s.CreateObject("Bar", ui));
            // The height of 30 has to survive the later changes, as progress drives only the
            // width.
            bar.SizeDelta = new Vector2(0, 30);
            text = s.CreateObject("Text", ui).AddComponent<Text>();
            var o = s.CreateObject("Cover");
            painter = o.AddComponent<RenderTexturePainter>();
            painter.coverTexture = Texture2D.Solid("cover", 200, 200, 90, 90, 200);
            painter.penTex = PaintFixture.Pen(32);
            painter.brushScale = 1f;
            painter.isErase = true;
            // Two points: one on each side.
            o.AddComponent<PaintCompleteChecker>().checkData = new ScribbleCheckData { checkPoints = [new(-0.5f, 0), new(0.5f, 0)] };
            erase = o.AddComponent<EarseController>();
            erase.proBar = bar;
            erase.proTex = text;
        });
        // The rub passes over the point at -0.5 and stays well away from the one at 0.5, so 1 of 2
        // points is covered. Half gives a width of 150, which puts a full bar at 300.
        f.Press(new Vector2(-0.6f, 0));
        f.Move(new Vector2(-0.4f, 0));
        f.Release();
        Assert.Equal(new Vector2(150, 30), bar!.SizeDelta);
        Assert.Equal("Progress:50%", text!.Value);
        // Pixel (50, 100) is world (-0.5, 0) on this 200 × 200 cover, right under the rub.
        Assert.Equal(0, painter!.m_rt.GetPixel(50, 100).A);

        // A reset restores the cover's pixels as well as the bar and the text, yet leaves the
        // painter in erase mode so that rubbing can start again.
        erase!.OnClickReset();
        Assert.Equal(new Vector2(0, 30), bar.SizeDelta);
        Assert.Equal("Progress:0%", text.Value);
        Assert.True(painter.isErase);
        Assert.Equal(new Color32(90, 90, 200, 255), painter.m_rt.GetPixel(50, 100));
    }

    [Fact]
    public void Rubbing_the_whole_wrapping_off_reaches_a_hundred_percent()
    {
        using var host = Boot(EraseScene.Name);
        var text = host.Engine.Find("Progress")!.GetComponent<Text>()!;
        var watch = host.Engine.FindObjectOfType<PaintProgress>()!;
        // Past the edges too: the rub keeps going off the picture.
        Cover(host, EraseScene.PictureCentre, EraseScene.PictureLogical + 60, 55, () => watch.Done);
        Assert.Equal("Progress:100%", text.Value);
        host.RunFrame();
        Assert.True(host.Engine.Find("All off")?.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Scribbling_over_the_night_card_shows_the_hidden_picture_and_finishes_it()
    {
        using var host = Boot(ScratchRevealScene.Name);
        var card = host.Engine.Find("Night card")!.GetComponent<RenderTexturePainter>()!;
        var watch = host.Engine.FindObjectOfType<PaintProgress>()!;
        // The lambda stops the sweep once enough is revealed, so part of the card may still be
        // unscratched at that moment.
        Cover(host, ScratchRevealScene.PictureCentre, ScratchRevealScene.PictureLogical, 60, () => watch.Done);
        Assert.True(watch.Done, $"{watch.Progress:P0} revealed");
        host.RunFrame();
        // Done: the rest of the sky is gone and the card is clear over the picture underneath.
        Assert.Equal(0, card.m_rt.GetPixel(450, 450).A);
        Assert.True(host.Engine.Find("Revealed")?.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Restarts the chooser 200 times and collects which picture met which frame, as index pairs in
    /// a set.
    /// </summary>
    [Fact]
    public void The_picture_and_its_frame_are_drawn_independently_from_their_lists()
    {
        using var host = Boot(ColouringScene.Name);
        var chooser = host.Engine.FindObjectOfType<PaintingController>()!;
        var final = host.Engine.Find(PaintingController.FinalName)!.GetComponent<SpriteRenderer>()!;
        var frame = host.Engine.Find(PaintingController.FrameName)!.GetComponent<SpriteRenderer>()!;
        var pairs = new HashSet<(int, int)>();
        for (int i = 0; i < 200; i++)
        {
            chooser.restart();
            pairs.Add((Array.IndexOf(chooser.paintingArray, final.Sprite), Array.IndexOf(chooser.frameArray, frame.Sprite)));
        }
        Assert.True(chooser.paintingArray.Length >= 8);
        // Array.IndexOf gives -1 for a sprite that is not in the list, so this proves both sprites
        // came from their own arrays.
        Assert.DoesNotContain(pairs, p => p.Item1 < 0 || p.Item2 < 0);
        // Every picture with more than one frame: the two draws do not move together.
        Assert.Equal(chooser.paintingArray.Length, pairs.Select(p => p.Item1).Distinct().Count());
        // If the picture decided the frame, there could be no more pairs than pictures. With 8
        // pictures this asks for at least 17 different pairs.
        Assert.True(pairs.Count > chooser.paintingArray.Length * 2);
    }

    /// <summary>
    /// The canvas scale (0.02, 0.02, 1) times 100 gives (2, 2, 100), z included. A scaler without a
    /// reference canvas must leave its object's scale alone.
    /// </summary>
    [Fact]
    public void A_layer_takes_a_hundred_times_its_canvas_scale_and_a_burst_goes_after_its_lifetime()
    {
        SceneObject? layer = null, burst = null, bare = null;
        using var f = new PaintFixture(s =>
        {
            var ui = s.CreateObject("UI");
            var canvas = ui.AddComponent<Canvas>();
            ui.Transform.LocalScale = new System.Numerics.Vector3(0.02f, 0.02f, 1);
            layer = s.CreateObject("Layer");
            layer.AddComponent<Native2DLayerScaler>().referenceCanvas = canvas;
            bare = s.CreateObject("Bare layer");
            bare.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);
            bare.AddComponent<Native2DLayerScaler>();
            burst = s.CreateObject("Burst");
            burst.AddComponent<DestroyParticles>().lifetime = 0.5f;
        });
        Assert.Equal(new System.Numerics.Vector3(2, 2, 100), layer!.Transform.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(3, 3, 3), bare!.Transform.LocalScale);
        // The lifetime is 0.5 seconds: the burst must exist after 0.4 and be gone after 0.6.
        f.Host.RunSeconds(0.4);
        Assert.False(burst!.IsDestroyed);
        f.Host.RunSeconds(0.2);
        Assert.True(burst.IsDestroyed);
    }
}
