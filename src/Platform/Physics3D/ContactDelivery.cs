/*
 * Passes a contact or trigger event to the components of one collider's object, and then to those
 * of its rigid body's object when that is a different one. The four public methods pick the
 * receiving objects, and the four private Send methods walk the components and call the callback
 * that matches the phase. An exception from a callback is reported to the engine under the
 * callback's name, and delivery goes on with the next component. One call serves the side of self,
 * so telling both colliders takes two calls.
 */
namespace Squishbox.Platform;

/// <summary>
/// Selects the callback in the Send methods, whose switches treat any value other than Enter and
/// Stay as Exit.
/// </summary>
internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>
/// Calls the contact and trigger callbacks on every live component (enabled or not) of a collider's object and,
/// when the collider sits below its body's object, of that object too. Each call runs in the engine's guard.
/// </summary>
internal static class ContactDelivery
{
    public static void Trigger2D(Engine engine, Collider2D self, Collider2D other, ContactPhase phase)
    {
        var obj = self.SceneObject;
        SendTrigger2D(engine, obj, other, phase);
        // Read after the first delivery, so a callback that changed the attached body is taken
        // into account. A collider without a body gives null and the second delivery is skipped.
        var rbObj = self.AttachedRigidbody?.SceneObject;
        // The comparison prevents double calls. With the collider on a child "hand" and the body
        // on its parent "arm", hand is told first and then arm; with both on one object, it is
        // told once.
        if (rbObj != null && rbObj != obj) SendTrigger2D(engine, rbObj, other, phase);
    }

    /// <summary>
    /// Same routing as Trigger2D, but the callbacks receive the collision object. Both deliveries
    /// share that one instance, which should describe the contact from self's side.
    /// </summary>
    public static void Collision2D(Engine engine, Collider2D self, Collision2D collision, ContactPhase phase)
    {
        var obj = self.SceneObject;
        SendCollision2D(engine, obj, collision, phase);
        var rbObj = self.AttachedRigidbody?.SceneObject;
        if (rbObj != null && rbObj != obj) SendCollision2D(engine, rbObj, collision, phase);
    }

    public static void Trigger3D(Engine engine, Collider self, Collider other, ContactPhase phase)
    {
        var obj = self.SceneObject;
        SendTrigger3D(engine, obj, other, phase);
        var rbObj = self.AttachedRigidbody?.SceneObject;
        if (rbObj != null && rbObj != obj) SendTrigger3D(engine, rbObj, other, phase);
    }

    /// <summary>
    /// The collision instance is shared by both deliveries and refreshed for later steps, so a
    /// callback that needs its values afterwards must copy them.
    /// </summary>
    public static void Collision3D(Engine engine, Collider self, Collision collision, ContactPhase phase)
    {
        var obj = self.SceneObject;
        SendCollision3D(engine, obj, collision, phase);
        var rbObj = self.AttachedRigidbody?.SceneObject;
        if (rbObj != null && rbObj != obj) SendCollision3D(engine, rbObj, collision, phase);
    }

    private static void SendTrigger2D(Engine engine, SceneObject obj, Collider2D other, ContactPhase phase)
    {
        // Checked per delivery, because a callback in the first one may have destroyed the body's
        // object before its turn comes.
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        // Walked by index with Count read on every pass, since callbacks are free to add or remove
        // components, and changing a list during a foreach would throw.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // An earlier callback in this same loop may have destroyed this component.
            if (c.IsDestroyed) continue;
            // The try sits inside the loop, so one failing component does not keep the later ones
            // from being called.
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter2D(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { engine.ReportException(c, e, Name2D(phase, trigger: true)); }
        }
    }

    private static void SendCollision2D(Engine engine, SceneObject obj, Collision2D col, ContactPhase phase)
    {
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // The guard covers a single component; the catch passes that component on, so the
            // report names the one that threw.
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter2D(col); break;
                    case ContactPhase.Stay: c.OnCollisionStay2D(col); break;
                    default: c.OnCollisionExit2D(col); break;
                }
            }
            catch (Exception e) { engine.ReportException(c, e, Name2D(phase, trigger: false)); }
        }
    }

    /// <summary>
    /// Works like SendTrigger2D but calls the 3D callbacks, whose names carry no suffix. A new
    /// phase or check has to be added to each of the four Send methods.
    /// </summary>
    private static void SendTrigger3D(Engine engine, SceneObject obj, Collider other, ContactPhase phase)
    {
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { engine.ReportException(c, e, Name3D(phase, trigger: true)); }
        }
    }

    private static void SendCollision3D(Engine engine, SceneObject obj, Collision col, ContactPhase phase)
    {
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    // The same collision object goes to each component in turn, so a change made
                    // to it by one is seen by the next.
                    case ContactPhase.Enter: c.OnCollisionEnter(col); break;
                    case ContactPhase.Stay: c.OnCollisionStay(col); break;
                    default: c.OnCollisionExit(col); break;
                }
            }
            catch (Exception e) { engine.ReportException(c, e, Name3D(phase, trigger: false)); }
        }
    }

    /// <summary>
    /// Gives the callback name for an error report. It must stay in step with the switches in the
    /// 2D Send methods, or a report would name the wrong callback.
    /// </summary>
    private static string Name2D(ContactPhase p, bool trigger) => (trigger, p) switch
    {
        (true, ContactPhase.Enter) => "OnTriggerEnter2D",
        (true, ContactPhase.Stay) => "OnTriggerStay2D",
        (true, _) => "OnTriggerExit2D",
        (false, ContactPhase.Enter) => "OnCollisionEnter2D",
        (false, ContactPhase.Stay) => "OnCollisionStay2D",
        _ => "OnCollisionExit2D",
    };

    /// <summary>
    /// The arms are tried from top to bottom, so the last one is reached just for a collision that
    /// is neither Enter nor Stay: (false, Exit) gives "OnCollisionExit".
    /// </summary>
    private static string Name3D(ContactPhase p, bool trigger) => (trigger, p) switch
    {
        (true, ContactPhase.Enter) => "OnTriggerEnter",
        (true, ContactPhase.Stay) => "OnTriggerStay",
        (true, _) => "OnTriggerExit",
        (false, ContactPhase.Enter) => "OnCollisionEnter",
        (false, ContactPhase.Stay) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
