using System.Numerics;

namespace Engine;

/// <summary>
/// What the engine knows of a fresh copy of a template, taken when the copy is built: per object of the tree (in
/// depth-first order) its active flag, name, tag, layer, persistence and local placement, per component its
/// enabled flag. A kept copy is put back to this state before it is handed out again.
/// </summary>
internal sealed class RecycleSnapshot
{
    private readonly SceneObject[] _objects;
    private readonly bool[] _active, _persistent;
    private readonly string[] _names, _tags;
    private readonly int[] _layers, _childCounts, _componentCounts;
    private readonly Vector3[] _positions, _scales;
    private readonly Quaternion[] _rotations;
    private readonly Component[] _components;
    private readonly bool[] _enabled;

    private RecycleSnapshot(List<SceneObject> objects, List<Component> components)
    {
        int n = objects.Count;
        _objects = objects.ToArray();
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
            var o = _objects[i];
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
        _components = components.ToArray();
        _enabled = new bool[_components.Length];
        for (int i = 0; i < _components.Length; i++) _enabled[i] = _components[i].Enabled;
    }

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

    /// <summary>Whether the destroyed tree still has the objects and components it was built with.</summary>
    public bool Matches(SceneObject root)
    {
        int at = 0, component = 0;
        return Matches(root, ref at, ref component) && at == _objects.Length;
    }

    private bool Matches(SceneObject o, ref int at, ref int component)
    {
        if (at >= _objects.Length || !ReferenceEquals(_objects[at], o) || o.ChildCount != _childCounts[at]
            || o._components.Count != _componentCounts[at]) return false;
        for (int i = 0; i < o._components.Count; i++)
            if (!ReferenceEquals(_components[component++], o._components[i])) return false;
        at++;
        for (int i = 0; i < o.ChildCount; i++)
            if (!Matches(o.GetChild(i), ref at, ref component)) return false;
        return true;
    }

    /// <summary>Puts a destroyed, detached tree back to its state as built: out of any scene, never awake or started.</summary>
    public void Restore()
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            var o = _objects[i];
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
        }
        for (int i = 0; i < _components.Length; i++)
        {
            var c = _components[i];
            c.IsRemoved = false;
            c.IsAwake = false;
            c.IsStarted = false;
            c.IsEnabledCalled = false;
            c.UpdateSlot = -1;
            c.LateUpdateSlot = -1;
            c.SetEnabledRaw(_enabled[i]);
        }
    }
}
