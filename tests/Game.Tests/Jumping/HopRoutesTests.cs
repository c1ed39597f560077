using Squishbox.Game.Jumping.Scenes;
using Squishbox.Game.Shell.PageFramework;

namespace Squishbox.Game.Tests.Jumping;

/// <summary>
/// Every level can be won: each route is a sequence of tap frames found by tools/HopRoutes (a search over one hop
/// and every second-hop delay from each resting place). A change to a level or to the hop that makes one of them
/// unwinnable fails here; rerun the tool and paste its output below.
/// </summary>
[Collection(JumpingCollection.Name)]
public class HopRoutesTests
{
    static readonly Dictionary<int, int[]> Routes = new()
    {
        [1] = [29, 99, 133],
        [2] = [29, 35, 108, 183, 201],
        [3] = [29, 99, 129, 216],
        [4] = [29, 104, 178, 212],
        [5] = [29, 99, 105, 176, 192],
        [6] = [29, 35, 110, 164, 245],
        [7] = [29, 104, 138, 221, 300, 320],
        [8] = [29, 102, 108, 180, 257, 277],
        [9] = [29, 102, 124, 209, 215, 297, 305, 374, 398],
        [10] = [29, 106, 164, 195, 203, 280, 304, 393],
        [11] = [29, 99, 173, 207, 288, 374, 380, 450, 466],
        [12] = [29, 102, 118, 210, 226, 302, 388, 410, 491, 547],
    };

    public static TheoryData<int> All => new(Enumerable.Range(1, Levels.Count));

    [Theory]
    [MemberData(nameof(All))]
    public void Each_level_is_won_by_its_route_and_opens_the_next(int level)
    {
        using var play = new HopPlay(level);
        Assert.Equal(HopPlay.Outcome.Won, play.Play(Routes[level]));
        var prefs = play.Host.Prefs;
        if (level < Levels.Count)
        {
            Assert.Equal(level + 1, prefs.GetInt("CurrentCheckPoint"));
            Assert.Equal(General.NameOf<PageEnum.CheckPoint>(level + 1), prefs.GetString("Name"));
        }
        else
        {
            // The last level stores nothing: it stays the one to play.
            Assert.Equal(level, prefs.GetInt("CurrentCheckPoint"));
            Assert.Equal(General.NameOf<PageEnum.CheckPoint>(level), prefs.GetString("Name"));
            Assert.NotNull(play.Host.Engine.Find("Last text"));
        }
        Assert.Contains("hop_goal", play.Host.SoundsPlayed);
        var picture = play.Host.Engine.Find("OverPage")!.Transform.Find("Image")!.SceneObject.GetComponent<Squishbox.Platform.UI.Image>()!;
        Assert.Same(play.Jump.OverImage[1], picture.Sprite);
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void Routes_are_kept_for_every_level() => Assert.Equal(Levels.Count, Routes.Count);
}
