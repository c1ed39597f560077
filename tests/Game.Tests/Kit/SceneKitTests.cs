/*
 * Runs small scenes built with SceneKit in a headless host and checks what they show, how they
 * react and how they share materials. A scene test hands a builder to the host, boots it, and then
 * reads objects found by name or caught in local variables while the scene was being built. Those
 * captured references are therefore usable only after the boot. Screen positions are in pixels of
 * a 1080 by 1920 screen with y growing upwards, and the two comparers at the end give positions a
 * small tolerance.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Shell;
using Squishbox.Game.Sound;
using Squishbox.Game.Tests.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Kit;

public class SceneKitTests
{
    static HeadlessHost Example()
    {
        var g = ShellFixtures.Catalogue();
        // The example joins the fixture catalogue instead of standing alone, because the
        // play-through ends by pressing Home and needs a hub scene to arrive in.
        g.Scene(KitExampleScene.Name, KitExampleScene.Build);
        return ShellFixtures.Host(g, KitExampleScene.Name);
    }

    [Fact]
    public void A_scene_built_with_the_kit_plays_through_with_real_clicks_and_leads_home()
    {
        using var host = Example();
        // The ball is kinematic until Drop is pressed, so a second of simulation must leave the
        // count at 0.
        host.RunSeconds(1);
        // Nothing pressed yet: the ball waits above the jar.
        Assert.Equal("0", host.Engine.Require("Count").Require<Text>().Value);

        host.ClickOn("Drop");
        Assert.Contains(SoundNames.Click, host.SoundsPlayed);
        // The label changes only in JarCounter's trigger handler, so reading "1" proves that the
        // ball fell into the jar mouth. The limit of 300 turns a ball that misses into a failed
        // assertion instead of an endless wait.
        Assert.True(host.RunUntil(() => host.Engine.Require("Count").Require<Text>().Value == "1", 300), "the ball never reached the jar");
        host.RunFrames(2);
        // The template is called "Jar burst"; the suffix comes from Instantiate, so this finds the
        // spawned copy and not the template.
        var burst = host.Engine.Find("Jar burst(Clone)");
        Assert.NotNull(burst);
        Assert.True(burst!.Require<ParticleSystem>().ParticleCount > 0);

        // The copy cleans up after itself.
        host.RunSeconds(3);
        Assert.Null(host.Engine.Find("Jar burst(Clone)"));

        host.ClickOn("Home");
        host.RunFrames(3);
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);
        // Checked last so that it covers errors logged anywhere in the run, including the change
        // to the hub.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_top_panel_sits_in_the_top_corners_on_its_own_canvas_or_in_a_strip_of_a_canvas()
    {
        // Passing null makes the panel bring its own canvas, while the other pass places it in an
        // existing one. Both must give the same corners, and each pass disposes its host before
        // the next begins.
        foreach (bool ownCanvas in new[] { true, false })
        {
            using var host = HeadlessHost.ForScene(s =>
            {
                var k = new SceneKit(s);
                k.Camera2D(Color.White);
                k.TopPanel(canvas: ownCanvas ? null : k.Canvas(), style: TopPanelStyle.Standard with { Inset = new Vector2(30, 50) });
            });
            host.Boot();
            host.RunFrame();
            var home = RectTransform.Of(host.Engine.Require("Home")).ScreenRect;
            var again = RectTransform.Of(host.Engine.Require("Restart")).ScreenRect;
            // The inset is 30 from the side and 50 from the top, and the button is 132 high, so
            // Home's lower left corner is at (30, 1738). Restart mirrors it, with its upper right
            // corner at (1050, 1870).
            Assert.Equal(new Vector2(30, 1920 - 50 - 132), home.Min, new VectorEq());
            Assert.Equal(new Vector2(1080 - 30, 1920 - 50), again.Max, new VectorEq());
            Assert.NotNull(host.Engine.FindObjectOfType<TopPanelController>());
        }
    }

    /// <summary>
    /// Eight digits carry alpha in the last pair, so 80 gives 128/255; six digits mean fully
    /// opaque. Blue is not in the tuple and is covered only by comparing the two overloads.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 128 / 255f)]
    [InlineData("#7ED7C1", 126 / 255f, 215 / 255f, 1f)]
    [InlineData("#00000000", 0f, 0f, 0f)]
    public void Palette_colours_keep_their_alpha(string hex, float r, float g, float a)
    {
        var c = Colours.Of(Rgba.FromHex(hex));
        Assert.Equal((r, g, a), (c.R, c.G, c.A));
        Assert.Equal(c, Colours.Of(hex));
    }

    [Fact]
    public void Props_share_one_material_per_colour_and_scenery_needs_a_camera()
    {
        using var host = HeadlessHost.ForScene(s =>
        {
            var k = new SceneKit(s);
            // This has to come before Camera3D, since the missing camera is what makes Scenery
            // throw.
            Assert.Throws<InvalidOperationException>(() => k.Scenery(Squishbox.Game.Art.Parts.Part.Pivot("nothing", Vector3.Zero), Vector3.Zero));
            k.Camera3D(new Vector3(0, 2, -5), Vector3.Zero, 60, P.Background);
            var red = Rgba.FromHex("#F28B82");
            var part = Squishbox.Game.Art.Parts.Part.Pivot("Toy", Vector3.Zero)
                .With(new Squishbox.Game.Art.Parts.Part("a", Squishbox.Game.Art.Parts.Primitives.Box(Vector3.One), red, Vector3.Zero))
                .With(new Squishbox.Game.Art.Parts.Part("b", Squishbox.Game.Art.Parts.Primitives.Sphere(0.5f), red, Vector3.UnitY));
            k.Prop(part, Vector3.Zero);
            k.Prop(part, new Vector3(2, 0, 0));
        });
        host.Boot();
        var renderers = host.Engine.ActiveScene!.AllObjects().Select(o => o.GetComponent<Squishbox.Platform.Rendering.MeshRenderer>())
            .Where(r => r != null).ToList();
        // Each prop has a box and a sphere of one colour, yet two props give two renderers and not
        // four: parts of the same colour end up in one mesh.
        Assert.Equal(2, renderers.Count);
        Assert.Same(renderers[0]!.SharedMaterial, renderers[1]!.SharedMaterial);
    }

    [Fact]
    public void A_matte_prop_loses_its_highlight_without_taking_it_from_props_of_the_same_colour()
    {
        SceneObject? dull = null, shiny = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var k = new SceneKit(s);
            var part = Squishbox.Game.Art.Parts.Part.Pivot("Toy", Vector3.Zero)
                .With(new Squishbox.Game.Art.Parts.Part("a", Squishbox.Game.Art.Parts.Primitives.Box(Vector3.One), Rgba.FromHex("#F28B82"), Vector3.Zero));
            // The matte prop is made first. If Matte changed the material shared by colour, the
            // second prop would pick up the change and the check on its highlight would fail.
            dull = SceneKit.Matte(k.Prop(part, Vector3.Zero));
            shiny = k.Prop(part, new Vector3(2, 0, 0));
        });
        host.Boot();
        var d = dull!.GetComponentsInChildren<MeshRenderer>().Single().SharedMaterial!;
        var sh = shiny!.GetComponentsInChildren<MeshRenderer>().Single().SharedMaterial!;
        Assert.False(d.SpecularHighlights);
        Assert.True(sh.SpecularHighlights);
        Assert.Equal(sh.Color, d.Color);
    }

    [Fact]
    public void Pointer_handlers_hear_each_touch_with_its_id_and_the_rig_follows_within_its_bounds()
    {
        var log = new List<string>();
        SceneObject runner = null!;
        CameraRig rig = null!;
        using var host = HeadlessHost.ForScene(s =>
        {
            var k = new SceneKit(s);
            k.Camera2D(Color.White);
            foreach (var (name, x) in new[] { ("Left", -1.5f), ("Right", 1.5f) })
                SceneKit.OnPointer(k.Solid2D(name, new Vector2(x, 0), Vector2.One),
                    down: e => log.Add($"{name} down {e.PointerId}"), up: e => log.Add($"{name} up {e.PointerId}"));
            runner = k.Object("Runner", 0, 0);
            rig = k.Rig(runner.Transform, smoothing: 0.05f, boundsMin: new Vector3(-1, -1, -100), boundsMax: new Vector3(3, 1, 100));
        });
        host.Boot();
        // Parks the mouse near the top of the screen, away from both squares, so that only the two
        // touches can reach the handlers.
        host.PointerMove(540, 1800);
        host.RunFrame();

        // 192 pixels a unit around the centre of the 1080 × 1920 screen.
        host.TouchDown(1, 540 - 1.5f * 192, 960);
        host.TouchDown(2, 540 + 1.5f * 192, 960);
        host.RunFrame();
        host.TouchUp(1);
        host.TouchUp(2);
        host.RunFrame();
        // Sorted before comparing, so the test fixes which square heard which finger but not the
        // order in which the two fingers are reported.
        Assert.Equal(new[] { "Left down 1", "Left up 1", "Right down 2", "Right up 2" }, log.Order());

        // The target lies beyond the upper x bound of 3, so the rig has to stop at 3. A second is
        // long next to the smoothing of 0.05, which leaves the rig settled within the tolerance.
        runner.Transform.Position = new Vector3(10, 0, 0);
        host.RunSeconds(1);
        Assert.Equal(3f, rig.Transform.Position.X, 0.01f);
        runner.Transform.Position = new Vector3(2, 0.5f, 0);
        host.RunSeconds(1);
        // Inside the bounds the rig reaches the runner's x and y but keeps its own depth of -10.
        Assert.Equal(new Vector3(2, 0.5f, -10), rig.Transform.Position, new Vector3Eq());
    }

    sealed class Vector3Eq : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Compares squared distance, so 1e-4 allows about 0.01 units; VectorEq's 0.01 allows about
        /// 0.1 pixels.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    static readonly Palette P = Palette.BallGames;

    sealed class VectorEq : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
