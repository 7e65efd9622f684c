using System.Numerics;

namespace Engine;

/// <summary>
/// What the engine knows of a fresh copy of a template, taken once from its first copy (every copy is built alike):
/// per object of the tree, in depth-first order, its active flag, name, tag, layer, persistence, local placement
/// and its numbers of children and components; per component its type and enabled flag. A kept copy whose tree
/// still has that shape is put back to these values before it is handed out again; a copy that gained or lost an
/// object or a component is not kept.
/// </summary>
internal sealed class RecycleSnapshot
{
    private readonly bool[] _active, _persistent;
    private readonly string[] _names, _tags;
    private readonly int[] _layers, _childCounts, _componentCounts;
    private readonly Vector3[] _positions, _scales;
    private readonly Quaternion[] _rotations;
    private readonly Type[] _types;
    private readonly bool[] _enabled;

    private RecycleSnapshot(List<SceneObject> objects, List<Component> components)
    {
        int n = objects.Count;
        _active = new bool[n];
        _persistent = new bool[n];
        _names = new string[n];
        _tags = new string[n];
        _layers = new int[n];
        _childCounts = new int[n];
        _componentCounts = new int[n];
        _positions = new Vector3[n];
        _scales = new Vector3[n];
        _rotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            var o = objects[i];
            _active[i] = o.ActiveSelf;
            _persistent[i] = o.IsPersistent;
            _names[i] = o.Name;
            _tags[i] = o.Tag;
            _layers[i] = o.Layer;
            _childCounts[i] = o.ChildCount;
            _componentCounts[i] = o._components.Count;
            _positions[i] = o.Transform.LocalPosition;
            _rotations[i] = o.Transform.LocalRotation;
            _scales[i] = o.Transform.LocalScale;
        }
        _types = new Type[components.Count];
        _enabled = new bool[components.Count];
        for (int i = 0; i < components.Count; i++)
        {
            _types[i] = components[i].GetType();
            _enabled[i] = components[i].Enabled;
        }
    }

    /// <summary>The shape and values of a copy just built.</summary>
    public static RecycleSnapshot Take(SceneObject root)
    {
        var objects = new List<SceneObject>();
        var components = new List<Component>();
        Collect(root, objects, components);
        return new RecycleSnapshot(objects, components);
    }

    private static void Collect(SceneObject o, List<SceneObject> objects, List<Component> components)
    {
        objects.Add(o);
        components.AddRange(o._components);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), objects, components);
    }

    /// <summary>Whether a destroyed tree still has the objects and components of a copy as built.</summary>
    public bool Matches(SceneObject root)
    {
        int at = 0, component = 0;
        return MatchesFrom(root, ref at, ref component) && at == _names.Length;
    }

    private bool MatchesFrom(SceneObject o, ref int at, ref int component)
    {
        if (at >= _names.Length || o.ChildCount != _childCounts[at] || o._components.Count != _componentCounts[at]) return false;
        for (int i = 0; i < o._components.Count; i++)
            if (o._components[i].GetType() != _types[component++]) return false;
        at++;
        for (int i = 0; i < o.ChildCount; i++)
            if (!MatchesFrom(o.GetChild(i), ref at, ref component)) return false;
        return true;
    }

    /// <summary>
    /// Puts a destroyed, detached tree of this shape (see <see cref="Matches"/>) back to the state of a copy as
    /// built: out of any scene, never awake or started.
    /// </summary>
    public void Restore(SceneObject root)
    {
        int at = 0, component = 0;
        RestoreFrom(root, ref at, ref component);
    }

    private void RestoreFrom(SceneObject o, ref int at, ref int component)
    {
        int i = at++;
        o.IsDestroyed = false;
        o.DestroyRequested = false;
        o._activeInHierarchy = false;
        o.Host = null;
        o.Incarnation++;
        o.RestoreActiveSelf(_active[i]);
        o.IsPersistent = _persistent[i];
        o.Name = _names[i];
        o.Tag = _tags[i];
        o.Layer = _layers[i];
        var t = o.Transform;
        t.LocalPosition = _positions[i];
        t.LocalRotation = _rotations[i];
        t.LocalScale = _scales[i];
        var components = o._components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            c.IsRemoved = false;
            c.IsAwake = false;
            c.IsStarted = false;
            c.IsEnabledCalled = false;
            c.UpdateSlot = -1;
            c.LateUpdateSlot = -1;
            c.SetEnabledRaw(_enabled[component++]);
        }
        for (int k = 0; k < o.ChildCount; k++) RestoreFrom(o.GetChild(k), ref at, ref component);
    }
}
