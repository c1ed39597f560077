/*
 * Boots the glass smash and the mirror from the full game catalogue and plays them with simulated
 * clicks or direct damage. Boot runs a few frames first, so the scene has settled before a test
 * looks up its objects through Glasses, Spawner or the crack holder. ScreenOf turns a world
 * position into the point to click, which ties the taps to the scene's main camera. The tests then
 * advance frames or seconds and check what was destroyed, which sounds played and how often a
 * scene was loaded. Each test owns its host and disposes it.
 */
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.Destruction;
using Squishbox.Game.Toys.Destruction.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Destruction;

/// <summary>The glass smash and the mirror in their own scenes, played headlessly.</summary>
public class DestructionTests
{
    static HeadlessHost Boot(string scene)
    {
        var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(scene));
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Leaves out glasses that are inactive in the hierarchy, so that the count can be compared
    /// with the spawner's total for the set in play.
    /// </summary>
    static List<Glassdestroy_crate> Glasses(HeadlessHost host) =>
        host.Engine.ActiveScene!.AllObjects().Select(o => o.GetComponent<Glassdestroy_crate>()).OfType<Glassdestroy_crate>()
            .Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    static Glassdestroy_SoundsChoice Spawner(HeadlessHost host) =>
        host.Engine.Find(Glassdestroy_SoundsChoice.SpawnerName)!.GetComponent<Glassdestroy_SoundsChoice>()!;

    static Vector2 ScreenOf(HeadlessHost host, Vector3 world)
    {
        var p = Camera.MainOf(host.Engine)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tap_throws_a_ball_that_shatters_the_glass_and_pushes_its_neighbours_without_breaking_them()
    {
        using var host = Boot(GlassSmashScene.Name);
        var glasses = Glasses(host);
        var spawner = Spawner(host);
        Assert.Equal(spawner.totalobjects[spawner.number], glasses.Count);
        // The glass nearest x = 0 is the likeliest to have neighbours on both sides for the ball
        // to push.
        var target = glasses.OrderBy(g => MathF.Abs(g.Transform.Position.X)).First();
        var others = glasses.Where(g => g != target).ToList();
        // Positions are recorded before the click, as the push is measured against them
        // afterwards.
        var before = others.ToDictionary(g => g, g => g.Transform.Position);

        // Aims 0.3 above the glass's own position.
        var at = ScreenOf(host, target.Transform.Position + new Vector3(0, 0.3f, 0));
        host.Click(at.X, at.Y);
        Assert.True(host.RunUntil(() => target.SceneObject.IsDestroyed, 120), "the ball never broke the tapped glass");
        host.RunFrames(20);

        Assert.Equal(1, spawner.counter);
        var pieces = host.Engine.ActiveScene!.AllObjects().Where(o => Glassdestroy_SoundsChoice.IsPiece(o.Name)).ToList();
        Assert.Single(pieces);
        Assert.Contains(host.SoundsPlayed, s => s is DestructionSounds.Break1 or DestructionSounds.Break2 or DestructionSounds.Break3);
        Assert.DoesNotContain(host.SoundsPlayed, s => s == DestructionSounds.Break4);
        // Shards fly; the neighbours were pushed a little but stand unbroken.
        Assert.Contains(pieces[0].Transform.Children, s => Vector3.Distance(s.Position, target.Transform.Position) > 0.5f);
        Assert.All(others, g => Assert.False(g.SceneObject.IsDestroyed));
        // One neighbour moving by more than 0.005 is enough; the others may stand still.
        Assert.Contains(others, g => Vector3.Distance(g.Transform.Position, before[g]) > 0.005f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_cleared_set_renews_once_after_one_and_a_half_real_seconds_even_paused()
    {
        using var host = Boot(GlassSmashScene.Name);
        var glasses = Glasses(host);
        // One ball through two glasses at once: both count.
        glasses[0].Damage(100);
        glasses[1].Damage(100);
        host.RunFrame();
        Assert.Equal(2, Spawner(host).counter);
        // The rest of the set breaks and time is stopped before the next frame runs, so the whole
        // wait for the renewal passes while paused.
        foreach (var g in glasses.Skip(2)) g.Damage(100);
        host.Engine.Time.TimeScale = 0f;
        host.RunFrame();
        int loads = host.SceneLoadCount;

        // 1.3 seconds is short of the renewal and 1.7 is past it. The further second shows that
        // the scene is not loaded again.
        host.RunSeconds(1.3);
        Assert.Equal(loads, host.SceneLoadCount);
        host.RunSeconds(0.4);
        Assert.Equal(loads + 1, host.SceneLoadCount);
        host.RunSeconds(1.0);
        Assert.Equal(loads + 1, host.SceneLoadCount);
        Assert.Equal(GlassSmashScene.Name, host.ActiveSceneName);
    }

    [Fact]
    public void Short_lists_log_an_error_instead_of_throwing()
    {
        using var host = HeadlessHost.ForScene(scene =>
        {
            scene.CreateObject(Glassdestroy_SoundsChoice.SpawnerName).Add(new Glassdestroy_SoundsChoice());
            // The first object has no lists filled in and this one, named like a broken piece, has
            // a single sound. Each logs one error, hence the two expected below.
            scene.CreateObject("Bottle1_p(Clone)").Add(new Glassdestroy_SoundsChoice { soundslist = [DestructionSounds.Get(DestructionSounds.Break1)] });
        });
        Assert.True(host.Boot());
        host.RunFrames(3);
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void Each_tap_cracks_the_mirror_with_a_sound_and_a_third_crack_takes_the_first_away()
    {
        using var host = Boot(MirrorScene.Name);
        var holder = host.Engine.Find(CrackMirror_Script.HolderName)!;
        var centre = ScreenOf(host, new Vector3(MirrorScene.MirrorCentre, 0));
        SceneObject? first = null;
        for (int i = 0; i < 4; i++)
        {
            // Each click lands 60 across and 40 down or up from the last, so the cracks do not lie
            // on one spot.
            host.Click(centre.X + 60 * i, centre.Y - 40 * i);
            host.RunFrames(2);
            // Keeps hold of the first crack, since it is no longer a child of the holder once the
            // third has replaced it.
            first ??= holder.Transform.GetChild(0).SceneObject;
            // The count runs 1, 2, 2, 2: from the third click on, each new crack costs an old one.
            Assert.Equal(Math.Min(i + 1, 2), holder.Transform.ChildCount);
        }
        Assert.True(first!.IsDestroyed);
        Assert.Equal(4, host.SoundsPlayed.Count(s => s is DestructionSounds.Crack1 or DestructionSounds.Crack2));
        // A crack fades away over three seconds.
        var last = holder.Transform.GetChild(holder.Transform.ChildCount - 1).SceneObject.GetComponent<SpriteRenderer>()!;
        host.RunSeconds(3.2);
        Assert.True(last.Color.A < 0.02f);
    }
}
