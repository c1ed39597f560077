/*
 * Plays the fluffy slime recipe through a RecipeDriver and checks the cues the player gets on the
 * way: the blue arrow, the dripping sound and the button click. The driver waits for each
 * ingredient to gain its drag component, drags it to the bowl and moves on, so the steps must
 * follow the recipe's order. Sounds are judged by counting names in the host's list of played
 * sounds.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Game.Sound;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class SceneFeedbackTests
{
    private static readonly Vector3 BowlCentre = new(-0.25f, -0.4f, 0);

    private static float Alpha(RecipeDriver d, string name) => d.O(name).Require<SpriteRenderer>().Color.A;

    [Fact]
    public void Shelf_arrows_show_only_while_the_bottles_can_be_taken_and_the_eye_drop_drips_audibly()
    {
        using var d = new RecipeDriver(FluffySlimeScene.Build, FluffySlimeScene.Name);
        foreach (var (name, next) in new[] { ("Glue", "Lotion"), ("Lotion", "Shaving"), ("Shaving", "Pink") })
        {
            d.Until(() => d.Has<Fluffy_Slime_Drag>(name), 6, name);
            // The arrow is still clear at the moment a bottle gains its drag; half a second after
            // the last one is offered it is opaque.
            Assert.Equal(0, Alpha(d, "Blue_Hint"));
            d.DragTo(name, BowlCentre);
            d.Until(() => d.Has<Fluffy_Slime_Drag>(next), 6, next);
        }
        d.Host.RunSeconds(0.5);
        Assert.Equal(1, Alpha(d, "Blue_Hint"));

        d.DragTo("Pink", BowlCentre);
        d.Host.RunSeconds(0.5);
        Assert.Equal(0, Alpha(d, "Blue_Hint"));
        Assert.True(d.Visible("Blue_Hint"), "the drag alone switches the arrow's sprite off and on");

        d.Until(() => d.Has<Fluffy_Slime_Drag>("Drop"), 8, "eye drop offered");
        // Bubbles may have sounded earlier in the recipe, so only a rise over this count proves
        // that the drops were heard.
        int before = d.Host.SoundsPlayed.Count(s => s == SoundNames.Bubble);
        d.DragTo("Drop", BowlCentre);
        d.Host.RunSeconds(1);
        Assert.True(d.Host.SoundsPlayed.Count(s => s == SoundNames.Bubble) > before, "the drops are heard");
        d.Until(() => d.Visible("Hand"), 6, "the hand at the blender button");
        Assert.False(d.O("Drop_Particle_Audio").Require<Platform.Audio.AudioSource>().IsPlaying, "the dripping stops with the drops");

        int clicks = d.Host.SoundsPlayed.Count(s => s == SoundNames.Click);
        d.Click("Blender_Button");
        Assert.Equal(clicks + 1, d.Host.SoundsPlayed.Count(s => s == SoundNames.Click));
        Assert.Empty(d.Host.Errors);
    }
}
