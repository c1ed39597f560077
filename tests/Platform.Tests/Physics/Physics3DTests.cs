using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class Physics3DTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.ForScene(build);
        host.FrameTime = 0.02; // one fixed step per frame
        return host;
    }

    private static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, RigidbodyType? body = null, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        if (body is { } t) o.Add(new Rigidbody { MotionType = t });
        return o;
    }

    private static SceneObject Ball(Scene s, string name, Vector3 at, float radius)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new SphereCollider { Radius = radius });
        o.Add(new Rigidbody());
        return o;
    }

    [Fact]
    public void A_character_landing_on_a_box_reports_a_straight_up_normal_and_the_box_the_opposite()
    {
        ContactLog who = null!, box = null!;
        using var host = Host(s =>
        {
            box = Box(s, "Box", Vector3.Zero, new Vector3(2, 1, 2)).Add(new ContactLog());
            var c = s.CreateObject("Character");
            c.Transform.Position = new Vector3(0.3f, 2f, 0.2f);
            c.Add(new CapsuleCollider { Radius = 0.25f, Height = 1f });
            c.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            who = c.Add(new ContactLog());
        });
        host.RunFrames(100);
        Assert.True(1 == who.Count("CollisionEnter:Box"), string.Join(",", who.Events.Select((e, i) => i + e)));
        Assert.True(MathUtil.Approximately(new Vector3(0, 1, 0), who.LastNormal3), $"normal {who.LastNormal3}");
        Assert.True(MathUtil.Approximately(new Vector3(0, -1, 0), box.LastNormal3), $"normal {box.LastNormal3}");
        Assert.Equal(0, who.Count("CollisionExit:Box"));
        Assert.True(who.Count("CollisionStay:Box") > 10);
    }

    [Fact]
    public void A_fast_small_ball_is_stopped_by_a_thin_wall()
    {
        SceneObject ball = null!;
        using var host = Host(s =>
        {
            Box(s, "Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
            ball = Ball(s, "Ball", Vector3.Zero, 0.1f);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 40);
        });
        host.RunFrames(30);
        Assert.True(ball.Transform.Position.Z < 5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void A_fast_ball_through_a_trigger_volume_enters_once_and_leaves_once()
    {
        ContactLog zone = null!;
        using var host = Host(s =>
        {
            zone = Box(s, "Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f), trigger: true).Add(new ContactLog());
            var ball = Ball(s, "Ball", Vector3.Zero, 0.1f);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 40);
        });
        host.RunFrames(30);
        Assert.Equal(1, zone.Count("TriggerEnter:Ball"));
        Assert.Equal(1, zone.Count("TriggerExit:Ball"));
    }
}
