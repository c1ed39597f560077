using System.Numerics;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// The bottle among the landing places: the floor, the place it stands on and the target, with the moving
/// platforms swinging on the course clock. The game drives it frame by frame; the tests run whole throws with it.
/// </summary>
public sealed class FlipSimulation
{
    public const float SlabThickness = 0.14f;
    public const float SubStep = 1f / 400f;
    /// <summary>A chair's seat is this share of the way up to the top of its back.</summary>
    public const float SeatShare = 1.1f / 2.1f;

    public BottlePhysics Bottle { get; private set; }
    public BottleCourse Course { get; }
    public Surface Floor { get; } = new() { Name = "Ground", Min = new(-1000, -20), Max = new(100000, 0) };
    public FlipJudge Judge { get; } = new();

    /// <summary>The place the bottle stands on, and the one to land on.</summary>
    public int Current { get; private set; }
    public int TargetIndex => Current + 1;
    public Surface? Target { get; private set; }

    /// <summary>Seconds of course time: platforms swing on it.</summary>
    public float Clock { get; private set; }

    readonly Dictionary<int, List<Surface>> surfaces = new();

    public FlipSimulation(BottleShape shape, int seed = 1)
    {
        Course = new BottleCourse(seed);
        Bottle = new BottlePhysics(shape);
        StandOn(0);
    }

    /// <summary>Swaps the bottle for another kind and stands it on the current place.</summary>
    public void Use(BottleShape shape)
    {
        Bottle = new BottlePhysics(shape);
        StandOn(Current);
    }

    /// <summary>The top of a place (and, for a chair, its seat), as boxes in the world at the current clock.</summary>
    public IReadOnlyList<Surface> SurfacesOf(int index)
    {
        if (!surfaces.TryGetValue(index, out var list))
        {
            var p = Course[index];
            list = [new Surface { Name = p.Name, Min = new(p.Left, p.Top - SlabThickness), Max = new(p.Right, p.Top) }];
            // A chair's seat sticks out in front of its back, lower down: a short throw lands there.
            if (p.Kind == PlaceKind.Chair)
            {
                float seat = p.Top * SeatShare;
                list.Add(new Surface { Name = p.Name + " seat", Min = new(p.Left - 1.1f, seat - SlabThickness), Max = new(p.Right, seat) });
            }
            surfaces[index] = list;
            PlaceAt(index, list);
        }
        return list;
    }

    /// <summary>Horizontal offset of a place from where it was built: platforms swing, everything else stays.</summary>
    public float Offset(int index, float clock)
    {
        var p = Course[index];
        return p.Swing == 0 ? 0f : p.Swing * MathF.Sin(p.SwingSpeed * clock + index);
    }

    float OffsetSpeed(int index, float clock)
    {
        var p = Course[index];
        return p.Swing == 0 ? 0f : p.Swing * p.SwingSpeed * MathF.Cos(p.SwingSpeed * clock + index);
    }

    void PlaceAt(int index, List<Surface> list)
    {
        var p = Course[index];
        float x = p.Left + Offset(index, Clock), v = OffsetSpeed(index, Clock);
        var s = list[0];
        s.Min = new Vector2(x, s.Min.Y);
        s.Max = new Vector2(x + p.Width, s.Max.Y);
        s.Velocity = new Vector2(v, 0);
    }

    /// <summary>Stands the bottle upright in the middle of place <paramref name="index"/>, at rest; the next place is the target.</summary>
    public void StandOn(int index)
    {
        Current = index;
        TakeSurfaces();
        var top = SurfacesOf(index)[0];
        Bottle.PlaceUpright(new Vector2((top.Min.X + top.Max.X) / 2f, top.Max.Y));
        Judge.Reset();
    }

    /// <summary>The bottle landed on the target: that place is now where it stands, without moving it.</summary>
    public void Advance()
    {
        Current++;
        TakeSurfaces();
        Judge.Reset();
        // Places left behind are forgotten.
        surfaces.Remove(Current - 2);
    }

    /// <summary>The bottle meets the floor, the place it stands on and the next one, whose top is the target.</summary>
    void TakeSurfaces()
    {
        Bottle.Surfaces.Clear();
        Bottle.Surfaces.Add(Floor);
        foreach (var s in SurfacesOf(Current)) Bottle.Surfaces.Add(s);
        var target = SurfacesOf(Current + 1);
        foreach (var s in target) Bottle.Surfaces.Add(s);
        Target = target[0];
    }

    public void Throw(Vector2 flick, float spinScale = 1f)
    {
        var (v, w) = FlickThrow.Throw(flick);
        w *= spinScale;
        // A throw from a moving platform carries the platform's speed.
        v += SurfacesOf(Current)[0].Velocity;
        Bottle.Throw(v, w);
        Judge.Reset();
    }

    /// <summary>Moves the course clock and the bottle on by <paramref name="dt"/>.</summary>
    public void Step(float dt)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(dt / SubStep - 1e-3f));
        float h = dt / n;
        for (int i = 0; i < n; i++)
        {
            Clock += h;
            for (int k = Current; k <= Current + 1; k++)
                if (surfaces.TryGetValue(k, out var list)) PlaceAt(k, list);
            Bottle.Step(h, 1);
        }
    }

    /// <summary>One step of the physics and the judge together.</summary>
    public FlipOutcome StepAndJudge(float dt)
    {
        Step(dt);
        return Judge.Step(Bottle, Target, dt);
    }

    /// <summary>Throws and runs until the judge calls it (for tests and tuning).</summary>
    public FlipOutcome Run(Vector2 flick, float spinScale = 1f, float dt = 1f / 60f)
    {
        Throw(flick, spinScale);
        for (int i = 0; i < 1000; i++)
        {
            var o = StepAndJudge(dt);
            if (o != FlipOutcome.None) return o;
        }
        return FlipOutcome.Fell;
    }
}
