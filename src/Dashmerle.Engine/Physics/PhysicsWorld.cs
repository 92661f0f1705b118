using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// Bodies, colliders, contacts, triggers and ray casts of one loop. Each fixed step moves the awake dynamic
/// bodies, pushes them out of solid colliders, then works out which pairs touch; the loop delivers the
/// resulting enter and exit events right after the step.
/// World shapes are read fresh every step and every query, because the track is moved by code all the time.
/// Broadphase is a bounds check of each awake body's colliders against every active collider: fine for a few
/// bodies against a few hundred active colliders, not meant for many moving bodies.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gap under which shapes still count as touching, so a body put exactly on a floor keeps one contact.</summary>
    public const float ContactSkin = 0.01f;

    private const int PushIterations = 4;
    private const float PushEpsilon = 1e-5f;

    private struct BodyState
    {
        public bool Awake;
        public bool Dynamic;
        public int First;
        public Vector3 Velocity;
        public float InverseMass;
    }

    private struct Entry
    {
        public Collider Collider;
        public BoxShape Shape;
        public int Body;
        public int NextInBody;
        public int Layer;
        public bool Trigger;
    }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public bool Trigger;
        public int Stamp;
        public Vector3 Point;
        public Vector3 Normal;
        public float Separation;
        public Vector3 RelativeVelocity;
    }

    private readonly GameLoop loop;
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly Dictionary<(int, int, bool), int> pairIndex = new();
    private readonly Collision sideA = new();
    private readonly Collision sideB = new();
    private Collider[] colliders = new Collider[64];
    private int colliderCount;
    // The registered colliders that were active when last counted, in registration order. Nearly all of the
    // pooled track is hidden at any time, so steps and queries walk this instead of every collider.
    private Collider[] active = new Collider[64];
    private int activeCount;
    private int activeVersion;
    private int activeBuiltVersion = -1;
    private Rigidbody[] bodies = new Rigidbody[8];
    private int bodyCount;
    private BodyState[] states = new BodyState[8];
    private Entry[] entries = new Entry[64];
    private int entryCount;
    private int[] candidateA = new int[16];
    private int[] candidateB = new int[16];
    private Pair[] pairs = new Pair[32];
    private int pairCount;
    private Pair[] exits = new Pair[16];
    private int exitCount;
    private Pair[] enters = new Pair[16];
    private int enterCount;
    private int nextColliderId;
    private int stamp;

    internal PhysicsWorld(GameLoop loop) => this.loop = loop;

    /// <summary>Acceleration of bodies that use gravity. Three times earth's, for snappy jumps and falls.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f * 3f, 0f);

    /// <summary>Registered colliders, active or not (diagnostics).</summary>
    public int ColliderCount => colliderCount;

    /// <summary>Pairs touching after the last step, contacts and triggers together (diagnostics).</summary>
    public int PairCount => pairCount;

    /// <summary>
    /// Stops or restarts contacts and triggers between colliders on layers <paramref name="a"/> and <paramref name="b"/>.
    /// Ray casts and overlap queries use their own masks and ignore this table.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }

    private bool Ignored(int la, int lb) => (ignoredLayers[la] & (1u << lb)) != 0;

    internal void OnComponentAttached(Component c)
    {
        if (c is Collider col)
        {
            if (col.physicsIndex >= 0 && col.physicsIndex < colliderCount && colliders[col.physicsIndex] == col)
            {
                return;
            }
            if (colliderCount == colliders.Length)
            {
                Array.Resize(ref colliders, colliders.Length * 2);
            }
            col.physicsIndex = colliderCount;
            col.id = nextColliderId++;
            col.stepEntry = -1;
            colliders[colliderCount++] = col;
            ActiveMayHaveChanged();
        }
        else if (c is Rigidbody rb)
        {
            if (rb.physicsIndex >= 0 && rb.physicsIndex < bodyCount && bodies[rb.physicsIndex] == rb)
            {
                return;
            }
            if (bodyCount == bodies.Length)
            {
                Array.Resize(ref bodies, bodies.Length * 2);
            }
            rb.physicsIndex = bodyCount;
            bodies[bodyCount++] = rb;
        }
    }

    /// <summary>Forgets a destroyed collider or body; its contacts end (with exit events) at the next step.</summary>
    internal void OnComponentDestroyed(Component c)
    {
        if (c is Collider col)
        {
            int i = col.physicsIndex;
            if (i < 0 || i >= colliderCount || colliders[i] != col)
            {
                return;
            }
            colliderCount--;
            colliders[i] = colliders[colliderCount];
            colliders[i].physicsIndex = i;
            colliders[colliderCount] = null!;
            col.physicsIndex = -1;
            col.stepEntry = -1;
            ActiveMayHaveChanged();
        }
        else if (c is Rigidbody rb)
        {
            int i = rb.physicsIndex;
            if (i < 0 || i >= bodyCount || bodies[i] != rb)
            {
                return;
            }
            bodyCount--;
            bodies[i] = bodies[bodyCount];
            bodies[i].physicsIndex = i;
            bodies[bodyCount] = null!;
            rb.physicsIndex = -1;
        }
    }

    /// <summary>
    /// Something may have turned a collider on or off (an object shown or hidden, a component enabled, disabled,
    /// added or destroyed): the active list is counted again before the next step or query.
    /// </summary>
    internal void ActiveMayHaveChanged() => activeVersion = unchecked(activeVersion + 1);

    // Every way a collider becomes active bumps the version, so a collider missing here is inactive; one that went
    // inactive without a bump is still filtered by the IsActive checks of the users.
    private void RefreshActiveList()
    {
        if (activeBuiltVersion == activeVersion)
        {
            return;
        }
        activeBuiltVersion = activeVersion;
        if (active.Length < colliderCount)
        {
            Array.Resize(ref active, colliders.Length);
        }
        int previous = activeCount;
        activeCount = 0;
        for (int i = 0; i < colliderCount; i++)
        {
            Collider c = colliders[i];
            if (c.IsActive)
            {
                active[activeCount++] = c;
            }
            else
            {
                c.stepEntry = -1;
            }
        }
        if (previous > activeCount)
        {
            Array.Clear(active, activeCount, previous - activeCount);
        }
    }

    /// <summary>One fixed step: move bodies, gather shapes, push out, then find this step's touching pairs.</summary>
    internal void Step(float dt)
    {
        stamp++;
        MoveBodies(dt);
        GatherShapes();
        PushOut();
        FindPairs();
        EndUntouchedPairs();
    }

    private void MoveBodies(float dt)
    {
        if (states.Length < bodyCount)
        {
            Array.Resize(ref states, bodies.Length);
        }
        Vector3 gravity = Gravity;
        for (int k = 0; k < bodyCount; k++)
        {
            Rigidbody rb = bodies[k];
            ref BodyState s = ref states[k];
            bool active = rb.IsActiveAndEnabled;
            s.Dynamic = active && !rb.IsKinematic;
            s.Awake = active && !rb.IsSleeping;
            s.First = -1;
            s.InverseMass = 1f / rb.Mass;
            if (s.Dynamic && s.Awake)
            {
                Vector3 v = rb.RawVelocity + (rb.UseGravity ? gravity + rb.pendingAcceleration : rb.pendingAcceleration) * dt;
                if (rb.Drag > 0f)
                {
                    v *= 1f / (1f + rb.Drag * dt);
                }
                rb.RawVelocity = v;
                if (v != Vector3.Zero)
                {
                    rb.gameObject.Position += v * dt;
                }
            }
            // Forces act over one step; a kinematic or sleeping body drops them.
            rb.pendingAcceleration = Vector3.Zero;
            s.Velocity = rb.RawVelocity;
        }
    }

    private void GatherShapes()
    {
        int previous = entryCount;
        entryCount = 0;
        RefreshActiveList();
        for (int i = 0; i < activeCount; i++)
        {
            Collider c = active[i];
            if (!c.IsActive)
            {
                c.stepEntry = -1;
                continue;
            }
            if (entryCount == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }
            ref Entry e = ref entries[entryCount];
            e.Collider = c;
            c.GetShape(out e.Shape);
            Rigidbody? rb = c.AttachedRigidbody;
            e.Body = rb != null && rb.physicsIndex >= 0 ? rb.physicsIndex : -1;
            e.Layer = c.gameObject.Layer & 31;
            e.Trigger = c.IsTrigger;
            if (e.Body >= 0)
            {
                e.NextInBody = states[e.Body].First;
                states[e.Body].First = entryCount;
            }
            else
            {
                e.NextInBody = -1;
            }
            c.stepEntry = entryCount++;
        }
        // Drop references to colliders that are gone, so the buffer does not keep them alive.
        for (int i = entryCount; i < previous; i++)
        {
            entries[i].Collider = null!;
        }
    }

    private void PushOut()
    {
        for (int k = 0; k < bodyCount; k++)
        {
            if (!states[k].Awake || !states[k].Dynamic)
            {
                continue;
            }
            int count = CollectPushCandidates(k);
            for (int iteration = 0; iteration < PushIterations && count > 0; iteration++)
            {
                // Deepest first: on a seam between two floor pieces the piece under the body lifts it,
                // after which the next piece no longer overlaps and cannot shove it back along the track.
                int best = -1;
                float bestDepth = PushEpsilon;
                Vector3 bestNormal = default;
                for (int c = 0; c < count; c++)
                {
                    float depth = BoxShape.Overlap(entries[candidateA[c]].Shape, entries[candidateB[c]].Shape, out Vector3 n);
                    if (depth > bestDepth)
                    {
                        bestDepth = depth;
                        best = c;
                        bestNormal = n;
                    }
                }
                if (best < 0)
                {
                    break;
                }
                int other = entries[candidateB[best]].Body;
                float share = 1f;
                if (other >= 0 && states[other].Awake && states[other].Dynamic)
                {
                    share = states[k].InverseMass / (states[k].InverseMass + states[other].InverseMass);
                    MoveBody(other, -bestNormal * (bestDepth * (1f - share)));
                    StopInto(other, -bestNormal);
                }
                MoveBody(k, bestNormal * (bestDepth * share));
                StopInto(k, bestNormal);
            }
        }
    }

    private int CollectPushCandidates(int k)
    {
        int count = 0;
        for (int e = states[k].First; e >= 0; e = entries[e].NextInBody)
        {
            if (entries[e].Trigger)
            {
                continue;
            }
            for (int j = 0; j < entryCount; j++)
            {
                ref Entry b = ref entries[j];
                if (b.Body == k || b.Trigger || Ignored(entries[e].Layer, b.Layer)
                    || !BoxShape.BoundsOverlap(entries[e].Shape, b.Shape, ContactSkin))
                {
                    continue;
                }
                if (count == candidateA.Length)
                {
                    Array.Resize(ref candidateA, count * 2);
                    Array.Resize(ref candidateB, count * 2);
                }
                candidateA[count] = e;
                candidateB[count] = j;
                count++;
            }
        }
        return count;
    }

    private void MoveBody(int k, Vector3 delta)
    {
        bodies[k].gameObject.Position += delta;
        for (int e = states[k].First; e >= 0; e = entries[e].NextInBody)
        {
            entries[e].Shape.Translate(delta);
        }
    }

    private void StopInto(int k, Vector3 normal)
    {
        Rigidbody rb = bodies[k];
        Vector3 v = rb.RawVelocity;
        float into = Vector3.Dot(v, normal);
        if (into < 0f)
        {
            rb.RawVelocity = v - normal * into;
        }
    }

    private bool IsDynamic(int slot) => slot >= 0 && states[slot].Dynamic;

    private bool IsAwake(int slot) => slot >= 0 && states[slot].Awake;

    private Vector3 VelocityOf(int slot) => slot >= 0 ? states[slot].Velocity : Vector3.Zero;

    private void FindPairs()
    {
        for (int k = 0; k < bodyCount; k++)
        {
            if (!states[k].Awake)
            {
                continue;
            }
            for (int ia = states[k].First; ia >= 0; ia = entries[ia].NextInBody)
            {
                for (int j = 0; j < entryCount; j++)
                {
                    ref Entry b = ref entries[j];
                    // Another awake body that comes earlier has already tested this pair.
                    if (b.Body == k || (b.Body >= 0 && b.Body < k && states[b.Body].Awake))
                    {
                        continue;
                    }
                    ref Entry a = ref entries[ia];
                    bool trigger = a.Trigger || b.Trigger;
                    if ((!trigger && !IsDynamic(a.Body) && !IsDynamic(b.Body)) || Ignored(a.Layer, b.Layer))
                    {
                        continue;
                    }
                    float margin = trigger ? 0f : ContactSkin;
                    if (!BoxShape.BoundsOverlap(a.Shape, b.Shape, margin))
                    {
                        continue;
                    }
                    float separation = -BoxShape.Overlap(a.Shape, b.Shape, out Vector3 normal);
                    if (separation > margin)
                    {
                        continue;
                    }
                    Touch(ia, j, trigger, separation, normal);
                }
            }
        }
    }

    private void Touch(int ia, int ib, bool trigger, float separation, Vector3 normal)
    {
        ref Entry a = ref entries[ia];
        ref Entry b = ref entries[ib];
        (int, int, bool) key = a.Collider.id < b.Collider.id ? (a.Collider.id, b.Collider.id, trigger) : (b.Collider.id, a.Collider.id, trigger);
        bool known = pairIndex.TryGetValue(key, out int index);
        if (known && pairs[index].Stamp == stamp)
        {
            return;
        }
        if (!known)
        {
            if (pairCount == pairs.Length)
            {
                Array.Resize(ref pairs, pairCount * 2);
            }
            index = pairCount++;
            pairIndex.Add(key, index);
        }
        ref Pair p = ref pairs[index];
        p.A = a.Collider;
        p.B = b.Collider;
        p.BodyA = a.Body >= 0 ? bodies[a.Body] : null;
        p.BodyB = b.Body >= 0 ? bodies[b.Body] : null;
        p.Trigger = trigger;
        p.Stamp = stamp;
        p.Normal = normal;
        p.Separation = separation;
        p.Point = trigger ? Vector3.Zero : BoxShape.ContactPoint(a.Shape, b.Shape, normal);
        p.RelativeVelocity = VelocityOf(b.Body) - VelocityOf(a.Body);
        if (!known)
        {
            Add(ref enters, ref enterCount, p);
        }
    }

    private void EndUntouchedPairs()
    {
        for (int i = pairCount - 1; i >= 0; i--)
        {
            ref Pair p = ref pairs[i];
            if (p.Stamp == stamp)
            {
                continue;
            }
            if (StillHeldAsleep(p))
            {
                p.Stamp = stamp;
                continue;
            }
            Add(ref exits, ref exitCount, p);
            int a = p.A.id;
            int b = p.B.id;
            pairIndex.Remove(a < b ? (a, b, p.Trigger) : (b, a, p.Trigger));
            pairCount--;
            if (i != pairCount)
            {
                pairs[i] = pairs[pairCount];
                ref Pair moved = ref pairs[i];
                int ma = moved.A.id;
                int mb = moved.B.id;
                pairIndex[ma < mb ? (ma, mb, moved.Trigger) : (mb, ma, moved.Trigger)] = i;
            }
            pairs[pairCount] = default;
        }
    }

    /// <summary>
    /// A pair nobody tested this step survives when a sleeping body is in it, no awake body is, and nothing
    /// about it changed (both colliders active, same bodies, same kind, layers not ignored).
    /// </summary>
    private bool StillHeldAsleep(in Pair p)
    {
        if (!p.A.IsActive || !p.B.IsActive)
        {
            return false;
        }
        int ea = p.A.stepEntry;
        int eb = p.B.stepEntry;
        if (ea < 0 || eb < 0)
        {
            return false;
        }
        int sa = entries[ea].Body;
        int sb = entries[eb].Body;
        Rigidbody? ra = sa >= 0 ? bodies[sa] : null;
        Rigidbody? rb = sb >= 0 ? bodies[sb] : null;
        if (ra != p.BodyA || rb != p.BodyB || IsAwake(sa) || IsAwake(sb))
        {
            return false;
        }
        bool asleep = (ra != null && ra.IsSleeping) || (rb != null && rb.IsSleeping);
        bool trigger = entries[ea].Trigger || entries[eb].Trigger;
        return asleep && trigger == p.Trigger && !Ignored(entries[ea].Layer, entries[eb].Layer);
    }

    private static void Add(ref Pair[] list, ref int count, in Pair p)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, count * 2);
        }
        list[count++] = p;
    }

    /// <summary>
    /// Sends the last step's exits, then its entries, to every enabled component on active objects of both
    /// sides: the collider's object and, when the collider sits on a child, its body's object too.
    /// </summary>
    internal void DeliverEvents()
    {
        try
        {
            for (int i = 0; i < exitCount; i++)
            {
                Deliver(exits[i], false);
            }
            for (int i = 0; i < enterCount; i++)
            {
                Deliver(enters[i], true);
            }
        }
        finally
        {
            // A throwing receiver must not get the same events again next step.
            Array.Clear(exits, 0, exitCount);
            Array.Clear(enters, 0, enterCount);
            exitCount = 0;
            enterCount = 0;
        }
    }

    private void Deliver(in Pair p, bool enter)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A, p.BodyA, p.B, enter);
            SendTrigger(p.B, p.BodyB, p.A, enter);
            return;
        }
        var forA = new ContactPoint(p.Point, p.Normal, p.Separation, p.A, p.B);
        sideA.Set(p.B, p.BodyB, forA, enter, p.RelativeVelocity);
        SendCollision(p.A, p.BodyA, sideA, enter);
        var forB = new ContactPoint(p.Point, -p.Normal, p.Separation, p.B, p.A);
        sideB.Set(p.A, p.BodyA, forB, enter, -p.RelativeVelocity);
        SendCollision(p.B, p.BodyB, sideB, enter);
    }

    private static void SendCollision(Collider self, Rigidbody? body, Collision collision, bool enter)
    {
        GameObject? own = self.gameObjectOrNull;
        if (own != null)
        {
            CallCollision(own, collision, enter);
        }
        GameObject? bodyObject = body?.gameObjectOrNull;
        if (bodyObject != null && bodyObject != own)
        {
            CallCollision(bodyObject, collision, enter);
        }
    }

    private static void CallCollision(GameObject target, Collision collision, bool enter)
    {
        IReadOnlyList<Component> list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (enter)
            {
                c.OnCollisionEnter(collision);
            }
            else
            {
                c.OnCollisionExit(collision);
            }
        }
    }

    private static void SendTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        GameObject? own = self.gameObjectOrNull;
        if (own != null)
        {
            CallTrigger(own, other, enter);
        }
        GameObject? bodyObject = body?.gameObjectOrNull;
        if (bodyObject != null && bodyObject != own)
        {
            CallTrigger(bodyObject, other, enter);
        }
    }

    private static void CallTrigger(GameObject target, Collider other, bool enter)
    {
        IReadOnlyList<Component> list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (enter)
            {
                c.OnTriggerEnter(other);
            }
            else
            {
                c.OnTriggerExit(other);
            }
        }
    }
}
