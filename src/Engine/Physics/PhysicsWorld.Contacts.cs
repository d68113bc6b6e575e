namespace GulpReef.Engine;

public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public Collider A;
        public Collider B;
        // The bodies the two colliders belonged to when the contact began: every event of the contact goes to them.
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public long Key;
        public int Seen;
        public bool Entered;
    }

    private enum ContactEvent : byte
    {
        Enter = TriggerReceivers.Enter,
        Stay = TriggerReceivers.Stay,
        Exit = TriggerReceivers.Exit,
    }

    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private readonly Dictionary<long, int> _contactIndex = new();
    private int _step;

    private Contact[] _exits = new Contact[32];
    private Contact[] _enters = new Contact[32];
    private Contact[] _stays = new Contact[32];
    private int _exitCount, _enterCount, _stayCount;
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Trigger contacts going on (entered and not yet exited).</summary>
    public int ContactCount => _contactCount;

    /// <summary>Finds every overlapping pair that involves a rigidbody's collider and a trigger.</summary>
    private void FindContacts()
    {
        _step++;
        for (int i = 0; i < _bodyColliderCount; i++)
        {
            var a = _bodyColliders[i];
            var finder = new PairFinder(this, a);
            _grid.Query(_grid.RangeOf(a.Shape.Min, a.Shape.Max), ref finder);
        }
    }

    private struct PairFinder : ICellVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Collider _a;
        private readonly Rigidbody _body;
        private readonly int _layer;
        private readonly Vector3 _min, _max;

        public PairFinder(PhysicsWorld world, Collider a)
        {
            _world = world;
            _a = a;
            _body = a.Body!;
            _layer = a.GameObject.Layer;
            _min = a.Shape.Min;
            _max = a.Shape.Max;
        }

        public void Visit(in GridEntry e)
        {
            if (e.Min.x > _max.x || e.Max.x < _min.x || e.Min.y > _max.y || e.Max.y < _min.y || e.Min.z > _max.z || e.Max.z < _min.z) return;
            Test(e.Collider);
        }

        public void VisitLarge(Collider c) => Test(c);

        private void Test(Collider b)
        {
            var a = _a;
            if (ReferenceEquals(a, b)) return;
            var other = b.Body;
            if (other is not null)
            {
                if (ReferenceEquals(other, _body)) return;
                // Both belong to bodies: each finds the other, so only the older one reports.
                if (b.Serial < a.Serial) return;
            }
            if (!a.IsTrigger && !b.IsTrigger) return;
            if (!a.Shape.BoundsOverlap(b.Shape)) return;
            if (!_world.LayersCollide(_layer, b.GameObject.Layer)) return;
            if (!ShapeMath.Overlap(a.Shape, b.Shape)) return;
            _world.Touch(a, b);
        }
    }

    private void Touch(Collider a, Collider b)
    {
        long key = a.Serial < b.Serial ? ((long)a.Serial << 32) | (uint)b.Serial : ((long)b.Serial << 32) | (uint)a.Serial;
        if (_contactIndex.TryGetValue(key, out int idx))
        {
            _contacts[idx].Seen = _step;
            return;
        }
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contactCount * 2);
        _contacts[_contactCount] = new Contact { A = a, B = b, BodyA = a.Body, BodyB = b.Body, Key = key, Seen = _step };
        _contactIndex.Add(key, _contactCount);
        _contactCount++;
    }

    /// <summary>
    /// Turns this step's pairs into events and sends them: first every exit (pairs no longer
    /// touching, or whose collider was disabled, deactivated or destroyed since the last step), then
    /// every enter, then every stay. A pair gets its enter on the first step it touches and its stay
    /// on each later one, never both on one step.
    /// </summary>
    private void DeliverContacts()
    {
        _exitCount = _enterCount = _stayCount = 0;
        int w = 0;
        for (int r = 0; r < _contactCount; r++)
        {
            ref var c = ref _contacts[r];
            if (c.Seen != _step)
            {
                if (c.Entered) Push(ref _exits, ref _exitCount, c);
                _contactIndex.Remove(c.Key);
                continue;
            }
            if (c.Entered) Push(ref _stays, ref _stayCount, c);
            else { c.Entered = true; Push(ref _enters, ref _enterCount, c); }
            if (w != r)
            {
                _contacts[w] = c;
                _contactIndex[c.Key] = w;
            }
            w++;
        }
        Array.Clear(_contacts, w, _contactCount - w);
        _contactCount = w;

        try
        {
            Send(_exits, _exitCount, ContactEvent.Exit);
            Send(_enters, _enterCount, ContactEvent.Enter);
            Send(_stays, _stayCount, ContactEvent.Stay);
        }
        finally
        {
            Array.Clear(_exits, 0, _exitCount);
            Array.Clear(_enters, 0, _enterCount);
            Array.Clear(_stays, 0, _stayCount);
            _receivers.Clear();
        }
    }

    private static void Push(ref Contact[] list, ref int count, in Contact c)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = c;
    }

    private void Send(Contact[] contacts, int count, ContactEvent kind)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref contacts[i];
            SendSide(c.A, c.BodyA, c.B, kind);
            SendSide(c.B, c.BodyB, c.A, kind);
        }
    }

    /// <summary>Tells the collider's object, and its rigidbody's object when that is another one.</summary>
    private void SendSide(Collider self, Rigidbody? body, Collider other, ContactEvent kind)
    {
        var go = self.GameObject;
        SendTo(go, other, kind);
        if (body is not null && !ReferenceEquals(body.GameObject, go)) SendTo(body.GameObject, other, kind);
    }

    private void SendTo(GameObject go, Collider other, ContactEvent kind)
    {
        // Copy the receivers first: a callback may add or remove components.
        _receivers.Clear();
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsLive && TriggerReceivers.Handles(b, (int)kind))
                _receivers.Add(b);
        if (_receivers.Count == 0) return;
        var engine = go.Engine;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsLive) continue;
            switch (kind)
            {
                case ContactEvent.Enter: engine.Guard(b, other, static (x, o) => x.OnTriggerEnter(o)); break;
                case ContactEvent.Stay: engine.Guard(b, other, static (x, o) => x.OnTriggerStay(o)); break;
                default: engine.Guard(b, other, static (x, o) => x.OnTriggerExit(o)); break;
            }
        }
    }

    private void ClearContacts()
    {
        Array.Clear(_contacts, 0, _contactCount);
        _contactCount = 0;
        _contactIndex.Clear();
    }
}
