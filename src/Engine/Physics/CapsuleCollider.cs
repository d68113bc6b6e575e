namespace GulpReef.Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends along one local axis (<see cref="Direction"/>
/// 0 = x, 1 = y, 2 = z). <see cref="Height"/> is the full length including the ends; it is scaled by
/// the object's scale along that axis and the radius by the larger of the other two.
/// </summary>
public class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "a capsule lies along axis 0, 1 or 2");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = Abs(t.LossyScale);
        float along, across;
        Vector3 axis;
        switch (_direction)
        {
            case 0: along = scale.x; across = MathF.Max(scale.y, scale.z); axis = Vector3.Right; break;
            case 2: along = scale.z; across = MathF.Max(scale.x, scale.y); axis = Vector3.Forward; break;
            default: along = scale.y; across = MathF.Max(scale.x, scale.z); axis = Vector3.Up; break;
        }
        float radius = _radius * across;
        float half = MathF.Max(0f, _height * along * 0.5f - radius);
        var center = t.TransformPoint(_center);
        var dir = t.Rotation * axis;
        return WorldShape.Capsule(center - dir * half, center + dir * half, radius);
    }
}
