using System.Numerics;

namespace Engine;

/// <summary>One hit of a 2D query: the collider, its object and tag, the world point and the distance along the query.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point;
    /// <summary>Surface normal at the point (pointing out of the collider); for a query that starts inside, against the direction.</summary>
    public Vector2 Normal;
    public float Distance;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;
    public readonly Transform? Transform => Collider?.SceneObject.Transform;
    public readonly string? Tag => Collider?.SceneObject.Tag;

    public readonly bool CompareTag(string tag) => Collider != null && Collider.SceneObject.Tag == tag;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>
/// The 2D query shapes of one host. Queries allocate nothing: results go into buffers the caller owns.
/// A query that starts inside a collider hits it at distance 0; so does a query with a zero direction,
/// which thereby checks the start point (or the box) alone. Of hits at equal distances, the collider nearer
/// the viewer (smaller world z) comes first, then the one enabled last.
/// </summary>
public sealed class Physics2DWorld : IHostModule
{
    private readonly List<Collider2D?> _colliders = new(256);
    private int _free;
    private int _order;

    public void Attach(GameHost host) { }

    internal void Register(Collider2D c)
    {
        if (c.Slot >= 0) return;
        // Close the gaps before the list would grow, so pooled colliders coming and going never reallocate it.
        if (_colliders.Count == _colliders.Capacity && _free > 0) Compact();
        c.Slot = _colliders.Count;
        c.Order = ++_order;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Slot < 0) return;
        _colliders[c.Slot] = null;
        c.Slot = -1;
        if (++_free > 32 && _free > _colliders.Count / 2) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null) continue;
            c.Slot = w;
            _colliders[w++] = c;
        }
        _colliders.RemoveRange(w, _colliders.Count - w);
        _free = 0;
    }

    private static bool Usable(Collider2D? c, int layerMask) =>
        c != null && ((layerMask >> (c.SceneObject.Layer & 31)) & 1) != 0 && c.SceneObject.IsAlive;

    // ---------- queries ----------

    /// <summary>The nearest collider on the layers of <paramref name="layerMask"/> along a ray, or no hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        RaycastHit2D best = default;
        if (float.IsNaN(distance) || distance < 0f) return best;
        bool point = !Normalize(ref direction);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Usable(c, layerMask)) continue;
            var shape = c!.Shape();
            float t;
            Vector2 normal;
            if (point)
            {
                if (!shape.Contains(origin)) continue;
                t = 0f;
                normal = Vector2.Zero;
            }
            else if (!RayShape(in shape, origin, direction, out t, out normal) || t > distance) continue;
            if (best.Collider != null && !Before(t, c, best.Distance, best.Collider)) continue;
            best.Collider = c;
            best.Distance = t;
            best.Point = origin + direction * t;
            best.Normal = normal;
        }
        return best;
    }

    /// <summary>The collider that contains the point (see the tie rule of the class), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Collider2D? best = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Usable(c, layerMask) || !c!.Shape().Contains(point)) continue;
            if (best == null || Before(0f, c, 0f, best)) best = c;
        }
        return best;
    }

    /// <summary>
    /// Sweeps a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees from <paramref name="origin"/>
    /// along <paramref name="direction"/> for up to <paramref name="distance"/> and writes every collider it touches into
    /// <paramref name="results"/>, nearest first (the nearest ones when the buffer is short). Returns how many it wrote.
    /// </summary>
    public int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (float.IsNaN(distance) || distance < 0f || results.Length == 0) return 0;
        bool still = !Normalize(ref direction);
        var box = ColliderShape.Box(origin, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f, angle * MathUtil.Deg2Rad);
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Usable(c, layerMask)) continue;
            var shape = c!.Shape();
            float t;
            if (still)
            {
                if (!SweepBox(in box, Vector2.Zero, in shape, out t) || t > 0f) continue;
            }
            else if (!SweepBox(in box, direction, in shape, out t) || t > distance) continue;
            var centre = origin + direction * t;
            var hit = new RaycastHit2D
            {
                Collider = c,
                Distance = t,
                Point = shape.ClosestPoint(centre),
            };
            var n = centre - hit.Point;
            hit.Normal = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : -direction;
            count = InsertSorted(results, count, in hit);
        }
        return count;
    }

    private static int InsertSorted(RaycastHit2D[] results, int count, in RaycastHit2D hit)
    {
        int pos = count;
        while (pos > 0 && Before(hit.Distance, hit.Collider!, results[pos - 1].Distance, results[pos - 1].Collider!)) pos--;
        if (pos >= results.Length) return count; // farther than everything kept in a full buffer
        int last = Math.Min(count, results.Length - 1);
        for (int k = last; k > pos; k--) results[k] = results[k - 1];
        results[pos] = hit;
        return Math.Min(count + 1, results.Length);
    }

    // Whether a hit at ta on a comes before a hit at tb on b.
    private static bool Before(float ta, Collider2D a, float tb, Collider2D b)
    {
        if (ta != tb) return ta < tb;
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.Order > b.Order;
    }

    private static bool Normalize(ref Vector2 dir)
    {
        float len = dir.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) { dir = Vector2.Zero; return false; }
        dir /= len;
        return true;
    }

    // ---------- geometry ----------

    private static bool RayShape(in ColliderShape s, Vector2 o, Vector2 d, out float t, out Vector2 normal)
    {
        if (s.IsCircle)
        {
            if (!RayCircle(s.Center, s.Radius, o, d, out t)) { normal = default; return false; }
            normal = t == 0f ? -d : Vector2.Normalize(o + d * t - s.Center);
            return true;
        }
        var lo = s.ToLocal(o);
        var ld = s.DirToLocal(d);
        if (!RayAabb(s.Half, lo, ld, out t, out var ln)) { normal = default; return false; }
        normal = t == 0f ? -d : s.DirToWorld(ln);
        return true;
    }

    /// <summary>Entry distance of a ray into a circle (0 when it starts inside).</summary>
    private static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, out float t)
    {
        var m = o - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0f) { t = 0f; return true; }
        float b = Vector2.Dot(m, d);
        if (b > 0f) { t = 0f; return false; }
        float disc = b * b - cc;
        if (disc < 0f) { t = 0f; return false; }
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return true;
    }

    /// <summary>Entry distance of a ray into a box centred on the origin (0 when it starts inside) and the entry face normal.</summary>
    private static bool RayAabb(Vector2 half, Vector2 o, Vector2 d, out float t, out Vector2 normal)
    {
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        normal = default;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y;
            float da = axis == 0 ? d.X : d.Y;
            float h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) { t = 0f; return false; }
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tmin)
            {
                tmin = t1;
                normal = axis == 0 ? new Vector2(sign, 0f) : new Vector2(0f, sign);
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0f; return false; }
        }
        if (tmax < 0f) { t = 0f; return false; }
        t = Math.Max(0f, tmin);
        return true;
    }

    /// <summary>
    /// First distance along <paramref name="d"/> (unit, or zero for a still box) at which the moving box touches the
    /// shape; 0 when they overlap at the start.
    /// </summary>
    private static bool SweepBox(in ColliderShape box, Vector2 d, in ColliderShape target, out float t)
    {
        if (target.IsCircle)
        {
            // The circle's centre against the box grown by the radius (a rounded box), moving the other way.
            var lo = box.ToLocal(target.Center);
            var ld = box.DirToLocal(-d);
            float r = target.Radius;
            var h = box.Half;
            bool any = false;
            t = float.PositiveInfinity;
            if (ld == Vector2.Zero)
            {
                var q = new Vector2(MathF.Max(MathF.Abs(lo.X) - h.X, 0f), MathF.Max(MathF.Abs(lo.Y) - h.Y, 0f));
                t = 0f;
                return q.LengthSquared() <= r * r;
            }
            if (RayAabb(new Vector2(h.X + r, h.Y), lo, ld, out float t1, out _)) { t = t1; any = true; }
            if (RayAabb(new Vector2(h.X, h.Y + r), lo, ld, out float t2, out _) && t2 < t) { t = t2; any = true; }
            for (int k = 0; k < 4; k++)
            {
                var corner = new Vector2((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y);
                if (RayCircle(corner, r, lo, ld, out float tc) && tc < t) { t = tc; any = true; }
            }
            if (!any) t = 0f;
            return any;
        }

        // Two boxes: separating axes are the four face normals; find when every projection overlaps.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int k = 0; k < 4; k++)
        {
            var n = k switch { 0 => box.AxisX, 1 => box.AxisY, 2 => target.AxisX, _ => target.AxisY };
            float ra = box.Half.X * MathF.Abs(Vector2.Dot(box.AxisX, n)) + box.Half.Y * MathF.Abs(Vector2.Dot(box.AxisY, n));
            float rb = target.Half.X * MathF.Abs(Vector2.Dot(target.AxisX, n)) + target.Half.Y * MathF.Abs(Vector2.Dot(target.AxisY, n));
            float gap = Vector2.Dot(target.Center - box.Center, n);
            float reach = ra + rb;
            float v = Vector2.Dot(d, n);
            if (MathF.Abs(v) < 1e-12f)
            {
                if (MathF.Abs(gap) > reach) { t = 0f; return false; }
                continue;
            }
            float a = (gap - reach) / v, b = (gap + reach) / v;
            if (a > b) (a, b) = (b, a);
            if (a > enter) enter = a;
            if (b < exit) exit = b;
            if (enter > exit) { t = 0f; return false; }
        }
        if (exit < 0f) { t = 0f; return false; }
        t = Math.Max(0f, enter);
        return true;
    }
}

/// <summary>The current host's 2D queries, for game code.</summary>
public static class Physics2D
{
    /// <summary>Layer that the default mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static Physics2DWorld World => GameHost.Current.GetModule<Physics2DWorld>();

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPoint(point, layerMask);

    public static int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.BoxCast(origin, size, angle, direction, results, distance, layerMask);
}
