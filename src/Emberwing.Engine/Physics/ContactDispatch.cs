/*
 * Hands each contact event to the behaviours that should hear it, once from the view of either
 * collider. Deliver picks the trigger or collision route by phase; both routes visit the
 * collider's own object and then the rigid body's object if that is a different one. Collisions
 * are described in a Collision object built only when a behaviour wants one, with signs flipped to
 * suit the receiver. Particle touches take a similar route through DeliverParticle. Receives
 * filters the components on all routes, and an exception from one behaviour is logged so that the
 * rest are still called.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Delivers contact callbacks to the behaviours of the collider's object and, when different, of
/// its rigid body's object. Like classic engines, the object must be active but a disabled
/// behaviour still hears its contacts (so it can switch itself on in response).
/// </summary>
internal static class ContactDispatch
{
    public static void Deliver(in ContactEvent e)
    {
        switch (e.Phase)
        {
            case ContactPhase.CollisionEnter:
            case ContactPhase.CollisionExit:
                // The event is stored from A's view, so the second call swaps the roles and passes
                // -1 to mirror its vectors.
                DeliverCollision(e, e.A, e.BodyA, e.B, e.BodyB, 1f);
                DeliverCollision(e, e.B, e.BodyB, e.A, e.BodyA, -1f);
                break;
            default:
                DeliverTrigger(e.Phase, e.A, e.BodyA, e.B);
                DeliverTrigger(e.Phase, e.B, e.BodyB, e.A);
                break;
        }
    }

    private static void DeliverTrigger(ContactPhase phase, Collider self, Rigidbody? body, Collider other)
    {
        SendTrigger(self.GameObject, phase, other);
        // A collider on the body's own object would otherwise be told twice.
        if (body is not null && body.GameObject != self.GameObject) SendTrigger(body.GameObject, phase, other);
    }

    private static void SendTrigger(GameObject target, ContactPhase phase, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!Receives(components[i], out var b)) continue;
            try
            {
                if (phase == ContactPhase.TriggerEnter) b.OnTriggerEnter(other);
                else if (phase == ContactPhase.TriggerStay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { target.World.Log.Error(Lifecycle.Describe(ex, b)); }
        }
    }

    // sign = +1 when "self" is A: contact normals then point from B toward A, i.e. against e.Normal.
    private static void DeliverCollision(in ContactEvent e, Collider self, Rigidbody? body, Collider other, Rigidbody? otherBody, float sign)
    {
        bool selfActive = self.GameObject.ActiveInHierarchy;
        // Both flags are read before any callback runs, so what the collider's object does in
        // response does not change whether the body's object is told.
        bool bodyActive = body is not null && body.GameObject != self.GameObject && body.GameObject.ActiveInHierarchy;
        if (!selfActive && !bodyActive) return;

        // Made for the first behaviour that overrides a collision callback; the others' are empty.
        Collision? collision = null;
        if (selfActive) SendCollision(self.GameObject, e, self, other, otherBody, sign, ref collision);
        if (bodyActive) SendCollision(body!.GameObject, e, self, other, otherBody, sign, ref collision);
    }

    private static void SendCollision(GameObject target, in ContactEvent e, Collider self, Collider other, Rigidbody? otherBody,
        float sign, ref Collision? collision)
    {
        bool enter = e.Phase == ContactPhase.CollisionEnter;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Checking the hook before Describe spares the allocation when nobody overrides a
            // collision callback.
            if (!Receives(components[i], out var b) || !b.Hooks.Collisions) continue;
            // Passed by reference, so the behaviours on the collider's object and on the body's
            // object share one instance.
            collision ??= Describe(e, self, other, otherBody, sign);
            try
            {
                if (enter) b.OnCollisionEnter(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception ex) { target.World.Log.Error(Lifecycle.Describe(ex, b)); }
        }
    }

    private static Collision Describe(in ContactEvent e, Collider self, Collider other, Rigidbody? otherBody, float sign)
    {
        // For a box A on ground B, e.Normal is (0, -1, 0): A (sign 1) gets (0, 1, 0) and B (sign
        // -1) gets (0, -1, 0). The impulse follows this normal, while the relative velocity stays
        // other minus self in both views.
        var normal = -sign * e.Normal;
        ContactPoint[]? contacts = null;
        // Exit events carry no points, so contacts stays null for them.
        if (e.Phase == ContactPhase.CollisionEnter && e.PointCount > 0)
        {
            contacts = new ContactPoint[e.PointCount];
            for (int i = 0; i < e.PointCount; i++)
                contacts[i] = new ContactPoint(e.Points[i].Point, normal, e.Points[i].Separation, self, other);
        }
        return new Collision(self, other, otherBody, sign * e.RelativeVelocity, normal * e.Impulse, contacts);
    }

    /// <summary>Tells the behaviours of both objects that particles of the emitter touched the other.</summary>
    public static void DeliverParticle(GameObject emitter, GameObject touched, GameObject? touchedBody)
    {
        SendParticle(emitter, touched);
        SendParticle(touched, emitter);
        if (touchedBody is not null && touchedBody != touched) SendParticle(touchedBody, emitter);
    }

    private static void SendParticle(GameObject target, GameObject other)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!Receives(components[i], out var b)) continue;
            try { b.OnParticleCollision(other); }
            catch (Exception ex) { target.World.Log.Error(Lifecycle.Describe(ex, b)); }
        }
    }

    /// <summary>
    /// The behaviour is null when the component is of another type; the pattern then fails, so
    /// callers may use it only after a true result. Enabled is deliberately not tested.
    /// </summary>
    private static bool Receives(Component component, out Behaviour behaviour)
    {
        behaviour = (component as Behaviour)!;
        return behaviour is { Awoken: true, IsDestroyed: false, AwaitingBatch: false };
    }

    /// <summary>
    /// Linear velocity plus spin about the center: at rest with angular (0, 0, 2), a point one unit
    /// along X moves at (0, 2, 0).
    /// </summary>
    internal static Vector3 PointVelocity(Vector3 velocity, Vector3 angular, Vector3 center, Vector3 point) =>
        velocity + Vector3.Cross(angular, point - center);
}
