using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class GlitterRecipeTests
{
    private static readonly Vector3 BowlCentre = new(0, 0.5f, 0);

    [Fact]
    public void Blender_strokes_count_only_from_0_3_s_after_it_arrives_and_forty_finish_the_slime()
    {
        using var d = new RecipeDriver(GlitterSlimeScene.Build, GlitterSlimeScene.Name);
        var recipe = d.Engine.FindObjectOfType<Glitter_Slime_Script>()!;
        var pours = PourWatch.On(d, _ => "Bowl");
        foreach (var (name, next) in new[] { ("Bottle1", "Startch"), ("Startch", "Water_Jug"), ("Water_Jug", "Foaming"), ("Foaming", "Blender") })
        {
            d.Until(() => d.Has<Glitter_Slime_Drag>(name), 8, name);
            d.Host.RunSeconds(0.1);
            d.AssertOnScreen(name); // each container stands wholly in view where it is offered
            d.DragTo(name, BowlCentre);
            d.Until(() => d.Has<Glitter_Slime_Drag>(next), 8, next);
        }
        pours.AssertLanded("Bottle_Particle", "Startch_Particle", "Water_Particle", "Foaming_Particle");
        // The blender is offered as it slides in; strokes in the next 0.3 s are not counted.
        d.Host.RunSeconds(0.31);
        Assert.True(recipe.Stirring);
        // The first check measures from (0, 0, 0), so the blender's arrival itself counts once.
        Assert.InRange(recipe.Strokes, 0, 1);

        // A hand shows the sweep while the blender waits, and goes once the player has swept it.
        d.Host.RunSeconds(0.3);
        var hint = d.O("Blender_Hint").Require<Squishbox.Platform.Rendering.SpriteRenderer>();
        Assert.True(hint.Color.A > 0.9f);
        d.Stir("Blender", -1.7f, 0.1f, 1.6f, 4);
        Assert.Contains(Squishbox.Game.Sound.SoundNames.Blender, d.Host.SoundsPlayed);
        Assert.True(d.O("Blender").Require<BlinkAnimation>().Enabled);
        d.Stir("Blender", -1.7f, 0.1f, 1.6f, 45);
        Assert.Equal(40, recipe.Strokes);
        Assert.False(recipe.Stirring);
        Assert.Equal(0, hint.Color.A);
        d.Host.RunFrame();
        Assert.False(d.Has<Glitter_Slime_Drag>("Blender"));
        Assert.False(d.Has<BlinkAnimation>("Blender"));
        d.Until(() => d.O("Blue_Bg").Transform.LocalPosition.LengthSquared() < 1e-6f, 6, "the end panel");
        Assert.Equal("Glitter", Slime_GameManager.Instance.slime_name);
        Assert.True(d.Visible("Black_Bg"));
        Assert.Empty(d.Host.Errors);
    }

    [Fact]
    public void Strokes_before_counting_starts_do_not_count()
    {
        using var d = new RecipeDriver(GlitterSlimeScene.Build, GlitterSlimeScene.Name);
        var recipe = d.Engine.FindObjectOfType<Glitter_Slime_Script>()!;
        foreach (var (name, next) in new[] { ("Bottle1", "Startch"), ("Startch", "Water_Jug"), ("Water_Jug", "Foaming"), ("Foaming", "Blender") })
        {
            d.Until(() => d.Has<Glitter_Slime_Drag>(name), 8, name);
            d.Host.RunSeconds(0.1);
            d.DragTo(name, BowlCentre);
            d.Until(() => d.Has<Glitter_Slime_Drag>(next), 8, next);
        }
        Assert.False(recipe.Stirring);
        d.Host.RunFrames(3); // the blender is still sliding in; hold it and sweep at once
        d.Stir("Blender", -1.7f, 0.1f, 1.6f, 8);
        Assert.False(recipe.Stirring);
        Assert.Equal(0, recipe.Strokes);
        d.Host.RunSeconds(0.3);
        Assert.True(recipe.Stirring);
        Assert.InRange(recipe.Strokes, 0, 1);
    }
}
