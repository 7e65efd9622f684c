using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the 2D query shapes. A collider takes part in queries while its component is enabled and its object
/// is active in the scene; its layer is the object's <see cref="SceneObject.Layer"/> (0..31), matched against
/// the bit masks of the queries. The shape follows the object's world position, z rotation and scale.
/// </summary>
public abstract class Collider2D : Component
{
    internal int Slot = -1;
    internal int Order;
    private Vector2 _offset;
    private int _shapeVersion = -1;
    private ColliderShape _shape;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>Whether the point lies inside (or on the edge of) the shape.</summary>
    public bool OverlapPoint(Vector2 point) => Shape().Contains(point);

    /// <summary>The world shape, recomputed only after the transform chain or the shape's settings changed.</summary>
    internal ColliderShape Shape()
    {
        int v = Transform.Version;
        if (v != _shapeVersion || _shapeVersion < 0)
        {
            _shape = ComputeShape();
            _shapeVersion = v;
        }
        return _shape;
    }

    protected void ShapeChanged() => _shapeVersion = -1;

    internal abstract ColliderShape ComputeShape();

    /// <summary>World centre of the shape.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    internal override void EngineEnable() => Host.GetModule<Physics2DWorld>().Register(this);
    internal override void EngineDisable() => Host.GetModule<Physics2DWorld>().Unregister(this);

    internal float WorldAngleRadians => Transform.EulerAngles.Z * MathUtil.Deg2Rad;
}

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        return ColliderShape.Box(WorldCenter, half, WorldAngleRadians);
    }
}

/// <summary>A circle of <see cref="Radius"/> centred on the offset; the larger of the x and y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        return ColliderShape.Circle(WorldCenter, MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}

/// <summary>A collider's world shape for one query: an oriented box or a circle.</summary>
internal readonly struct ColliderShape
{
    public readonly Vector2 Center;
    public readonly Vector2 Half;   // box half extents
    public readonly Vector2 AxisX;  // box axes (unit)
    public readonly Vector2 AxisY;
    public readonly float Radius;   // circle radius
    public readonly bool IsCircle;

    private ColliderShape(Vector2 center, Vector2 half, Vector2 ax, Vector2 ay, float radius, bool circle)
    {
        Center = center;
        Half = half;
        AxisX = ax;
        AxisY = ay;
        Radius = radius;
        IsCircle = circle;
    }

    public static ColliderShape Box(Vector2 center, Vector2 half, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new ColliderShape(center, half, new Vector2(c, s), new Vector2(-s, c), 0f, false);
    }

    public static ColliderShape Circle(Vector2 center, float radius) =>
        new(center, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, radius, true);

    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public Vector2 DirToLocal(Vector2 dir) => new(Vector2.Dot(dir, AxisX), Vector2.Dot(dir, AxisY));

    public Vector2 ToWorld(Vector2 local) => Center + AxisX * local.X + AxisY * local.Y;

    public Vector2 DirToWorld(Vector2 local) => AxisX * local.X + AxisY * local.Y;

    public bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (IsCircle)
        {
            var d = p - Center;
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        var l = ToLocal(p);
        return ToWorld(new Vector2(Math.Clamp(l.X, -Half.X, Half.X), Math.Clamp(l.Y, -Half.Y, Half.Y)));
    }
}
