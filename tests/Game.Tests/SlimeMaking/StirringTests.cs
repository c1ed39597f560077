/*
 * Checks how the fluffy recipe counts strokes of the spoon and what it does at certain counts.
 * Stirring() plays the recipe up to that stage and hands over the live driver with the recipe
 * component, and the tests then move the pointer by hand or through the driver's Stir. The caller
 * owns the driver and has to dispose it. Both tests work from the stroke count they find, as it
 * need not be zero on arrival.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class StirringTests
{
    private static readonly Vector3 BowlCentre = new(-0.25f, -0.4f, 0);
    private static readonly Vector3 PotCentre = new(7.3f, -0.25f, 0);

    /// <summary>The fluffy recipe played up to the stirring, the spoon at rest.</summary>
    private static (RecipeDriver d, Fluffy_Slime_Making recipe) Stirring()
    {
        var d = new RecipeDriver(FluffySlimeScene.Build, FluffySlimeScene.Name);
        // Each pair names the bottle to drag and the one offered after it; waiting for the second
        // proves that the drop was accepted before the loop goes on.
        foreach (var (name, next) in new[] { ("Glue", "Lotion"), ("Lotion", "Shaving"), ("Shaving", "Pink"), ("Pink", "Drop") })
        {
            d.Until(() => d.Has<Fluffy_Slime_Drag>(name), 8, name);
            d.DragTo(name, BowlCentre);
            d.Until(() => d.Has<Fluffy_Slime_Drag>(next), 8, next);
        }
        d.DragTo("Drop", BowlCentre);
        d.Until(() => d.Visible("Hand"), 8, "hand");
        d.Click("Blender_Button");
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Jug"), 8, "jug");
        d.DragTo("Jug", PotCentre);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Startch"), 8, "starch");
        d.DragTo("Startch", PotCentre);
        var recipe = d.Engine.FindObjectOfType<Fluffy_Slime_Making>()!;
        d.Until(() => recipe.Stirring, 8, "stirring");
        d.Host.RunFrames(2);
        return (d, recipe);
    }

    [Fact]
    public void Only_horizontal_travel_beyond_half_a_unit_from_the_last_counted_spot_is_a_stroke()
    {
        var (d, recipe) = Stirring();
        using var _ = d;
        int start = recipe.Strokes; // the spoon's arrival from x 0 already counts once
        var spoon = d.O("Spoon").Transform.Position;
        d.Host.InputSource.Press(d.Screen(spoon));
        d.Host.RunFrame();
        for (int i = 1; i <= 6; i++)
        {
            // Odd steps go 0.15 down and even ones 0.15 up while x stays put, so the spoon travels
            // a good way without a single stroke.
            d.Host.InputSource.Move(d.Screen(spoon.X, spoon.Y + 0.15f * (i % 2 == 0 ? 1 : -1)));
            d.Host.RunFrame();
        }
        Assert.Equal(start, recipe.Strokes);
        // Slowly right: 0.1 a frame counts once past 0.5, then again past the next 0.5.
        for (int i = 1; i <= 11; i++)
        {
            // The first move jumps to 0.6 left of the start, and ten steps of 0.1 then end 0.4 to
            // its right.
            d.Host.InputSource.Move(d.Screen(spoon.X - 0.7f + 0.1f * i, spoon.Y));
            d.Host.RunFrame();
        }
        d.Host.InputSource.Release();
        d.Host.RunFrame();
        Assert.InRange(recipe.Strokes - start, 1, 3);
        Assert.True(recipe.Stirring);
    }

    [Fact]
    public void Each_count_acts_once_however_long_the_spoon_rests_there()
    {
        var (d, recipe) = Stirring();
        using var _ = d;
        // Asking for 20 less the strokes already made lands on exactly 20, a count at which the
        // recipe acts.
        d.Stir("Spoon", 6.1f, 7.7f, -0.2f, 20 - recipe.Strokes);
        Assert.Equal(20, recipe.Strokes);
        d.Host.RunFrames(2);
        // Taken after two frames so that whatever count 20 starts is included; an action repeated
        // while the spoon rests would raise the number over the next two seconds.
        int sequences = d.Engine.Sequences.RunningCount;
        var mixture = d.O("Mixture_in_Bowl").Require<SpriteRenderer>();
        Assert.Equal(0.2f, mixture.Color.A, 3);
        d.Host.RunSeconds(2);
        Assert.Equal(20, recipe.Strokes);
        Assert.Equal(sequences, d.Engine.Sequences.RunningCount);

        // 75 more would make 95, but stirring ends at 90 and the rest are not counted.
        d.Stir("Spoon", 6.1f, 7.7f, -0.2f, 75);
        Assert.Equal(90, recipe.Strokes);
        Assert.False(recipe.Stirring);
        d.Host.RunFrame();
        Assert.False(d.Has<Fluffy_Slime_Drag>("Spoon"));
        Assert.False(d.Has<BoxCollider2D>("Spoon"));
        Assert.Equal(1f, mixture.Color.A, 3);
        // After the end the spoon cannot be picked up, so strokes stop counting.
        d.Stir("Spoon", 6.1f, 7.7f, -0.2f, 10);
        Assert.Equal(90, recipe.Strokes);
    }
}
