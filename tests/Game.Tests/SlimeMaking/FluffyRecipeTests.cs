/*
 * Plays the whole fluffy recipe once, the way a player would, from the first glue drop to the end
 * panel. Every step waits for the next container, button or stirring phase to become available
 * before acting, so the order of the blocks is the order the recipe enforces. Meanwhile a
 * PourWatch inspects the pours in every frame, and its findings are asserted only at the end.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimeMaking;

/// <summary>
/// Slime_GameManager is reached through a static instance that each RecipeDriver resets. xUnit runs
/// the classes of one collection one after another, which keeps them from disturbing each other's
/// state.
/// </summary>
[Collection(SlimeFlow.Name)]
public class FluffyRecipeTests
{
    private static readonly Vector3 BowlCentre = new(-0.25f, -0.4f, 0);
    private static readonly Vector3 PotCentre = new(7.3f, -0.25f, 0);

    [Fact]
    public void Played_through_with_drags_and_two_blender_presses_the_end_panel_arrives_with_the_poured_colour()
    {
        using var d = new RecipeDriver(FluffySlimeScene.Build, FluffySlimeScene.Name);
        // Water and starch go into the second bowl and the other pours into the first; a wrong
        // name here would report good drops as misses.
        var pours = PourWatch.On(d, pour => pour is "Jug_Particle" or "Startch_Particle" ? "Bowl2" : "Bowl");
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Glue"), 3, "glue offered");
        d.DragTo("Glue", BowlCentre);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Lotion"), 6, "lotion offered");
        Assert.Equal(new Vector3(1, 1, 0), d.O("Glue_in_Bowl").Transform.LocalScale);
        d.DragTo("Lotion", BowlCentre);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Shaving"), 6, "shaving foam offered");
        d.DragTo("Shaving", BowlCentre);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Pink"), 6, "colours offered");

        var shelfSpot = d.O("Pink").Transform.LocalPosition;
        d.DragTo("Pink", BowlCentre);
        // Using one colour must withdraw the drag from all the bottles, so a second colour cannot
        // be added.
        foreach (var bottle in SlimeDragBase.ColourBottles) Assert.False(d.Has<Fluffy_Slime_Drag>(bottle));
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Drop"), 6, "eye drop offered");
        Assert.True((d.O("Pink").Transform.LocalPosition - shelfSpot).LengthSquared() < 1e-4f, "the bottle goes back where it was picked up");

        d.DragTo("Drop", BowlCentre);
        d.Until(() => d.Visible("Hand"), 6, "the hand at the blender button");
        d.Click("Blender_Button");
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Jug"), 8, "water offered");

        d.DragTo("Jug", PotCentre);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Startch"), 6, "starch offered");
        d.DragTo("Startch", PotCentre);
        var recipe = d.Engine.FindObjectOfType<Fluffy_Slime_Making>()!;
        d.Until(() => recipe.Stirring, 6, "stirring");
        // Sweeps 95 times for 90 counted strokes; the spare ones show that counting stops at 90.
        d.Stir("Spoon", 6.1f, 7.7f, -0.2f, 95);
        Assert.False(recipe.Stirring);
        Assert.Equal(90, recipe.Strokes);

        d.Until(() => d.Has<Fluffy_Slime_Drag>("Bowl2"), 6, "second bowl offered");
        d.Host.RunSeconds(0.4); // it is offered as it starts sliding in
        d.AssertOnScreen("Bowl2");
        d.DragTo("Bowl2", BowlCentre);
        d.Until(() => d.Visible("Hand"), 6, "the hand again");
        // The name must not be set before the second blender press; it is compared again once the
        // panel has arrived.
        Assert.Equal("", Slime_GameManager.Instance.slime_name);
        d.Click("Blender_Button");
        // A squared length under 1e-6 means the panel is within 0.001 unit of its local origin.
        d.Until(() => d.O("Black_Bg").Transform.LocalPosition.LengthSquared() < 1e-6f, 10, "the end panel");

        Assert.Equal("Pink", Slime_GameManager.Instance.slime_name);
        Assert.Empty(d.Host.Errors);
        pours.AssertLanded("Glue_Particle", "Lotion_Particle", "Shaving_Particle", "Pink_Pour", "Drop_Particle",
            "Jug_Particle", "Startch_Particle", "Bowl2_Particle");
    }
}
