/*
 * Drags joysticks in the running scenes and follows them from the push, through the direction they
 * click into, to the spring back after release. The first test checks the stick itself, with its
 * tilt, lamps and sounds. The second checks what the sticks control: a ship steered to a gem, then
 * bubbles sent upwards. Pointer moves take effect over frames, so each drag is followed by running
 * the host before anything is read.
 */
using System.Numerics;
using Squishbox.Game.Sound;
using Squishbox.Game.Tests.Toys;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Game.Toys.ClickToys.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>The joystick boards: sticks dragged with the mouse, let go, and what the screen does with them.</summary>
[Collection(ToysCollection.Name)]
public class JoystickBoardSceneTests
{
    /// <summary>
    /// Directions count anticlockwise from the right, in eighths for Stick and Left stick and in
    /// quarters for Right stick. So (0.7, -0.7), at 315 degrees, is 7, while (-0.3, 1), at about
    /// 107 degrees, is nearest to a quarter turn and gives 1.
    /// </summary>
    public static TheoryData<string, string, float, float, int> Pushes => new()
    {
        // scene, stick, drag towards (world, from its middle), the direction it clicks into
        { ArcadeStickScene.Name, "Stick", 1, 0, 0 },
        { ArcadeStickScene.Name, "Stick", 0, 1, 2 },
        { ArcadeStickScene.Name, "Stick", -0.7f, 0.7f, 3 },
        { ArcadeStickScene.Name, "Stick", 0, -1, 6 },
        { TwinStickScene.Name, "Right stick", 1, 0.35f, 0 },
        { TwinStickScene.Name, "Right stick", -0.3f, 1, 1 },
        { TwinStickScene.Name, "Left stick", 0.7f, -0.7f, 7 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_dragged_stick_clicks_into_its_direction_lights_it_and_springs_back_when_let_go(string scene, string name, float dx, float dy, int direction)
    {
        using var t = new ToyHost(scene);
        var stick = t.Get<JoystickScript>(name);
        var centre = t.Find(name).Transform.Position;
        // Normalising makes each drag 0.8 long whatever the numbers in the data, far enough for
        // the full tilt checked below.
        var to = centre + Vector3.Normalize(new Vector3(dx, dy, 0)) * 0.8f;
        t.Grab(centre);
        for (int i = 1; i <= 8; i++)
        {
            var p = t.ScreenOf(Vector3.Lerp(centre, to, i / 8f));
            t.Host.PointerMove(p.X, p.Y);
            t.Host.RunFrame();
        }
        Assert.Equal(direction, stick.Direction);
        Assert.Equal(1, stick.Tilt.Length(), 2);
        Assert.True(stick.Lamps[direction]!.ActiveSelf);
        Assert.Single(stick.Lamps, l => l!.ActiveSelf);
        // The stick stays in its direction for the rest of the drag, yet the click must be heard
        // only once.
        Assert.Equal(1, t.Played(ClickToySounds.StickIn));

        t.Host.PointerUp();
        // Keeps the smallest tilt along the push direction. It starts at the full tilt of 1, and a
        // value below zero means that the stick swung past the middle.
        float least = 1;
        for (int i = 0; i < 36; i++)
        {
            t.Host.RunFrame();
            least = MathF.Min(least, Vector2.Dot(stick.Tilt, Vector2.Normalize(new Vector2(dx, dy))));
        }
        // Back through the middle, a little past it, and settled within 0.6 s.
        Assert.InRange(least, -0.45f, -0.1f);
        Assert.True(stick.Tilt.Length() < 0.05f, $"still tilted {stick.Tilt}");
        // -1 stands for no direction, and so no lamp may be lit.
        Assert.Equal(-1, stick.Direction);
        Assert.DoesNotContain(stick.Lamps, l => l!.ActiveSelf);
        Assert.Equal(1, t.Played(ClickToySounds.StickSpring));
        Assert.Equal(1, t.Played(ClickToySounds.StickOut));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_left_stick_flies_the_ship_to_its_gem_and_the_right_one_blows_bubbles_its_way()
    {
        using var t = new ToyHost(TwinStickScene.Name);
        var screen = t.Get<StickScreen>("Screen space");
        var ship = screen.Ship!;
        var gem = screen.Gem!;
        var stick = t.Find("Left stick").Transform.Position;
        t.Grab(stick);
        // Steer like a player: always towards where the gem is now.
        bool got = t.Host.RunUntil(() =>
        {
            // The direction is worked out anew on each call, because the ship moves in between.
            // Collecting the gem ends the run; otherwise it stops at its limit and the message
            // below shows both positions.
            var way = Vector3.Normalize(gem.LocalPosition - ship.LocalPosition);
            var p = t.ScreenOf(stick + way * 0.7f);
            t.Host.PointerMove(p.X, p.Y);
            return screen.Collected > 0;
        }, 60 * 8);
        t.Host.PointerUp();
        Assert.True(got, $"the ship never reached the gem: ship {ship.LocalPosition}, gem {gem.LocalPosition}");
        Assert.Equal(1, t.Played(SoundNames.Coin));

        ship.LocalPosition = Vector3.Zero; // in the middle, so the bubbles have the screen to fly over
        var aim = t.Find("Right stick").Transform.Position;
        t.Grab(aim);
        var up = t.ScreenOf(aim + new Vector3(0, 0.7f, 0));
        t.Host.PointerMove(up.X, up.Y);
        t.Host.RunSeconds(0.5);
        // Only active bubbles are in flight; the others in the list are left out.
        var flying = screen.Bubbles.Where(x => x.SceneObject.ActiveSelf).ToList();
        Assert.True(flying.Count >= 2, $"{flying.Count} bubbles");
        // The stick is pushed straight up, so every bubble in flight must be above the ship.
        Assert.All(flying, x => Assert.True(x.LocalPosition.Y > ship.LocalPosition.Y));
        t.Host.PointerUp();
        Assert.Empty(t.Errors);
    }
}
