/*
 * Checks how the fluffy recipe judges where a container is let go. One group of cases probes the
 * edges of the bowl area with the glue, and the others follow a bad drop through the return of the
 * container and its hint. Each test builds its own scene through a RecipeDriver and waits until
 * the drag component appears, because a container cannot be picked up before that.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class FluffyDragTests
{
    /// <summary>
    /// Hands over a running scene at the first moment the glue can be dragged. The caller owns the
    /// driver and must dispose it.
    /// </summary>
    private static RecipeDriver GlueOffered()
    {
        var d = new RecipeDriver(FluffySlimeScene.Build, FluffySlimeScene.Name);
        d.Until(() => d.Has<Fluffy_Slime_Drag>("Glue"), 3, "glue offered");
        return d;
    }

    /// <summary>Picks the glue up, drags it near <paramref name="at"/>, puts it exactly there and lets go.</summary>
    private static void LetGoAt(RecipeDriver d, Vector3 at)
    {
        var h = d.Host;
        h.InputSource.Press(d.Screen(d.O("Glue").Transform.Position));
        h.RunFrame();
        h.InputSource.Move(d.Screen(at));
        h.RunFrame();
        // Written directly because a pixel position and the grip offset could round away the 0.001
        // unit that separates a hit from a miss. No pointer move may follow before the release, or
        // the drag could shift the object again.
        d.O("Glue").Transform.Position = at;
        h.InputSource.Release();
        h.RunFrame();
    }

    /// <summary>
    /// The area spans -1.53 to 1.04 in x and -1.73 to 0.91 in y. Landing exactly on an edge must
    /// fail, while 0.001 inside it must count.
    /// </summary>
    [Theory]
    [InlineData(1.04f, -0.4f, false)]   // right edge
    [InlineData(-1.53f, -0.4f, false)]  // left edge
    [InlineData(0f, 0.91f, false)]      // top edge
    [InlineData(0f, -1.73f, false)]     // bottom edge
    [InlineData(1.039f, -0.4f, true)]
    [InlineData(-1.529f, 0.909f, true)]
    public void A_drop_counts_only_strictly_inside_the_bowl_area(float x, float y, bool good)
    {
        using var d = GlueOffered();
        LetGoAt(d, new Vector3(x, y, 0));
        // A good drop has already removed the drag component by the end of the release frame. The
        // collider is checked one frame later, and a bad drop must leave both in place.
        Assert.Equal(!good, d.Has<Fluffy_Slime_Drag>("Glue"));
        d.Host.RunFrame();
        Assert.Equal(!good, d.Has<Platform.BoxCollider2D>("Glue"));
    }

    [Fact]
    public void A_bad_drop_returns_the_glue_and_brings_its_hint_back()
    {
        using var d = GlueOffered();
        var home = d.O("Glue").Transform.Position;
        d.Host.InputSource.Press(d.Screen(home));
        d.Host.RunFrame();
        // The press alone must hide the hint and stop its tween, so this is checked before any
        // movement.
        Assert.False(d.Visible("Glue_Ind"));
        Assert.False(d.Engine.Tweens().IsPlaying("g_ind"));
        d.Host.InputSource.Move(d.Screen(-2, 3));
        d.Host.RunFrames(3);
        Assert.True(Vector3.DistanceSquared(d.O("Glue").Transform.Position, home) > 1, "the glue follows the finger");
        d.Host.InputSource.Release();
        d.Host.RunFrame();

        Assert.True(Vector3.DistanceSquared(d.O("Glue").Transform.Position, home) < 1e-6f);
        Assert.True(d.Visible("Glue_Ind"));
        Assert.True(d.Engine.Tweens().IsPlaying("g_ind"));
        Assert.Contains("pop_2", d.Host.SoundsPlayed);
        Assert.True(d.Has<Fluffy_Slime_Drag>("Glue"), "it can be picked up again");
    }

    [Fact]
    public void A_bad_colour_drop_shows_the_bottles_hint_again_and_a_good_one_leaves_it_hidden()
    {
        using var d = new RecipeDriver(FluffySlimeScene.Build, FluffySlimeScene.Name);
        // The colours are only offered after glue, lotion and foam, so these are poured first,
        // each wait proving that the previous step finished.
        foreach (var (name, next) in new[] { ("Glue", "Lotion"), ("Lotion", "Shaving"), ("Shaving", "Pink") })
        {
            d.Until(() => d.Has<Fluffy_Slime_Drag>(name), 8, name);
            d.DragTo(name, new Vector3(-0.25f, -0.4f, 0));
            d.Until(() => d.Has<Fluffy_Slime_Drag>(next), 8, next);
        }
        var hint = d.O("Blue").GetChild(0).Require<SpriteRenderer>();
        // The point (2, -3) is beyond both the right edge at 1.04 and the bottom edge at -1.73.
        d.DragTo("Blue", new Vector3(2, -3, 0));
        Assert.True(hint.Enabled);
        d.DragTo("Blue", new Vector3(-0.25f, -0.4f, 0));
        d.Host.RunSeconds(1);
        Assert.False(hint.Enabled);
        Assert.Equal("Blue", d.Engine.FindObjectOfType<Fluffy_Slime_Making>()!.color_name);
    }
}
