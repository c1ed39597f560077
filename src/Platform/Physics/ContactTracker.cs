namespace Squishbox.Platform;

/// <summary>One side's view of a contact that can be pointed at another pair of colliders when its pair is reused.</summary>
internal interface IContactSide<in TCollider>
{
    void Bind(TCollider self, TCollider other);
}

/// <summary>Two colliders in contact, <see cref="A"/> the one with the lower id; the collisions are each side's view.</summary>
internal sealed class ContactPair<TCollider, TCollision>
    where TCollider : Component
    where TCollision : class, IContactSide<TCollider>
{
    public TCollider A = null!, B = null!;
    public long Key;
    public bool Trigger;
    public bool Entered;
    public int LastStep;
    public TCollision? ForA, ForB;

    public ContactPair<TCollider, TCollision> Bind(TCollider a, TCollider b, long key, bool trigger)
    {
        (A, B, Key, Trigger, Entered, LastStep) = (a, b, key, trigger, true, 0);
        ForA?.Bind(a, b);
        ForB?.Bind(b, a);
        return this;
    }
}

/// <summary>
/// The contact bookkeeping both physics systems share: each step the engine's touching pairs are reported, and the
/// diff against the step before becomes enter, stay and exit events, delivered later in the frame in pair order.
/// </summary>
internal sealed class ContactTracker<TCollider, TCollision>(Func<TCollider, int> idOf, Func<TCollider, TCollider, TCollision> newCollision)
    where TCollider : Component
    where TCollision : class, IContactSide<TCollider>
{
    // Pairs whose contact ended and was delivered, for the next contacts that begin: a ball bouncing along a beam
    // makes no garbage.
    private readonly Stack<ContactPair<TCollider, TCollision>> spare = new();
    private readonly Dictionary<long, ContactPair<TCollider, TCollision>> pairs = new();
    private readonly List<ContactPair<TCollider, TCollision>> order = new();
    private readonly List<(ContactPair<TCollider, TCollision> Pair, ContactPhase Phase)> pending = new();
    private int step;

    public void BeginStep() => step++;

    /// <summary>
    /// Notes that <paramref name="a"/> and <paramref name="b"/> touch in this step. Returns the pair on its first
    /// report of the step, null on a repeat (or a collider against itself); <paramref name="trigger"/> counts only
    /// when the contact begins.
    /// </summary>
    public ContactPair<TCollider, TCollision>? Touch(TCollider a, TCollider b, bool trigger)
    {
        if (a == b) return null;
        int ia = idOf(a), ib = idOf(b);
        bool aFirst = ia < ib;
        long key = aFirst ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
        if (!pairs.TryGetValue(key, out var p))
        {
            if (!spare.TryPop(out p)) p = new();
            p = aFirst ? p.Bind(a, b, key, trigger) : p.Bind(b, a, key, trigger);
            pairs.Add(key, p);
            order.Add(p);
        }
        if (p.LastStep == step) return null;
        p.LastStep = step;
        return p;
    }

    /// <summary>Each side's collision of a solid pair, made on first use and refreshed in place afterwards.</summary>
    public (TCollision ForA, TCollision ForB) Sides(ContactPair<TCollider, TCollision> p) =>
        (p.ForA ??= newCollision(p.A, p.B), p.ForB ??= newCollision(p.B, p.A));

    /// <summary>
    /// Ends the step: pairs touched in it enter or stay; the others exit, unless <paramref name="lasts"/> keeps
    /// one (sleeping bodies are not tested, yet still touch).
    /// </summary>
    public void EndStep(Func<ContactPair<TCollider, TCollision>, bool>? lasts = null)
    {
        int w = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var p = order[i];
            if (p.LastStep == step)
            {
                pending.Add((p, p.Entered ? ContactPhase.Enter : ContactPhase.Stay));
                p.Entered = false;
                order[w++] = p;
            }
            else if (lasts != null && lasts(p))
            {
                p.LastStep = step;
                order[w++] = p;
            }
            else
            {
                pending.Add((p, ContactPhase.Exit));
                pairs.Remove(p.Key);
            }
        }
        order.RemoveRange(w, order.Count - w);
    }

    /// <summary>Calls the callbacks of both sides for every event of the steps since the last delivery.</summary>
    public void Deliver(Engine engine,
        Action<Engine, TCollider, TCollider, ContactPhase> trigger,
        Action<Engine, TCollider, TCollision, ContactPhase> collision)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (p, phase) = pending[i];
            if (p.Trigger)
            {
                trigger(engine, p.A, p.B, phase);
                trigger(engine, p.B, p.A, phase);
            }
            else
            {
                var (forA, forB) = Sides(p);
                collision(engine, p.A, forA, phase);
                collision(engine, p.B, forB, phase);
            }
            if (phase == ContactPhase.Exit) spare.Push(p);
        }
        pending.Clear();
    }

    /// <summary>A scene change: contacts with objects that went with the old scene end silently.</summary>
    public void DropDestroyed()
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var p = order[i];
            if (p.A.IsDestroyed || p.B.IsDestroyed)
            {
                pairs.Remove(p.Key);
                order.RemoveAt(i);
            }
        }
        pending.Clear();
    }
}
