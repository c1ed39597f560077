using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Squishbox.Platform;

/// <summary>
/// Turns Aether's swept (time-of-impact) collision on only for the bodies that need it this step. Aether builds
/// two new vertex arrays for every pair it sweeps, every step, even for a ball lying still on a shelf; a body that
/// moves less than half its own thinnest extent (and half the thinnest wall's) cannot pass through anything, so
/// for it the plain step gives the same result and allocates nothing. Walls sweep while anything moves fast.
/// </summary>
internal static class SweepGate
{
    /// <summary>Measures a body's thinnest half-extent and farthest reach from its centre of mass, after a build.</summary>
    public static void Measure(Body2DEntry e)
    {
        float thin = float.PositiveInfinity, reach = 0f;
        bool open = false;
        var body = e.Body;
        var centre = body.LocalCenter;
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            switch (fixtures[i].Shape)
            {
                case CircleShape c:
                    thin = MathF.Min(thin, c.Radius);
                    reach = MathF.Max(reach, (c.Position - centre).Length() + c.Radius);
                    break;
                case PolygonShape p:
                {
                    var mid = p.MassData.Centroid;
                    for (int k = 0; k < p.Vertices.Count; k++)
                    {
                        AVec n = p.Normals[k], d = p.Vertices[k] - mid;
                        thin = MathF.Min(thin, n.X * d.X + n.Y * d.Y + p.Radius);
                        reach = MathF.Max(reach, (p.Vertices[k] - centre).Length() + p.Radius);
                    }
                    break;
                }
                case EdgeShape edge:
                    open = true;
                    reach = MathF.Max(reach, MathF.Max((edge.Vertex1 - centre).Length(), (edge.Vertex2 - centre).Length()));
                    break;
                default:
                    open = true;
                    reach = float.PositiveInfinity;
                    break;
            }
        }
        // A line has no inside to keep a body out of by overlap alone: moving lines always sweep, and a body's own
        // thickness is what keeps it on the right side of a still one.
        e.Thinnest = open && body.BodyType != BodyType.Static ? 0f : thin;
        e.WallThickness = open ? float.PositiveInfinity : thin;
        e.Reach = reach;
    }

    /// <summary>Sets each body's sweep flag for a step of <paramref name="dt"/>; true when any body sweeps.</summary>
    public static bool Apply(List<Body2DEntry> entries, float dt, AVec gravity)
    {
        float wall = float.PositiveInfinity;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Body.BodyType != BodyType.Dynamic) wall = MathF.Min(wall, entries[i].WallThickness);

        bool anyFast = false;
        float fall = gravity.Length() * dt;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var body = e.Body;
            if (body.BodyType == BodyType.Static) continue;
            bool fast = false;
            if (body.Awake)
            {
                float speed = body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * e.Reach;
                if (body.BodyType == BodyType.Dynamic && !body.IgnoreGravity) speed += fall;
                fast = !(speed * dt <= 0.5f * MathF.Min(e.Thinnest, wall));
            }
            if (body.IgnoreCCD == fast) body.IgnoreCCD = !fast;
            anyFast |= fast;
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var body = entries[i].Body;
            if (body.BodyType == BodyType.Static && body.IgnoreCCD == anyFast) body.IgnoreCCD = !anyFast;
        }
        return anyFast;
    }
}
