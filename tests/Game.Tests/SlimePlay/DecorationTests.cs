/*
 * Checks the decoration scene, where a touch inside a rectangle stamps a dot on the slime. Open
 * boots the scene for a slime name, and the tests call AddMask on FinalScene1 or click through the
 * pointer. They then follow the dot through its parent, the slime's pulse and its removal. The
 * latest dot is found in deco.obj, and the caller of Open disposes the host.
 */
using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class DecorationTests
{
    private static (HeadlessHost Host, FinalScene1 Deco) Open(string slimeName)
    {
        var host = SlimeFlowFixture.Boot(SlimeDecorationScene.Name, slimeName);
        host.RunFrame();
        return (host, host.Engine.FindObjectOfType<FinalScene1>()!);
    }

    /// <summary>
    /// Counts by the clone's name in the active scene, so a destroyed dot drops out of the number.
    /// </summary>
    private static int Dots(HeadlessHost host) => host.Engine.ActiveScene!.AllObjects().Count(o => o.Name == "Dot(Clone)");

    /// <summary>
    /// The limits are x from -1.08 to 1.33 and y from -0.74 to 0.78, both ends excluded: 1.329
    /// stamps and 1.33 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.329f, 0.779f, true)]
    [InlineData(-1.079f, -0.739f, true)]
    // The border is outside on all four sides.
    [InlineData(1.33f, 0f, false)]
    [InlineData(-1.08f, 0f, false)]
    [InlineData(0f, -0.74f, false)]
    [InlineData(0f, 0.78f, false)]
    [InlineData(2f, 2f, false)]
    public void Only_a_point_strictly_inside_the_rectangle_stamps_a_dot(float x, float y, bool stamps)
    {
        var (host, deco) = Open("Pink");
        using var _ = host;
        deco.AddMask(x, y);
        Assert.Equal(stamps ? 1 : 0, Dots(host));
        var lines = host.Log.Lines.Select(l => l.Text).Where(t => t.Contains("Rect", StringComparison.Ordinal)).ToArray();
        // "RectOut" is logged for each point, inside or not; only the two lines after it tell that
        // the dot was stamped.
        Assert.Equal(stamps ? ["Rect Start", "RectOut", "RectIn", "In To The Rect Start"] : new[] { "Rect Start", "RectOut" }, lines);
    }

    [Fact]
    public void A_stamp_pulses_the_slime_to_1_4_settles_at_1_3_and_the_dot_leaves_after_1_3_s()
    {
        var (host, deco) = Open("Pink");
        using var _ = host;
        var pink = host.Engine.Find("Pink")!;
        deco.AddMask(0f, 0f);
        Assert.Same(pink, deco.obj!.Parent);
        Assert.True(deco.obj.Transform.Position.LengthSquared() < 1e-10f);
        float peak = 0f;
        for (int i = 0; i < 27; i++)
        {
            host.RunFrame();
            // The scale passes its peak between two checks and settles lower, so the largest value
            // has to be gathered frame by frame.
            peak = MathF.Max(peak, pink.Transform.LocalScale.X);
        }
        Assert.Equal(1.4f, peak, 3);
        Assert.Equal(new Vector3(1.3f, 1.3f, 0), pink.Transform.LocalScale);
        // The 27 frames and this 0.8 s together stay just short of the dot's 1.3 s; the next 0.1 s
        // goes past it.
        host.RunSeconds(0.8);
        Assert.Equal(1, Dots(host));
        host.RunSeconds(0.1);
        Assert.Equal(0, Dots(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Dots_stamped_a_tenth_apart_leave_a_tenth_apart_oldest_first()
    {
        var (host, deco) = Open("Glitter");
        using var _ = host;
        var blue = host.Engine.Find("Blue")!;
        var stamped = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            deco.AddMask(-0.5f + 0.4f * i, 0.1f);
            // deco.obj holds only the newest dot, so each is kept here before the next stamp
            // replaces it. The x values -0.5, -0.1 and 0.3 all lie inside the rectangle.
            stamped.Add(deco.obj!);
            host.RunSeconds(0.1);
        }
        Assert.All(stamped, d => Assert.Same(blue, d.Parent));
        // The three stamps took 0.3 s, so this brings the clock to 1.32 s after the first. The
        // dots are due to leave at 1.3, 1.4 and 1.5 s, and the checks fall at 1.32, 1.42 and 1.52
        // s.
        host.RunSeconds(1.3 - 0.3 + 0.02);
        Assert.Equal([true, false, false], stamped.Select(d => d.IsDestroyed));
        host.RunSeconds(0.1);
        Assert.Equal([true, true, false], stamped.Select(d => d.IsDestroyed));
        host.RunSeconds(0.1);
        Assert.True(stamped[2].IsDestroyed);
    }

    [Fact]
    public void A_slime_name_outside_the_mapping_leaves_the_dot_where_it_was_stamped()
    {
        var (host, deco) = Open("Green");
        using var _ = host;
        deco.AddMask(0.5f, 0.5f);
        // Three seconds is well past the 1.3 s after which a dot on a mapped slime is gone.
        host.RunSeconds(3);
        Assert.Null(deco.obj!.Parent);
        Assert.False(deco.obj.IsDestroyed);
        Assert.True(Vector3.DistanceSquared(new Vector3(0.5f, 0.5f, 0), deco.obj.Transform.Position) < 1e-10f);
    }

    [Fact]
    public void Touching_the_slime_stamps_through_the_pointer()
    {
        var (host, _) = Open("Rainbow");
        using var __ = host;
        host.ClickWorld(0.3f, 0.2f);
        // This second click is outside the rectangle, so the count of one shows that it stamped
        // nothing.
        host.ClickWorld(2.5f, 3f);
        Assert.Equal(1, Dots(host));
        Assert.Contains(host.SoundsPlayed, s => s.StartsWith("pop", StringComparison.Ordinal));
    }
}
