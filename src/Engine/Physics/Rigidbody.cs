namespace GulpReef.Engine;

/// <summary>
/// A body the physics step moves. Colliders on its object and its children belong to it (unless a
/// nearer rigidbody sits between them), and their trigger contacts are also reported on its object.
/// A non-kinematic body is moved each fixed step by its velocity, after gravity (only with
/// <see cref="UseGravity"/>), added forces and drag. A kinematic body is not moved by velocity or
/// forces: it goes where its transform, <see cref="MovePosition"/> or <see cref="MoveRotation"/>
/// put it. A disabled rigidbody does nothing and its colliders count as body-less.
/// </summary>
public class Rigidbody : Behaviour
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private Vector3 _velocity;
    [SerializeField] private Vector3 _angularVelocity;

    internal int Slot = -1;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>World angular velocity in radians per second (axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Mass; forces and impulses are divided by it. Kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>Linear damping per second: each step the velocity is scaled by 1 − Drag × step (never below 0).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates this body; off unless asked.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body ignores its velocity and forces; only its transform and the Move calls place it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    /// <summary>World axes the body's velocity and angular velocity are held at zero along.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    /// <summary>The body's world position (its transform's). Setting it moves the transform at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its transform's). Setting it turns the transform at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Adds a force, an acceleration, an impulse or a velocity change. Continuous ones act during the
    /// next fixed step; instant ones are added to the velocity at once. A kinematic body ignores them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
    }

    /// <summary>Adds an acceleration for the next fixed step, whatever the mass (same as <see cref="ForceMode.Acceleration"/>).</summary>
    public void AddAcceleration(Vector3 acceleration) => AddForce(acceleration, ForceMode.Acceleration);

    /// <summary>Moves the body to <paramref name="position"/> at the next fixed step; a non-kinematic body then skips its own motion for that step.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    internal protected override void OnLive()
    {
        base.OnLive();
        GameObject.Engine.Physics.Add(this);
    }

    internal protected override void OnNotLive()
    {
        GameObject.Engine.Physics.Remove(this);
        PendingAcceleration = default;
        PendingPosition = null;
        PendingRotation = null;
        base.OnNotLive();
    }

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = Transform;
        if (PendingRotation is { } rot) { t.Rotation = rot; PendingRotation = null; }
        if (_isKinematic)
        {
            if (PendingPosition is { } kp) { t.Position = kp; PendingPosition = null; }
            return;
        }

        var v = _velocity;
        if (_useGravity) v += gravity * dt;
        v += PendingAcceleration * dt;
        PendingAcceleration = default;
        if (_drag > 0f) v *= MathF.Max(0f, 1f - _drag * dt);
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        _velocity = v;

        if (PendingPosition is { } p)
        {
            t.Position = p;
            PendingPosition = null;
        }
        else if (v.x != 0f || v.y != 0f || v.z != 0f)
        {
            t.Position += v * dt;
        }

        var w = _angularVelocity;
        if (_angularDrag > 0f) w *= MathF.Max(0f, 1f - _angularDrag * dt);
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.x = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.z = 0f;
        _angularVelocity = w;
        float rate = w.Magnitude;
        if (rate > 1e-9f) t.Rotation = Quaternion.AngleAxis(rate * dt * Mathf.Rad2Deg, w / rate) * t.Rotation;
    }
}
