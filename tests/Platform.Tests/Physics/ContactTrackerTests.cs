namespace Squishbox.Platform.Tests.Physics;

public class ContactTrackerTests
{
    private sealed class Probe(int id) : Component
    {
        public readonly int Id = id;
    }

    private sealed class Side(Probe self, Probe other) : IContactSide<Probe>
    {
        public Probe Self = self, Other = other;
        public void Bind(Probe s, Probe o) => (Self, Other) = (s, o);
    }

    [Fact]
    public void Touches_become_one_enter_then_stays_and_one_exit_for_both_sides_and_a_kept_or_dropped_pair_says_nothing()
    {
        var t = new ContactTracker<Probe, Side>(static p => p.Id, static (self, other) => new Side(self, other));
        Probe a = new(1), b = new(2), zone = new(3);
        var log = new List<string>();
        List<string> Deliver()
        {
            log.Clear();
            t.Deliver(null!, (_, self, other, phase) => log.Add($"T {self.Id}>{other.Id} {phase}"),
                (_, self, side, phase) => log.Add($"C {self.Id}>{side.Other.Id} {phase}"));
            return log;
        }

        t.BeginStep();
        var pair = t.Touch(b, a, trigger: false)!;
        Assert.Same(a, pair.A); // the lower id leads, whichever way the engine reports the pair
        Assert.Null(t.Touch(a, b, trigger: false)); // a second report in the same step
        Assert.Null(t.Touch(a, a, trigger: false));
        Assert.NotNull(t.Touch(zone, a, trigger: true));
        var sides = t.Sides(pair);
        t.EndStep();
        t.BeginStep();
        Assert.NotNull(t.Touch(a, b, trigger: false));
        Assert.Equal(sides, t.Sides(pair)); // refreshed in place, not made again
        t.EndStep();
        // Two steps before one delivery: every event in order, each side with its own view.
        Assert.Equal(["C 1>2 Enter", "C 2>1 Enter", "T 1>3 Enter", "T 3>1 Enter", "C 1>2 Stay", "C 2>1 Stay", "T 1>3 Exit", "T 3>1 Exit"], Deliver());

        // Untouched but kept (sleeping bodies): no stay, no exit; touched again it only stays.
        t.BeginStep();
        t.EndStep(static p => p.B.Id == 2);
        Assert.Empty(Deliver());
        t.BeginStep();
        t.Touch(a, b, trigger: false);
        t.EndStep();
        Assert.Equal(["C 1>2 Stay", "C 2>1 Stay"], Deliver());

        // A scene change takes b: its contact ends without an exit; a new touch of the zone enters again.
        b.IsDestroyed = true;
        t.DropDestroyed();
        t.BeginStep();
        t.Touch(a, zone, trigger: true);
        t.EndStep();
        Assert.Equal(["T 1>3 Enter", "T 3>1 Enter"], Deliver());

        // A pair whose end was delivered serves the next contact that begins, its sides pointed at the new colliders.
        Probe c = new(4), d = new(5);
        t.BeginStep();
        t.Touch(a, zone, trigger: true);
        var cd = t.Touch(c, d, trigger: false)!;
        var cdSides = t.Sides(cd);
        t.EndStep();
        t.BeginStep();
        t.Touch(a, zone, trigger: true);
        t.EndStep();
        Assert.Equal(["T 1>3 Stay", "T 3>1 Stay", "C 4>5 Enter", "C 5>4 Enter", "T 1>3 Stay", "T 3>1 Stay", "C 4>5 Exit", "C 5>4 Exit"], Deliver());
        t.BeginStep();
        var ac = t.Touch(c, a, trigger: false)!;
        t.EndStep();
        Assert.Same(cd, ac);
        Assert.Same(a, ac.A);
        Assert.Equal(["T 1>3 Exit", "T 3>1 Exit", "C 1>4 Enter", "C 4>1 Enter"], Deliver());
        Assert.Same(cdSides.ForA, t.Sides(ac).ForA);
    }
}
