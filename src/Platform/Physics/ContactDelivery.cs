/*
 * Turns one contact event into callbacks on the components of one side of the contact. The four
 * entry points, for triggers and collisions in 2D and 3D, index their own table by phase and hand
 * the chosen callback to Deliver, which picks the objects, and then Send, which walks one object's
 * components. No state is kept between calls, so telling both colliders takes two calls with the
 * sides swapped, as ContactTracker.Deliver makes them.
 */
namespace Squishbox.Platform;

/// <summary>
/// The values index the callback tables, so their order must match the rows: Exit is 2 and picks
/// the third entry.
/// </summary>
internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>
/// Calls the contact and trigger callbacks on every live component (enabled or not) of a collider's object and,
/// when the collider sits below its body's object, of that object too. Each call runs in the engine's guard.
/// </summary>
internal static class ContactDelivery
{
    // One callback per phase (enter, stay, exit) and its name for the error line; static lambdas allocate nothing.
    private static readonly (Action<Component, Collider2D> Call, string Name)[] Trigger2DCalls =
    [
        (static (c, o) => c.OnTriggerEnter2D(o), "OnTriggerEnter2D"),
        (static (c, o) => c.OnTriggerStay2D(o), "OnTriggerStay2D"),
        (static (c, o) => c.OnTriggerExit2D(o), "OnTriggerExit2D"),
    ];

    private static readonly (Action<Component, Collision2D> Call, string Name)[] Collision2DCalls =
    [
        (static (c, o) => c.OnCollisionEnter2D(o), "OnCollisionEnter2D"),
        (static (c, o) => c.OnCollisionStay2D(o), "OnCollisionStay2D"),
        (static (c, o) => c.OnCollisionExit2D(o), "OnCollisionExit2D"),
    ];

    private static readonly (Action<Component, Collider> Call, string Name)[] Trigger3DCalls =
    [
        (static (c, o) => c.OnTriggerEnter(o), "OnTriggerEnter"),
        (static (c, o) => c.OnTriggerStay(o), "OnTriggerStay"),
        (static (c, o) => c.OnTriggerExit(o), "OnTriggerExit"),
    ];

    private static readonly (Action<Component, Collision> Call, string Name)[] Collision3DCalls =
    [
        (static (c, o) => c.OnCollisionEnter(o), "OnCollisionEnter"),
        (static (c, o) => c.OnCollisionStay(o), "OnCollisionStay"),
        (static (c, o) => c.OnCollisionExit(o), "OnCollisionExit"),
    ];

    /// <summary>
    /// The components on self's side are called, with other as the argument. A collider without a
    /// rigidbody gives a null body object, so its own object alone is told.
    /// </summary>
    public static void Trigger2D(Engine engine, Collider2D self, Collider2D other, ContactPhase phase) =>
        Deliver(engine, self.SceneObject, self.AttachedRigidbody?.SceneObject, other, Trigger2DCalls[(int)phase]);

    /// <summary>
    /// The collision must be self's own view, in which Collider is the other shape.
    /// </summary>
    public static void Collision2D(Engine engine, Collider2D self, Collision2D collision, ContactPhase phase) =>
        Deliver(engine, self.SceneObject, self.AttachedRigidbody?.SceneObject, collision, Collision2DCalls[(int)phase]);

    public static void Trigger3D(Engine engine, Collider self, Collider other, ContactPhase phase) =>
        Deliver(engine, self.SceneObject, self.AttachedRigidbody?.SceneObject, other, Trigger3DCalls[(int)phase]);

    public static void Collision3D(Engine engine, Collider self, Collision collision, ContactPhase phase) =>
        Deliver(engine, self.SceneObject, self.AttachedRigidbody?.SceneObject, collision, Collision3DCalls[(int)phase]);

    private static void Deliver<T>(Engine engine, SceneObject obj, SceneObject? bodyObj, T arg, (Action<Component, T> Call, string Name) callback)
    {
        Send(engine, obj, arg, callback);
        // When the body sits on the collider's own object, a second Send would call the same
        // components twice.
        if (bodyObj != null && bodyObj != obj) Send(engine, bodyObj, arg, callback);
    }

    private static void Send<T>(Engine engine, SceneObject obj, T arg, (Action<Component, T> Call, string Name) callback)
    {
        // Checked on entry to each Send, because a callback on the collider's object may have
        // destroyed the body's object.
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // The try is inside the loop, so one component's exception is reported and the
            // remaining components still get their call.
            try { callback.Call(c, arg); }
            catch (Exception e) { engine.ReportException(c, e, callback.Name); }
        }
    }
}
