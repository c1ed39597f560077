/*
 * Checks the life of particles and their collisions without a real physics world. The first test
 * follows one burst through emission, the end of the system's duration and the death of its
 * particles. The second registers Wall as a collision world, lets three particles fly into it and
 * reads the names that Target components recorded on both objects.
 */
using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// Adds one entry per call, so the length of the list is the number of hits and the names tell
    /// who the other side was.
    /// </summary>
    private sealed class Target : Component, IParticleCollisionHandler
    {
        public readonly List<string> Hits = new();
        public void OnParticleCollision(SceneObject other) => Hits.Add(other.Name);
    }

    /// <summary>A wall at x = 1 standing in for a physics world.</summary>
    private sealed class Wall(SceneObject obj) : IParticleCollisionWorld
    {
        public bool Raycast(Vector3 from, Vector3 to, out ParticleCollisionHit hit)
        {
            hit = default;
            // Counts just a crossing from the left. A particle on its way back has to.X < 1 and is
            // let through, so one bounce gives one hit. Past this line to.X is greater than
            // from.X, and the division below can't be by zero.
            if (from.X >= 1f || to.X < 1f) return false;
            // Share of the way at which x = 1 is reached: from 0.9 to 1.1 gives 0.1 / 0.2 = 0.5,
            // and the hit point lies halfway.
            float t = (1f - from.X) / (to.X - from.X);
            hit = new ParticleCollisionHit { Object = obj, Point = from + (to - from) * t, Normal = -Vector3.UnitX };
            return true;
        }
    }

    [Fact]
    public void A_non_looping_burst_lives_its_lifetime_then_the_system_stops_playing()
    {
        ParticleSystem? ps = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            ps = s.CreateObject("Confetti").AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Looping = false;
            ps.Duration = 0.5f;
            // With no steady emission the burst of 25 at time 0 is the sole source, so the counts
            // below are exact.
            ps.RateOverTime = 0;
            ps.StartLifetime = 1f;
            ps.Bursts.Add(new ParticleBurst(0f, 25));
        });
        Assert.False(ps!.IsPlaying);
        ps.Play();
        host.RunFrame();
        Assert.Equal(25, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Past the duration of 0.5 s but short of the 1 s lifetime: emission has ended while all
        // 25 particles live on.
        host.RunSeconds(0.8);
        Assert.Equal(25, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        // About 1.1 s in, the particles have outlived their 1 s. The system stops playing with the
        // last of them, not when it stops emitting.
        host.RunSeconds(0.3);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_hitting_a_collider_bounce_back_and_both_objects_hear_of_it()
    {
        ParticleSystem? ps = null;
        Target? wall = null, own = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = s.CreateObject("Spray");
            ps = o.AddComponent<ParticleSystem>();
            own = o.AddComponent<Target>();
            ps.EmitDirection = Vector3.UnitX;
            // No spread, so all three fly straight along x. At speed 5 they need 0.2 s for the
            // distance of 1, and the lifetime of 2 s keeps them alive for the checks at 0.5 s.
            ps.Spread = 0;
            ps.StartSpeed = 5f;
            ps.StartLifetime = 2f;
            ps.RateOverTime = 0;
            ps.Bursts.Add(new ParticleBurst(0f, 3));
            ps.CollisionEnabled = true;
            ps.Bounce = 1f;
            wall = s.CreateObject("Wall").AddComponent<Target>();
        });
        // Added after the scene is built, because Wall needs the scene object, and before the
        // first frame, so no particle can pass unseen. Play isn't called: the system starts by
        // itself.
        RenderWorld.Of(host.Engine).AddCollisionWorld(new Wall(wall!.SceneObject));
        host.RunSeconds(0.5);
        // Three entries for three particles: each hit is reported once to either side, with the
        // name of the other.
        Assert.Equal(new[] { "Spray", "Spray", "Spray" }, wall.Hits);
        Assert.Equal(new[] { "Wall", "Wall", "Wall" }, own!.Hits);
        foreach (var p in ps!.Particles)
        {
            Assert.True(p.Position.X < 1f);
            Assert.True(p.Velocity.X < 0f);
        }
    }
}
