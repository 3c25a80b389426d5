using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// Contacts and trigger overlaps, tracked per collider pair. The library has no triggers: the pair filter
/// keeps trigger pairs out of the solver and tests their overlap itself. Each step's pairs are compared
/// with the last step's, so a touch or an overlap is reported once when it starts and once when it ends.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PendingEvent> events = [];
    private Dictionary<long, ContactRecord> touching = [];
    private Dictionary<long, ContactRecord> detected = [];
    private Dictionary<long, TriggerRecord> inside = [];
    private Dictionary<long, TriggerRecord> insideNow = [];

    private enum EventKind
    {
        ContactBegin,
        ContactEnd,
        TriggerEnter,
        TriggerExit,
    }

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void BeginPairs()
    {
        detected.Clear();
        insideNow.Clear();
    }

    private void RecordTrigger(Collider trigger, Collider other) =>
        insideNow.TryAdd(PairKey(trigger, other), new TriggerRecord(trigger, other));

    /// <summary>Called by the narrow phase for two solid shapes that touch; <paramref name="a"/> has the lower shape id.</summary>
    private void RecordContact(ColliderShape a, ColliderShape b, in JVector pointA, in JVector pointB, in JVector normal)
    {
        long key = PairKey(a.Collider, b.Collider);
        if (detected.ContainsKey(key))
            return;
        var record = new ContactRecord
        {
            A = a.Collider,
            B = b.Collider,
            ShapeA = a.ShapeId,
            ShapeB = b.ShapeId,
            Normal = PhysicsMath.ToV(normal),
        };

        // Points are only needed for a new touch; the manifold gives up to four of them on the touching faces.
        if (!touching.ContainsKey(key))
        {
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position, pointA, pointB, normal);
            int count = Math.Min(manifold.Count, Contact.MaxPoints);
            for (int i = 0; i < count; i++)
                record.Points[i] = PhysicsMath.ToV((manifold.ManifoldA[i] + manifold.ManifoldB[i]) * 0.5f);
            if (count == 0)
            {
                record.Points[0] = PhysicsMath.ToV((pointA + pointB) * 0.5f);
                count = 1;
            }

            record.PointCount = count;
        }

        detected[key] = record;
    }

    private void TestTrigger(ColliderShape a, ColliderShape b)
    {
        Collider trigger = a.Collider;
        Collider other = b.Collider;
        if (!trigger.IsTrigger)
            (trigger, other) = (other, trigger);

        // A trigger only notices colliders that belong to a body.
        if (other.IsTrigger ? trigger.Owner == null && other.Owner == null : other.Owner == null)
            return;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            RecordTrigger(trigger, other);
    }

    /// <summary>Turns the differences between this step's pairs and the last step's into callbacks.</summary>
    private void EndPairs()
    {
        foreach (var (key, record) in detected)
        {
            if (!touching.ContainsKey(key))
            {
                AddContactEvent(EventKind.ContactBegin, record.A, record.B, -record.Normal, record);
                AddContactEvent(EventKind.ContactBegin, record.B, record.A, record.Normal, record);
            }
        }

        foreach (var (key, record) in touching)
        {
            if (detected.ContainsKey(key))
                continue;

            // Resting pairs are not always tested again (sleeping bodies); the library's contact says whether they still touch.
            if (StillTouching(record))
            {
                detected[key] = record;
                continue;
            }

            AddContactEvent(EventKind.ContactEnd, record.A, record.B, Vector3.Zero, default);
            AddContactEvent(EventKind.ContactEnd, record.B, record.A, Vector3.Zero, default);
        }

        (touching, detected) = (detected, touching);
        detected.Clear();

        foreach (var (key, record) in insideNow)
        {
            if (!inside.ContainsKey(key))
            {
                AddTriggerEvent(EventKind.TriggerEnter, record.Trigger, record.Other);
                AddTriggerEvent(EventKind.TriggerEnter, record.Other, record.Trigger);
            }
        }

        foreach (var (key, record) in inside)
        {
            if (insideNow.ContainsKey(key))
                continue;

            // The library stops testing pairs that are both asleep; what has not moved is still inside.
            if (!record.Trigger.Holder!.IsActive && !record.Other.Holder!.IsActive)
            {
                insideNow[key] = record;
                continue;
            }

            AddTriggerEvent(EventKind.TriggerExit, record.Trigger, record.Other);
            AddTriggerEvent(EventKind.TriggerExit, record.Other, record.Trigger);
        }

        (inside, insideNow) = (insideNow, inside);
        insideNow.Clear();
    }

    private bool StillTouching(in ContactRecord record)
    {
        if (!world.GetArbiter(record.ShapeA, record.ShapeB, out var arbiter))
            return false;
        return (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0;
    }

    private void AddContactEvent(EventKind kind, Collider self, Collider other, Vector3 normal, in ContactRecord record) =>
        events.Add(new PendingEvent
        {
            Kind = kind,
            Self = self,
            Other = other,
            OtherLayer = other.Layer,
            Normal = normal,
            Points = record.Points,
            PointCount = record.PointCount,
        });

    private void AddTriggerEvent(EventKind kind, Collider self, Collider other) =>
        events.Add(new PendingEvent { Kind = kind, Self = self, Other = other, OtherLayer = other.Layer });

    /// <summary>Drops a collider's pairs without callbacks: it left the world or changed kind.</summary>
    private void ForgetPairs(Collider c)
    {
        foreach (var (key, record) in touching)
        {
            if (record.A == c || record.B == c)
                touching.Remove(key);
        }

        foreach (var (key, record) in detected)
        {
            if (record.A == c || record.B == c)
                detected.Remove(key);
        }

        foreach (var (key, record) in inside)
        {
            if (record.Trigger == c || record.Other == c)
                inside.Remove(key);
        }

        foreach (var (key, record) in insideNow)
        {
            if (record.Trigger == c || record.Other == c)
                insideNow.Remove(key);
        }
    }

    /// <summary>
    /// Calls the handlers of this step's events. Work they ask for (switching, impulses, disabling)
    /// happens at once, between steps. A collider that left the world meanwhile hears nothing more.
    /// </summary>
    private void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var self = e.Self;
            if (self.Shape == null || !self.IsActiveAndEnabled)
                continue;
            Deliver(self.SceneObject, e);
            var owner = self.Owner;
            if (owner != null && owner.SceneObject != self.SceneObject)
                Deliver(owner.SceneObject, e);
        }

        events.Clear();
    }

    private static void Deliver(SceneObject obj, in PendingEvent e)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (e.Kind)
                {
                    case EventKind.ContactBegin when component is IContactHandler handler:
                        handler.OnContactBegin(new Contact(e.Self, e.Other, e.OtherLayer, e.Normal, e.Points, e.PointCount));
                        break;
                    case EventKind.ContactEnd when component is IContactHandler handler:
                        handler.OnContactEnd(new Contact(e.Self, e.Other, e.OtherLayer, Vector3.Zero, e.Points, 0));
                        break;
                    case EventKind.TriggerEnter when component is ITriggerHandler handler:
                        handler.OnTriggerEnter(e.Other);
                        break;
                    case EventKind.TriggerExit when component is ITriggerHandler handler:
                        handler.OnTriggerExit(e.Other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{obj.Path}: {component.GetType().Name} {e.Kind} handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private struct ContactRecord
    {
        public Collider A;
        public Collider B;
        public ulong ShapeA;
        public ulong ShapeB;

        /// <summary>From A toward B.</summary>
        public Vector3 Normal;
        public Contact.PointBuffer Points;
        public int PointCount;
    }

    private readonly record struct TriggerRecord(Collider Trigger, Collider Other);

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider Self;
        public Collider Other;
        public int OtherLayer;
        public Vector3 Normal;
        public Contact.PointBuffer Points;
        public int PointCount;
    }

    /// <summary>Layer rules and triggers for the library's pair tests; main thread only (steps are single-threaded).</summary>
    private sealed class PairFilters(PhysicsWorld owner) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
                return false;
            var ca = a.Collider;
            var cb = b.Collider;
            if (owner.Runtime.LayerCollisions.Ignores(ca.Layer, cb.Layer))
                return false;
            if (!ca.IsTrigger && !cb.IsTrigger)
                return true;
            owner.TestTrigger(a, b);
            return false;
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is ColliderShape a && shapeB is ColliderShape b)
                owner.RecordContact(a, b, pointA, pointB, normal);
            return true;
        }
    }
}
