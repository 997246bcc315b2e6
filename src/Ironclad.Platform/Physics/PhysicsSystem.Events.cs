using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Contact and trigger begin/end, found by comparing each step's pairs with the last step's, per pair of bodies.
public sealed partial class PhysicsSystem
{
    // Sized ahead, as the world's own tables are (the trigger pairs are filled inside its step, by the pair filter).
    private Dictionary<long, TriggerPair> triggersNow = new(PairRoom), triggersBefore = new(PairRoom);
    private const int PairRoom = 64;
    private readonly Lock triggersLock = new();
    private readonly List<ContactPair> contactEnters = new(PairRoom), contactExits = new(PairRoom);
    private readonly List<TriggerPair> triggerEnters = new(PairRoom), triggerExits = new(PairRoom);
    private readonly Collision collision = new();

    private static long PairKey(int a, int b) => ((long)a << 32) | (uint)b;

    internal bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        var ca = ColliderOf(sa);
        var cb = ColliderOf(sb);
        if (ca is null || cb is null) return true;
        if (!LayersCollide(ca.owner!.layer, cb.owner!.layer)) return false;
        if (!ca.isTrigger && !cb.isTrigger) return !PrimitiveContact.Handles(sa, sb) || !DetectPrimitive(sa, sb);
        ReportTrigger(sa, ca, sb, cb);
        return false;
    }

    private bool TreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ca = ColliderOf(sa);
        var cb = ColliderOf(sb);
        return ca is null || cb is null || LayersCollide(ca.owner!.layer, cb.owner!.layer);
    }

    // Round shapes get their contact in closed form here, in the order and under the conditions the solver's own test
    // uses; true when done, false to leave the pair to the solver (swept bodies).
    private bool DetectPrimitive(RigidBodyShape sa, RigidBodyShape sb)
    {
        if (sb.ShapeId < sa.ShapeId) (sa, sb) = (sb, sa);
        var ja = sa.RigidBody;
        var jb = sb.RigidBody;
        if (ja.EnableCcd || jb.EnableCcd) return false;
        if (!ja.IsActive && !jb.IsActive) return true;
        if (ja.MotionType != MotionType.Dynamic && jb.MotionType != MotionType.Dynamic) return true;
        int found = PrimitiveContact.Detect(sa, sb, ja.Position, ja.Orientation, jb.Position, jb.Orientation,
            out var pA, out var pB, out var normal);
        if (found == PrimitiveContact.Unanswered) return false;
        if (found == PrimitiveContact.Apart) return true;
        float depth = JVector.Dot(pA - pB, normal);
        if (!LockedAxisFilter.Fix(ja, jb, pA, pB, ref normal, ref depth)) return true;
        // A lasting contact reuses the arbiter seen at the last collection, which skips the world's locked lookup.
        if (jb.Tag is PhysicsBody pb && pb.FindArbiter(ja, jb, sa.ShapeId, sb.ShapeId) is { } arb)
            world.RegisterContact(arb, pA, pB, normal);
        else
            world.RegisterContact(sa.ShapeId, sb.ShapeId, ja, jb, pA, pB, normal);
        return true;
    }

    // Most bodies carry one collider; only compounds need the shape table.
    private Collider? ColliderOf(RigidBodyShape s)
    {
        if (s.RigidBody.Tag is PhysicsBody { Colliders.Count: 1 } b && b.Colliders[0].shape == s) return b.Colliders[0];
        return shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;
    }

    private void ReportTrigger(RigidBodyShape sa, Collider ca, RigidBodyShape sb, Collider cb)
    {
        if (sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static) return;
        // Two triggers make one report, from the older one.
        bool aIsTrigger = ca.isTrigger && (!cb.isTrigger || ca.id < cb.id);
        var (trig, ts, other, os) = aIsTrigger ? (ca, sa, cb, sb) : (cb, sb, ca, sa);
        if (other.body is not { } otherBody || trig.body is not { } trigBody) return;
        if (!Overlap(ts, os)) return;
        long key = PairKey(trig.id, otherBody.Id);
        // A threaded step filters pairs on several threads. What is kept does not depend on the order of arrival: the
        // preferred collider wins, and the reports are sorted before they go out.
        lock (triggersLock)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(triggersNow, key, out bool exists);
            if (exists)
            {
                if (Prefer(other, slot.OtherCollider, otherBody)) slot.OtherCollider = other;
                return;
            }
            slot = new TriggerPair
            {
                Key = key, Trigger = trig, TriggerBodyOwner = trigBody.Owner, Other = otherBody, OtherCollider = other,
            };
        }
    }

    // The collider reported for a body: the one on the body's own object first, then the oldest.
    private static bool Prefer(Collider candidate, Collider current, PhysicsBody body)
    {
        bool cOwn = candidate.owner == body.Owner, kOwn = current.owner == body.Owner;
        if (cOwn != kOwn) return cOwn;
        return candidate.id < current.id;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
        if (PrimitiveContact.Handles(a, b))
        {
            int found = PrimitiveContact.Detect(a, b, ja.Position, ja.Orientation, jb.Position, jb.Orientation, out _, out _, out _);
            if (found != PrimitiveContact.Unanswered) return found == PrimitiveContact.Touching;
        }
        return NarrowPhase.Overlap(a, b, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }

    // Contact pairs are kept grouped by the slot of their older body and sorted by the other body's id within a
    // group, so this step's pairs and the last step's walk side by side with no hashing per contact.
    private ContactPair[] gathered = new ContactPair[256], pairsNow = new ContactPair[256], pairsBefore = new ContactPair[256];
    private int[] runStartNow = new int[SlotRoom], runCountNow = new int[SlotRoom], runStartBefore = new int[SlotRoom], runCountBefore = new int[SlotRoom];
    // Body slots the pair runs have room for: a match holds about 150 bodies at once.
    private const int SlotRoom = 256;
    private int gatheredStale, nowStale, countBefore, slotsBefore;

    private void CollectContacts()
    {
        int slots = nextSlot;
        if (runStartNow.Length < slots)
        {
            int size = Math.Max(slots, runStartNow.Length * 2);
            Array.Resize(ref runStartNow, size);
            Array.Resize(ref runCountNow, size);
        }
        // One read of each body's motion type and listeners, rather than one per contact.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.Dynamic = b.Jitter!.MotionType == MotionType.Dynamic;
            b.Hears = HearsContacts(b.Owner);
            b.ArbiterCount = 0;
        }
        int n = 0;
        // Only the bodies that hear walk their contacts: a packed crowd's pairs between two monsters nobody hears
        // are never visited (their arbiters are found by the world's own lookup at the next step).
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Hears) continue;
            var j = b.Jitter!;
            foreach (var arb in j.Contacts)
            {
                var body1 = arb.Body1;
                var otherJ = ReferenceEquals(body1, j) ? arb.Body2 : body1;
                if (otherJ.Tag is not PhysicsBody ob) continue;
                // Only contacts with a dynamic side count; two bodies that both hear list it on both: take it from
                // the older one.
                if (!b.Dynamic && !ob.Dynamic) continue;
                if (ob.Hears && ob.Id < b.Id) continue;
                (ReferenceEquals(body1, j) ? ob : b).Remember(arb);
                var (pa, pb) = b.Id < ob.Id ? (b, ob) : (ob, b);
                if (n == gathered.Length) Array.Resize(ref gathered, n * 2);
                ref var g = ref gathered[n++];
                g.Key = PairKey(pa.Id, pb.Id);
                g.A = pa;
                g.B = pb;
                g.Arbiter = arb;
            }
        }
        if (gatheredStale > n) Array.Clear(gathered, n, gatheredStale - n);
        gatheredStale = n;

        // Group by the older body's slot, keeping the gathering order within a group.
        Array.Clear(runCountNow, 0, slots);
        for (int i = 0; i < n; i++) runCountNow[gathered[i].A.Slot]++;
        for (int s = 0, at = 0; s < slots; s++)
        {
            runStartNow[s] = at;
            at += runCountNow[s];
            runCountNow[s] = 0;
        }
        if (pairsNow.Length < n) Array.Resize(ref pairsNow, Math.Max(n, pairsNow.Length * 2));
        for (int i = 0; i < n; i++)
        {
            int s = gathered[i].A.Slot;
            pairsNow[runStartNow[s] + runCountNow[s]++] = gathered[i];
        }
        // Sort each group by the other body; a compound body meets with several shape pairs, report the same one
        // every run (the lowest shape ids).
        int w = 0;
        for (int s = 0; s < slots; s++)
        {
            int start = runStartNow[s], count = runCountNow[s];
            SortRun(pairsNow, start, count);
            runStartNow[s] = w;
            for (int k = start; k < start + count; k++)
            {
                if (w > runStartNow[s] && pairsNow[w - 1].B == pairsNow[k].B) continue;
                if (w != k) pairsNow[w] = pairsNow[k];
                w++;
            }
            runCountNow[s] = w - runStartNow[s];
        }
        // Past the kept pairs lie last use's pairs and this step's duplicates: clear both, or they hold destroyed bodies.
        int stale = Math.Max(nowStale, n);
        if (stale > w) Array.Clear(pairsNow, w, stale - w);

        contactEnters.Clear();
        contactExits.Clear();
        // Details are worked out only for new pairs; lasting pairs keep what they were reported with.
        for (int s = 0; s < slots || s < slotsBefore; s++)
        {
            int i = s < slots ? runStartNow[s] : 0, iEnd = i + (s < slots ? runCountNow[s] : 0);
            int k = s < slotsBefore ? runStartBefore[s] : 0, kEnd = k + (s < slotsBefore ? runCountBefore[s] : 0);
            // A slot given to a new body: everything the old one touched has ended.
            if (i < iEnd && k < kEnd && pairsBefore[k].A != pairsNow[i].A)
            {
                for (; k < kEnd; k++) contactExits.Add(pairsBefore[k]);
            }
            while (i < iEnd || k < kEnd)
            {
                if (k == kEnd || (i < iEnd && pairsNow[i].B.Id < pairsBefore[k].B.Id))
                {
                    FillContact(ref pairsNow[i]);
                    pairsNow[i].Arbiter = null;
                    contactEnters.Add(pairsNow[i]);
                    i++;
                }
                else if (i == iEnd || pairsBefore[k].B.Id < pairsNow[i].B.Id)
                {
                    contactExits.Add(pairsBefore[k]);
                    k++;
                }
                else
                {
                    ref var pair = ref pairsNow[i];
                    ref var old = ref pairsBefore[k];
                    pair.CA = old.CA;
                    pair.CB = old.CB;
                    pair.Point = old.Point;
                    pair.NormalForA = old.NormalForA;
                    pair.RelativeVelocity = old.RelativeVelocity;
                    pair.Arbiter = null;
                    i++;
                    k++;
                }
            }
        }
        (pairsBefore, pairsNow) = (pairsNow, pairsBefore);
        (runStartBefore, runStartNow) = (runStartNow, runStartBefore);
        (runCountBefore, runCountNow) = (runCountNow, runCountBefore);
        nowStale = countBefore;
        countBefore = w;
        slotsBefore = slots;
        PairOrder.Sort(contactEnters);
        PairOrder.Sort(contactExits);
    }

    // Enabled or not, so enabling a behaviour changes nothing; one added during a contact hears it begin at the next step.
    private static bool HearsContacts(GameObject owner)
    {
        var comps = owner.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { hearsContacts: true }) return true;
        return false;
    }

    // Insertion sort: groups are small, and the floor's long group arrives nearly in order.
    private static void SortRun(ContactPair[] items, int start, int count)
    {
        for (int i = start + 1; i < start + count; i++)
        {
            if (!After(items[i - 1], items[i])) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= start && After(items[j], item))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static bool After(in ContactPair x, in ContactPair y)
    {
        if (x.B.Id != y.B.Id) return x.B.Id > y.B.Id;
        // Only compound bodies get here; their shape pairs order by shape ids.
        var kx = x.Arbiter!.Handle.Data.Key;
        var ky = y.Arbiter!.Handle.Data.Key;
        if (kx.Key1 != ky.Key1) return kx.Key1 > ky.Key1;
        return kx.Key2 > ky.Key2;
    }

    private void FillContact(ref ContactPair p)
    {
        var arb = p.Arbiter!;
        var pa = p.A;
        var pb = p.B;
        ref ContactData cd = ref arb.Handle.Data;
        shapeOwners.TryGetValue(cd.Key.Key1, out var c1);
        shapeOwners.TryGetValue(cd.Key.Key2, out var c2);
        var (ca, cb) = c1?.body == pa ? (c1, c2) : (c2, c1);
        var point = (Vector3)arb.Body1.Position;
        var normal = Vector3.Zero;
        uint mask = cd.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) { point += cd.Contact0.RelativePosition1; normal = cd.Contact0.Normal; }
        else if ((mask & ContactData.MaskContact1) != 0) { point += cd.Contact1.RelativePosition1; normal = cd.Contact1.Normal; }
        else if ((mask & ContactData.MaskContact2) != 0) { point += cd.Contact2.RelativePosition1; normal = cd.Contact2.Normal; }
        else if ((mask & ContactData.MaskContact3) != 0) { point += cd.Contact3.RelativePosition1; normal = cd.Contact3.Normal; }
        // The solver's normal points from its first body to its second; the receiver wants it pointing at itself.
        var normalForA = ReferenceEquals(arb.Body1, pa.Jitter) ? -normal : normal;
        p.CA = ca;
        p.CB = cb;
        p.Point = point;
        p.NormalForA = normalForA;
        p.RelativeVelocity = (Vector3)pa.Jitter!.Velocity - (Vector3)pb.Jitter!.Velocity;
    }

    private void CollectTriggers()
    {
        triggerEnters.Clear();
        triggerExits.Clear();
        foreach (var kv in triggersBefore)
        {
            if (triggersNow.ContainsKey(kv.Key)) continue;
            // Pairs of resting bodies drop out of the broad phase's list; look again before calling it an exit.
            if (StillOverlapping(kv.Value)) triggersNow[kv.Key] = kv.Value;
            else triggerExits.Add(kv.Value);
        }
        foreach (var kv in triggersNow)
            if (!triggersBefore.ContainsKey(kv.Key)) triggerEnters.Add(kv.Value);
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        triggersNow.Clear();
        PairOrder.Sort(triggerEnters);
        PairOrder.Sort(triggerExits);
    }

    private bool StillOverlapping(in TriggerPair p)
    {
        var t = p.Trigger;
        if (!t.isTrigger || t.shape is not { } ts || t.body?.Jitter is not { } tj || p.Other.Jitter is not { } oj) return false;
        if (t.body == p.Other) return false;
        if (tj.MotionType == MotionType.Static && oj.MotionType == MotionType.Static) return false;
        foreach (var c in p.Other.Colliders)
        {
            if (c.shape is not { } s || !LayersCollide(t.owner!.layer, c.owner!.layer)) continue;
            if (Overlap(ts, s)) return true;
        }
        return false;
    }

    private void DispatchEvents()
    {
        foreach (var p in contactExits) SendContact(p, PhysicsCallback.CollisionExit);
        foreach (var p in contactEnters) SendContact(p, PhysicsCallback.CollisionEnter);
        foreach (var p in triggerExits) SendTrigger(p, PhysicsCallback.TriggerExit);
        foreach (var p in triggerEnters) SendTrigger(p, PhysicsCallback.TriggerEnter);
        // The reused collision must not keep the last object it described (and its whole tree) alive.
        collision.Set(null, null, Vector3.Zero, false, default);
    }

    private void SendContact(in ContactPair p, PhysicsCallback kind)
    {
        bool enter = kind == PhysicsCallback.CollisionEnter;
        collision.Set(p.CB, p.B.Owner, p.RelativeVelocity, enter, new ContactPoint(p.Point, p.NormalForA, p.CA, p.CB));
        Deliver(p.A.Owner, kind, null);
        collision.Set(p.CA, p.A.Owner, -p.RelativeVelocity, enter, new ContactPoint(p.Point, -p.NormalForA, p.CB, p.CA));
        Deliver(p.B.Owner, kind, null);
    }

    private void SendTrigger(in TriggerPair p, PhysicsCallback kind)
    {
        var own = p.Trigger.owner!;
        Deliver(own, kind, p.OtherCollider);
        var bodyOwner = p.TriggerBodyOwner;
        if (bodyOwner is not null && bodyOwner != own) Deliver(bodyOwner, kind, p.OtherCollider);
        var other = p.Other.Owner;
        if (other != own && other != bodyOwner) Deliver(other, kind, p.Trigger);
    }

    /// <summary>Calls one callback on every enabled behaviour of an active object; a failing one is logged.</summary>
    internal void Deliver(GameObject go, PhysicsCallback kind, Collider? other)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsCallback.CollisionEnter: b.OnCollisionEnter(collision); break;
                    case PhysicsCallback.CollisionExit: b.OnCollisionExit(collision); break;
                    case PhysicsCallback.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case PhysicsCallback.TriggerExit: b.OnTriggerExit(other!); break;
                    case PhysicsCallback.MouseDown: b.OnMouseDown(); break;
                    case PhysicsCallback.MouseDrag: b.OnMouseDrag(); break;
                    case PhysicsCallback.MouseUp: b.OnMouseUp(); break;
                    case PhysicsCallback.MouseEnter: b.OnMouseEnter(); break;
                }
            }
            catch (Exception ex) when (ex is not EngineFaultException)
            {
                engine.ReportException(ex, $"{b.GetType().Name}.{kind} on '{go.name}'");
            }
        }
    }
}
