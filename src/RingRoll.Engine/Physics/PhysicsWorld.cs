using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>
/// Moves rigid bodies and computes trigger enter and exit once per fixed step. Bodies fall under
/// <see cref="Gravity"/> and stop on solid volumes that stand still; overlapping pairs with a trigger
/// in them tell every component of both objects when they start and stop overlapping, including when
/// one side is disabled, deactivated or destroyed. A steady step allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    // A body moves at most this share of its smallest half-extent per sub-step, so a fast fall cannot skip a floor.
    private const int MaxSubSteps = 32;

    private readonly List<Collider> _colliders = new(64);
    private readonly List<Rigidbody> _bodies = new(8);
    private readonly Dictionary<long, TriggerContact> _contacts = new(64);
    private readonly List<TriggerContact> _enters = new(16);
    private readonly List<TriggerContact> _exits = new(16);
    private readonly List<Component> _receivers = new(8);
    private int _stamp;

    // The world belongs to one runtime, which registers its volumes and bodies; it needs nothing else from it.
    internal PhysicsWorld(GameRuntime runtime) => _ = runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of a body's sliding speed lost per unit of speed it loses into a surface.</summary>
    public float Friction { get; set; } = 0.6f;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs overlapping as of the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(Component c)
    {
        switch (c)
        {
            case Collider col when !_colliders.Contains(col):
                _colliders.Add(col);
                break;
            case Rigidbody body when !_bodies.Contains(body):
                _bodies.Add(body);
                break;
        }
    }

    /// <summary>Forgets a destroyed volume or body; its open contacts end with an exit at the next step.</summary>
    internal void Unregister(Component c)
    {
        switch (c)
        {
            case Collider col:
                _colliders.Remove(col);
                break;
            case Rigidbody body:
                _bodies.Remove(body);
                break;
        }
    }

    internal void Step(float dt)
    {
        _stamp++;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].isActiveAndEnabled)
            {
                _colliders[i].UpdateShape();
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.isActiveAndEnabled && !body.isKinematic)
            {
                MoveBody(body, dt);
            }
        }

        FindTriggerContacts();
        ReportTriggerContacts();
    }

    private static bool IsSolidMover(Collider c, Rigidbody body) => !c.isTrigger && c.isActiveAndEnabled && c.attachedRigidbody == body;

    private static bool IsStaticSolid(Collider c)
    {
        if (c.isTrigger || !c.isActiveAndEnabled)
        {
            return false;
        }

        var body = c.attachedRigidbody;
        return body is null || body.isKinematic || !body.isActiveAndEnabled;
    }

    private static void Notify(List<Component> receivers, GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        // Copied first: a handler may add or remove components of its object.
        receivers.Clear();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            receivers.Add(components[i]);
        }

        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{go.name}: {c.GetType().Name} failed on trigger {(enter ? "enter" : "exit")}: {ex}");
            }
        }

        receivers.Clear();
    }

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void MoveBody(Rigidbody body, float dt)
    {
        var velocity = body.velocity;
        if (body.useGravity)
        {
            velocity += Gravity * dt;
        }

        var spin = body.angularVelocity;
        var t = body.transform;
        var spinAngle = spin.Length() * dt;
        if (spinAngle > 0f)
        {
            t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spin.Length(), spinAngle) * t.rotation);
        }

        var move = velocity * dt;
        var reach = float.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (IsSolidMover(c, body))
            {
                reach = MathF.Min(reach, c.SmallestHalfExtent());
            }
        }

        var touching = false;
        if (reach == float.MaxValue)
        {
            // Nothing solid to stop it: the body just flies.
            t.position += move;
        }
        else
        {
            var steps = reach > 1e-4f ? (int)Math.Clamp(MathF.Ceiling(move.Length() / reach), 1f, MaxSubSteps) : 1;
            var part = move / steps;
            for (var s = 0; s < steps; s++)
            {
                t.position += part;
                touching |= Resolve(body, ref velocity, ref spin, dt);
            }
        }

        body.velocity = velocity;
        body.angularVelocity = spin;
        body.isTouching = touching;
    }

    /// <summary>Pushes the body's solid volumes out of standing solid volumes and takes away the speed into them.</summary>
    private bool Resolve(Rigidbody body, ref Vector3 velocity, ref Vector3 spin, float dt)
    {
        var touched = false;
        var t = body.transform;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var mover = _colliders[i];
            if (!IsSolidMover(mover, body))
            {
                continue;
            }

            mover.UpdateShape();
            for (var j = 0; j < _colliders.Count; j++)
            {
                var wall = _colliders[j];
                if (wall == mover || !IsStaticSolid(wall) || wall.attachedRigidbody == body)
                {
                    continue;
                }

                if (!Overlap.Test(mover.Shape, wall.Shape, out var normal, out var depth))
                {
                    continue;
                }

                touched = true;
                t.position += normal * depth;
                mover.UpdateShape();
                var into = Vector3.Dot(velocity, normal);
                var pressing = MathF.Max(0f, -Vector3.Dot(Gravity, normal)) * dt;
                if (into < 0f)
                {
                    velocity -= normal * into;
                }

                // Sliding slows by friction in proportion to how hard the body met or presses on the surface.
                var tangent = velocity - (normal * Vector3.Dot(velocity, normal));
                var slide = tangent.Length();
                var loss = Friction * (MathF.Max(0f, -into) + pressing);
                velocity -= slide <= loss ? tangent : tangent * (loss / slide);
                spin *= MathF.Max(0f, 1f - Friction);
            }
        }

        return touched;
    }

    private void FindTriggerContacts()
    {
        var count = _colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _colliders[i];
            if (!a.isActiveAndEnabled)
            {
                continue;
            }

            for (var j = i + 1; j < count; j++)
            {
                var b = _colliders[j];
                if (!b.isActiveAndEnabled || (!a.isTrigger && !b.isTrigger) || SameBody(a, b))
                {
                    continue;
                }

                if (!Overlap.Test(a.Shape, b.Shape, out _, out _))
                {
                    continue;
                }

                var key = PairKey(a, b);
                if (_contacts.TryGetValue(key, out var contact))
                {
                    contact.Stamp = _stamp;
                    continue;
                }

                contact = new TriggerContact(a, b) { Stamp = _stamp };
                _contacts.Add(key, contact);
                _enters.Add(contact);
            }
        }

        foreach (var pair in _contacts)
        {
            if (pair.Value.Stamp != _stamp)
            {
                _exits.Add(pair.Value);
            }
        }

        foreach (var contact in _exits)
        {
            _contacts.Remove(PairKey(contact.A, contact.B));
        }
    }

    /// <summary>Leaving the old volume is told before entering the new one.</summary>
    private void ReportTriggerContacts()
    {
        for (var i = 0; i < _exits.Count; i++)
        {
            var c = _exits[i];
            Notify(_receivers, c.A.gameObject, c.B, enter: false);
            Notify(_receivers, c.B.gameObject, c.A, enter: false);
        }

        _exits.Clear();
        for (var i = 0; i < _enters.Count; i++)
        {
            var c = _enters[i];
            Notify(_receivers, c.A.gameObject, c.B, enter: true);
            Notify(_receivers, c.B.gameObject, c.A, enter: true);
        }

        _enters.Clear();
    }

    private static bool SameBody(Collider a, Collider b)
    {
        if (a.gameObject == b.gameObject)
        {
            return true;
        }

        var body = a.attachedRigidbody;
        return body is not null && body == b.attachedRigidbody;
    }
}
