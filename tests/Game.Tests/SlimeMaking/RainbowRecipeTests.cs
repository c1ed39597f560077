/*
 * Plays the rainbow recipe from the glue to the end panel. After the base is stirred, three rounds
 * visit the four small bowls: one shares out the base, one colours each portion, one empties them
 * into the machine. The recipe's bowl counter ties the rounds together, since the test waits on it
 * to learn that a portion is done. The colours array set before round two also decides what round
 * three expects. A PourWatch checks the pours throughout, and a helper reads the knob positions
 * out of the machine's art for the final press.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class RainbowRecipeTests
{
    [Fact]
    public void Three_rounds_over_the_four_small_bowls_make_four_stripes_in_the_chosen_colours()
    {
        using var d = new RecipeDriver(RainbowSlimeScene.Build, RainbowSlimeScene.Name);
        // Must be fetched before the watch is set up, because the watch's function reads the
        // current bowl number from it whenever a pour is checked.
        var recipe = d.Engine.FindObjectOfType<Rainbow_Slime_Making>()!;
        // The big bowl and the colours pour into the small bowl being filled; the small bowls into the machine.
        var pours = PourWatch.On(d, pour => pour switch
        {
            "Glue_Particle" or "Borax_Particle" => "Bowl1",
            _ when pour.StartsWith("Mix_Pour", StringComparison.Ordinal) => "Machine",
            _ => "Mix_Bowl" + Math.Min(recipe.bowl, 4), // the last drops of the fourth portion land after the count moved on
        });
        d.Until(() => d.Has<Rainbow_Slime_Drag>("Glue"), 3, "glue");
        d.DragTo("Glue", Vector3.Zero);
        d.Until(() => d.Has<Rainbow_Slime_Drag>("Borax"), 6, "borax");
        d.DragTo("Borax", Vector3.Zero);
        d.Until(() => recipe.Stirring, 6, "stirring");
        d.Host.RunFrames(2);
        // Sweeps 65 times, one sweep per frame, which must be enough for the stirring to end by
        // itself.
        d.Stir("Spoon", -0.9f, 0.8f, 1.2f, 65);
        Assert.False(recipe.Stirring);

        // Round one: a quarter of the base into each small bowl.
        var mixture = d.O("Mixture").Transform;
        for (int n = 1; n <= 4; n++)
        {
            d.Until(() => d.Has<Rainbow_Slime_Drag>("Bowl1"), 6, "big bowl for small bowl " + n);
            d.Host.RunSeconds(0.4);
            Assert.Equal(n, recipe.bowl);
            d.DragTo("Bowl1", new Vector3(-0.05f, -0.1f, 0));
            // Waits for any change, not for n + 1, because after the fourth portion the count
            // returns to 1.
            d.Until(() => recipe.bowl != n, 6, "portion " + n);
            d.Host.RunSeconds(0.1);
            // The big bowl's mixture shrinks by a quarter per portion: 0.75, 0.5, 0.25 and finally
            // 0.
            Assert.Equal(1 - 0.25f * n, mixture.LocalScale.X, 3);
            Assert.Equal(new Vector3(1, 1, 0), d.O("Bowl" + n + "_Mixture").Transform.LocalScale);
        }
        d.Until(() => recipe.bowl == 1, 2, "the count back at 1");

        // Round two: a colour for each bowl, stirred in; a colour may come twice.
        string[] colours = { "Blue", "Orange", "Pink", "Blue" };
        // Blue is chosen for bowls 1 and 4, which covers reusing a colour.
        for (int n = 1; n <= 4; n++)
        {
            // Yellow is never chosen here, so its drag component serves as the sign that the whole
            // row is on offer again.
            d.Until(() => d.Has<Rainbow_Slime_Drag>("Yellow"), 6, "colours for bowl " + n);
            d.Host.RunSeconds(0.1);
            // Read anew for each bowl because the drop point is given relative to the bar's
            // present position.
            var bar = d.O("Color_Bar").Transform.Position;
            d.DragTo(colours[n - 1], bar + new Vector3(-0.08f, -3.26f, 0));
            foreach (var b in SlimeDragBase.ColourBottles) Assert.False(d.Has<Rainbow_Slime_Drag>(b));
            d.Until(() => recipe.ColourStirring, 6, "colour stirring " + n);
            d.Host.RunFrames(2);
            d.Stir("Color_Spoon", -0.5f, 0.3f, 0.5f, 75);
            Assert.False(recipe.ColourStirring);
            // The small bowl's second child must now show the sprite named after the chosen
            // colour.
            Assert.Equal(colours[n - 1], SlimeOps.SpriteName(d.O("Mix_Bowl" + n).GetChild(1)));
        }

        // Round three: each bowl into the machine, its pour in its own colour.
        for (int n = 1; n <= 4; n++)
        {
            d.Until(() => d.Has<Rainbow_Slime_Drag>("Mix_Bowl" + n), 8, "small bowl " + n + " for the machine");
            d.Host.RunSeconds(0.35);
            d.DragTo("Mix_Bowl" + n, new Vector3(1.0f, 2.0f, 0));
            // The third child is the bowl's own pour, which must have taken the mixed colour by
            // the time the drag ends.
            var expected = RainbowColour(colours[n - 1]);
            Assert.Equal(expected, d.O("Mix_Bowl" + n).GetChild(2).Require<ParticleSystem>().StartColor);
            d.Until(() => recipe.bowl != n, 6, "pour " + n);
            // The stripe objects are named "1" to "4", and a blue portion must show the sprite
            // "Blue1".
            Assert.Equal(colours[n - 1] + "1", SlimeOps.SpriteName(d.O(n.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }

        d.Until(() => d.Visible("Hand"), 6, "the hand at the machine");
        d.Host.RunSeconds(0.4); // the machine settles where it runs
        // The press answers on every knob drawn on the machine, and the hand points at one of them.
        var machine = d.O("Machine").Transform;
        var button = d.O("Machine_Button").Require<BoxCollider2D>();
        var knobs = DrawnKnobs(machine);
        Assert.Equal(3, knobs.Count);
        foreach (var knob in knobs) Assert.True(button.OverlapPoint(new Vector2(knob.X, knob.Y)), $"the knob drawn at {knob} does not answer");
        var hand = d.O("Hand").Require<SpriteRenderer>().Bounds;
        // Takes the fingertip as a point 41.4 % across the hand sprite and 5 % below its top edge,
        // so a redrawn hand needs new shares.
        var fingertip = new Vector3(hand.Min.X + 0.414f * hand.Size.X, hand.Max.Y - 0.05f * hand.Size.Y, 0);
        Assert.Contains(knobs, k => Vector3.Distance(k, fingertip) < 0.25f);
        // Presses a knob itself and not the button's centre, to prove that the drawn spot
        // responds.
        d.Host.Click(d.Screen(knobs[1]).X, d.Screen(knobs[1]).Y);
        d.Until(() => d.O("Black_Bg").Transform.LocalPosition.LengthSquared() < 1e-6f, 8, "the end panel");
        Assert.Equal("Rainbow", Slime_GameManager.Instance.slime_name);
        Assert.Equal(1, ((RecordingVibration)d.Engine.Services.Vibration).Count);
        Assert.Empty(d.Host.Errors);
        pours.AssertLanded("Glue_Particle", "Borax_Particle", "Bowl1_Particle", "Blue_Pour", "Orange_Pour", "Pink_Pour",
            "Mix_Pour1", "Mix_Pour2", "Mix_Pour3", "Mix_Pour4");
    }

    /// <summary>The circles of the machine's art, as world points through its transform (100 art units to 1).</summary>
    private static List<Vector3> DrawnKnobs(Transform machine)
    {
        // Reads the art's source text, so the knobs tested are the ones drawn and not a second
        // list of coordinates.
        var svg = Squishbox.Game.Art.ArtLibrary.Shared.GetSvgText("Slime/machine");
        var (w, h) = Squishbox.Game.Art.ArtLibrary.Shared.NaturalSize("Slime/machine");
        // Matches only circles whose first attributes are cx and then cy. Art coordinates start at
        // the top left with y downwards, so x is taken from the middle and y is flipped: a circle
        // 100 units right of the centre and 50 below it becomes the local point (1, -0.5).
        return System.Text.RegularExpressions.Regex.Matches(svg, "<circle cx=\"([\\d.]+)\" cy=\"([\\d.]+)\"")
            .Select(m => machine.TransformPoint(new Vector3(
                (float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - w / 2) / 100,
                (h / 2 - float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)) / 100, 0)))
            .ToList();
    }

    /// <summary>
    /// Holds the pour colours for the names used in the test; another name in the colours array
    /// needs an entry here or it throws.
    /// </summary>
    private static Color RainbowColour(string name) => name switch
    {
        "Blue" => new Color32(114, 65, 251, 255).ToColor(),
        "Orange" => new Color32(255, 130, 0, 255).ToColor(),
        "Pink" => new Color32(252, 127, 178, 255).ToColor(),
        _ => throw new ArgumentException(name),
    };
}
