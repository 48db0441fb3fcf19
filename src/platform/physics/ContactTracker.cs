using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Turns the physics library's per-fixture contacts into per-collider enter/stay/exit events. A pair of
/// colliders is touching while any of its contacts touches (a polyline makes one contact per segment).
/// The data of a hit is copied when the pair begins (points, normal, velocities before the solver) and
/// the solver's impulses are added after it; everything is dispatched after the step, when the world is
/// free to change again.
/// </summary>
internal sealed class ContactTracker
{
    internal sealed class Pair
    {
        public Collider2D A = null!, B = null!; // A has the lower id
        public bool Trigger;
        public readonly List<Contact> Live = new(2);
        public int EnteredStep;
        public int ActiveIndex = -1;
        // The solver's impulses on Live[0] summed over the sub-steps of step SumStep, for the stay callback.
        public Contact? SumContact;
        public int SumStep = -1;
        public readonly float[] SumNormal = new float[2];
        public readonly float[] SumTangent = new float[2];

        public void Reset()
        {
            A = B = null!;
            Trigger = false;
            Live.Clear();
            EnteredStep = 0;
            ActiveIndex = -1;
            SumContact = null;
            SumStep = -1;
        }
    }

    private enum Kind { Enter, Exit }

    private readonly struct Event
    {
        public readonly Kind Kind;
        public readonly Pair Pair;
        public readonly Hit? Hit;

        public Event(Kind kind, Pair pair, Hit? hit)
        {
            Kind = kind;
            Pair = pair;
            Hit = hit;
        }
    }

    /// <summary>Contact data in the library's orientation: from collider X (fixture A) to collider Y.</summary>
    internal sealed class Hit
    {
        public Collider2D X = null!, Y = null!;
        public Vector2 Normal;
        public int Count;
        public readonly Vector2[] Points = new Vector2[2];
        public readonly Vector2[] RelVel = new Vector2[2];   // vY − vX at the point
        public readonly float[] NormalImpulse = new float[2];
        public readonly float[] TangentImpulse = new float[2];
        public readonly float[] SubNormal = new float[2];    // this sub-step's solver impulse (last report wins)
        public readonly float[] SubTangent = new float[2];
        public bool FromSolver;                              // impulses are the solver's, summed over sub-steps

        public void Reset()
        {
            X = Y = null!;
            Count = 0;
            FromSolver = false;
            Array.Clear(NormalImpulse);
            Array.Clear(TangentImpulse);
            Array.Clear(SubNormal);
            Array.Clear(SubTangent);
        }
    }

    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<Pair> _active = new();
    private List<Event> _events = new();
    private List<Event> _dispatching = new();
    private readonly Dictionary<Contact, Hit> _awaitingImpulse = new(ReferenceEqualityComparer.Instance);
    private Pair[] _staySnapshot = Array.Empty<Pair>();
    // Pairs and hits are reused once dispatched, so a busy pile makes no garbage per step.
    private readonly Stack<Pair> _freePairs = new();
    private readonly Stack<Hit> _freeHits = new();
    private int _step;

    public int PairCount => _pairs.Count;

    public void Attach(ContactManager manager)
    {
        manager.BeginContact = OnBegin;
        manager.EndContact = OnEnd;
        manager.PostSolve = OnPostSolve;
    }

    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool OnBegin(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb) return true;
        long key = Key(ca, cb);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _freePairs.Count > 0 ? _freePairs.Pop() : new Pair();
            pair.A = ca.Id < cb.Id ? ca : cb;
            pair.B = ca.Id < cb.Id ? cb : ca;
            _pairs.Add(key, pair);
        }
        pair.Live.Add(c);
        if (pair.Live.Count > 1) return true;
        pair.Trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        pair.EnteredStep = _step;
        pair.ActiveIndex = _active.Count;
        _active.Add(pair);
        Hit? hit = null;
        if (!pair.Trigger)
        {
            hit = Capture(c, ca, cb, RentHit());
            _awaitingImpulse[c] = hit;
        }
        _events.Add(new Event(Kind.Enter, pair, hit));
        return true; // false would disable the contact for this step and begin it again next step
    }

    private void OnEnd(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb) return;
        _awaitingImpulse.Remove(c);
        long key = Key(ca, cb);
        if (!_pairs.TryGetValue(key, out var pair)) return;
        if (!pair.Live.Remove(c) || pair.Live.Count > 0) return;
        _pairs.Remove(key);
        int i = pair.ActiveIndex;
        var last = _active[^1];
        _active[i] = last;
        last.ActiveIndex = i;
        _active.RemoveAt(_active.Count - 1);
        pair.ActiveIndex = -1;
        _events.Add(new Event(Kind.Exit, pair, null));
    }

    private void OnPostSolve(Contact c, ContactVelocityConstraint cvc)
    {
        if (_awaitingImpulse.Count == 0 || !_awaitingImpulse.TryGetValue(c, out var hit)) return;
        int n = Math.Min(cvc.pointCount, hit.Count);
        for (int i = 0; i < n; i++)
        {
            hit.SubNormal[i] = cvc.points[i].normalImpulse; // a later report in the same sub-step wins (CCD)
            hit.SubTangent[i] = cvc.points[i].tangentImpulse;
        }
    }

    /// <summary>
    /// After each sub-step: the hits of this step add up the impulses the solver reported in it, and so do
    /// the touching pairs whose stay will be sent (the contact keeps the last sub-step's impulse only).
    /// </summary>
    public void EndSubStep()
    {
        if (Receivers.StayHooksSeen) AddStayImpulses();
        foreach (var hit in _awaitingImpulse.Values)
        {
            if (!hit.FromSolver)
            {
                hit.FromSolver = true;
                Array.Clear(hit.NormalImpulse);
                Array.Clear(hit.TangentImpulse);
            }
            for (int i = 0; i < 2; i++)
            {
                hit.NormalImpulse[i] += hit.SubNormal[i];
                hit.TangentImpulse[i] += hit.SubTangent[i];
                hit.SubNormal[i] = hit.SubTangent[i] = 0f;
            }
        }
    }

    private void AddStayImpulses()
    {
        foreach (var p in _active)
        {
            if (p.Trigger || p.Live.Count == 0) continue;
            var c = p.Live[0];
            if (p.SumStep != _step || !ReferenceEquals(p.SumContact, c))
            {
                p.SumStep = _step;
                p.SumContact = c;
                Array.Clear(p.SumNormal);
                Array.Clear(p.SumTangent);
            }
            int n = Math.Min(2, c.Manifold.PointCount);
            for (int i = 0; i < n; i++)
            {
                p.SumNormal[i] += c.Manifold.Points[i].NormalImpulse;
                p.SumTangent[i] += c.Manifold.Points[i].TangentImpulse;
            }
        }
    }

    private Hit RentHit() => _freeHits.Count > 0 ? _freeHits.Pop() : new Hit();

    private void ReturnHit(Hit hit)
    {
        hit.Reset();
        _freeHits.Push(hit);
    }

    private static Hit Capture(Contact c, Collider2D x, Collider2D y, Hit hit)
    {
        hit.X = x;
        hit.Y = y;
        c.GetWorldManifold(out AVec n, out FixedArray2<AVec> pts);
        hit.Normal = n.ToN();
        hit.Count = Math.Min(2, c.Manifold.PointCount);
        var ba = c.FixtureA.Body;
        var bb = c.FixtureB.Body;
        for (int i = 0; i < hit.Count; i++)
        {
            var p = pts[i];
            hit.Points[i] = p.ToN();
            hit.RelVel[i] = (bb.GetLinearVelocityFromWorldPoint(ref p) - ba.GetLinearVelocityFromWorldPoint(ref p)).ToN();
            hit.NormalImpulse[i] = c.Manifold.Points[i].NormalImpulse;
            hit.TangentImpulse[i] = c.Manifold.Points[i].TangentImpulse;
        }
        return hit;
    }

    /// <summary>Called after each step: nothing waits for solver data any more.</summary>
    public void EndStep()
    {
        _awaitingImpulse.Clear();
        _step++;
    }

    public bool IsTouching(Collider2D a, Collider2D b) => _pairs.ContainsKey(Key(a, b));

    public bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var p in _active)
        {
            var other = p.A == c ? p.B : p.B == c ? p.A : null;
            if (other is not null && (mask & (1 << other.gameObject.layer)) != 0) return true;
        }
        return false;
    }

    /// <summary>Sends the enter and exit events collected since the last dispatch, then the stays.</summary>
    public void Dispatch()
    {
        (_dispatching, _events) = (_events, _dispatching);
        foreach (var ev in _dispatching)
        {
            var p = ev.Pair;
            if (ev.Kind == Kind.Enter)
            {
                if (p.Trigger)
                {
                    SendTrigger(p.A, p.B, Receivers.Hook.TriggerEnter);
                    SendTrigger(p.B, p.A, Receivers.Hook.TriggerEnter);
                }
                else
                {
                    SendCollision(p.A, p.B, Receivers.Hook.CollisionEnter, ev.Hit);
                    SendCollision(p.B, p.A, Receivers.Hook.CollisionEnter, ev.Hit);
                }
            }
            else if (p.Trigger)
            {
                SendTrigger(p.A, p.B, Receivers.Hook.TriggerExit);
                SendTrigger(p.B, p.A, Receivers.Hook.TriggerExit);
            }
            else
            {
                SendCollision(p.A, p.B, Receivers.Hook.CollisionExit, null);
                SendCollision(p.B, p.A, Receivers.Hook.CollisionExit, null);
            }
        }
        // Receivers got copies; nothing refers to the dispatched hits or the ended pairs any more.
        foreach (var ev in _dispatching)
        {
            if (ev.Hit != null) ReturnHit(ev.Hit);
            if (ev.Kind == Kind.Exit)
            {
                ev.Pair.Reset();
                _freePairs.Push(ev.Pair);
            }
        }
        _dispatching.Clear();
        DispatchStays();
    }

    private void DispatchStays()
    {
        int n = _active.Count;
        if (n == 0 || !Receivers.StayHooksSeen) return;
        if (_staySnapshot.Length < n) _staySnapshot = new Pair[Math.Max(64, n * 2)];
        _active.CopyTo(_staySnapshot);
        int enteredNow = _step - 1;
        for (int i = 0; i < n; i++)
        {
            var p = _staySnapshot[i];
            _staySnapshot[i] = null!;
            if (p.EnteredStep == enteredNow || p.ActiveIndex < 0) continue;
            if (((WantsOf(p.A) | WantsOf(p.B)) & Receivers.Hook.Stay) == 0) continue;
            if (p.Trigger)
            {
                SendTrigger(p.A, p.B, Receivers.Hook.TriggerStay);
                SendTrigger(p.B, p.A, Receivers.Hook.TriggerStay);
            }
            else if (p.Live.Count > 0)
            {
                var c = p.Live[0];
                if (c.FixtureA.Tag is not Collider2D x || c.FixtureB.Tag is not Collider2D y) continue;
                var hit = Capture(c, x, y, RentHit());
                if (p.SumStep == _step - 1 && ReferenceEquals(p.SumContact, c))
                {
                    // The whole step's push, not only its last sub-step's.
                    for (int k = 0; k < hit.Count; k++)
                    {
                        hit.NormalImpulse[k] = p.SumNormal[k];
                        hit.TangentImpulse[k] = p.SumTangent[k];
                    }
                }
                SendCollision(p.A, p.B, Receivers.Hook.CollisionStay, hit);
                SendCollision(p.B, p.A, Receivers.Hook.CollisionStay, hit);
                ReturnHit(hit);
            }
        }
    }

    private static Receivers.Hook WantsOf(Collider2D c) => c.IsDestroyed ? Receivers.Hook.None : Receivers.For(c).Mask;

    private static void SendTrigger(Collider2D self, Collider2D other, Receivers.Hook hook)
    {
        if (self.IsDestroyed) return;
        var r = Receivers.For(self);
        if ((r.Mask & hook) == 0) return;
        foreach (var mb in r.Items)
        {
            if (!CanReceive(mb)) continue;
            try
            {
                switch (hook)
                {
                    case Receivers.Hook.TriggerEnter: mb.CallTriggerEnter2D(other); break;
                    case Receivers.Hook.TriggerStay: mb.CallTriggerStay2D(other); break;
                    default: mb.CallTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Report(mb, hook, e);
            }
        }
    }

    private static void SendCollision(Collider2D self, Collider2D other, Receivers.Hook hook, Hit? hit)
    {
        if (self.IsDestroyed) return;
        var r = Receivers.For(self);
        if ((r.Mask & hook) == 0) return;
        var col = new Collision2D { collider = other, otherCollider = self, enabled = hook != Receivers.Hook.CollisionExit };
        if (hit != null)
        {
            // The library's normal points from X to Y; a receiver's normal points from the other collider into it.
            bool selfIsX = hit.X == self;
            var pts = new ContactPoint2D[hit.Count];
            for (int i = 0; i < hit.Count; i++)
            {
                pts[i] = new ContactPoint2D
                {
                    point = hit.Points[i],
                    normal = selfIsX ? -hit.Normal : hit.Normal,
                    relativeVelocity = selfIsX ? hit.RelVel[i] : -hit.RelVel[i],
                    normalImpulse = hit.NormalImpulse[i],
                    tangentImpulse = hit.TangentImpulse[i],
                    collider = other,
                    otherCollider = self,
                };
            }
            col.Points = pts;
            if (pts.Length > 0) col.relativeVelocity = pts[0].relativeVelocity;
        }
        foreach (var mb in r.Items)
        {
            if (!CanReceive(mb)) continue;
            try
            {
                switch (hook)
                {
                    case Receivers.Hook.CollisionEnter: mb.CallCollisionEnter2D(col); break;
                    case Receivers.Hook.CollisionStay: mb.CallCollisionStay2D(col); break;
                    default: mb.CallCollisionExit2D(col); break;
                }
            }
            catch (Exception e)
            {
                Report(mb, hook, e);
            }
        }
    }

    // Contact callbacks also reach disabled behaviours (so a handler can re-enable itself), but never
    // destroyed ones, ones not yet awake, or ones on inactive objects.
    private static bool CanReceive(MonoBehaviour mb) => !mb.IsDestroyed && mb.Awoken && mb.gameObject.activeInHierarchy;

    private static void Report(MonoBehaviour mb, Receivers.Hook hook, Exception e) =>
        Debug.LogError($"{mb.GetType().Name}.On{hook}2D on '{mb.name}' failed: {e}");
}
