namespace GulpReef.Engine;

/// <summary>A box collider: <see cref="Size"/> in the object's local space around <see cref="Center"/>, turned and scaled with the object.</summary>
public class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full size along the object's local axes, before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Abs(value); ShapeChanged(); }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = Vector3.Scale(_size * 0.5f, Abs(t.LossyScale));
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, half);
    }
}
