using System.Numerics;

namespace Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active state, a transform and components.
/// A new object is detached until it is added to a host (<see cref="GameHost.Add"/>), parented under an
/// object that is already in the scene, or produced by <see cref="GameHost.Instantiate(Template, Vector3, Quaternion, SceneObject?)"/>;
/// detached objects get no lifecycle calls, so a template builder can set fields freely before creation runs.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;

    /// <summary>
    /// The host's input order stamp at which the object last became active in the hierarchy (0 before): the UI
    /// compares it with when a press began, so a screen that opens under a press takes nothing of it.
    /// </summary>
    internal long ActivatedStamp;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The host whose scene holds this object, or null while detached.</summary>
    public GameHost? Host { get; internal set; }

    /// <summary>Marked to survive scene changes.</summary>
    public bool IsPersistent { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    /// <summary>
    /// Counts the times a destroyed copy of a template came back as a new copy (see <see cref="Template.Renew"/>);
    /// what was tied to the object before (a tween) ends with the old copy.
    /// </summary>
    public int Incarnation { get; internal set; }

    // Set on the root of a copy of a template whose copies are kept.
    internal Template? SourceTemplate;
    // In the host's root list after a destroy until the host drops such entries in one pass.
    internal bool RootSlotStale;

    /// <summary>False once the object is destroyed (or scheduled for destruction); mirrors a null check on engine objects.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyRequested;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public bool CompareTag(string tag) => Tag == tag;

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        _components.Add(component);
        switch (component)
        {
            case UI.RectTransform r: _rectTransform ??= r; break;
            case UI.Canvas c: _canvas ??= c; break;
            case UI.LayoutGroup g: _layoutGroup ??= g; break;
            case UI.RectMask m: _rectMask ??= m; break;
        }
        Host?.OnComponentAdded(component);
        return component;
    }

    // The UI's layout, drawing and hit tests ask every object of every canvas for these each frame, some of them
    // once per level up to the canvas. Components are only ever added, and all of them go when the object is
    // destroyed, so the first of each kind is the one GetComponent finds as long as it is not removed.
    private UI.RectTransform? _rectTransform;
    private UI.Canvas? _canvas;
    private UI.LayoutGroup? _layoutGroup;
    private UI.RectMask? _rectMask;

    /// <summary>Same as <c>GetComponent&lt;RectTransform&gt;()</c>, without the search.</summary>
    internal UI.RectTransform? RectTransformComponent => _rectTransform is { IsRemoved: false } r ? r : null;

    /// <summary>Same as <c>GetComponent&lt;Canvas&gt;()</c>, without the search.</summary>
    internal UI.Canvas? CanvasComponent => _canvas is { IsRemoved: false } c ? c : null;

    /// <summary>Same as <c>GetComponent&lt;LayoutGroup&gt;()</c>, without the search.</summary>
    internal UI.LayoutGroup? LayoutGroupComponent => _layoutGroup is { IsRemoved: false } g ? g : null;

    /// <summary>Same as <c>GetComponent&lt;RectMask&gt;()</c>, without the search.</summary>
    internal UI.RectMask? RectMaskComponent => _rectMask is { IsRemoved: false } m ? m : null;

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsRemoved) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Detached objects count as active for searches made by builders.
    private bool IsActiveForSearch() => Host == null ? ActiveSelfChain() : _activeInHierarchy;

    private bool ActiveSelfChain()
    {
        for (var o = this; o != null; o = o.Parent)
            if (!o._activeSelf) return false;
        return true;
    }

    // ---------- hierarchy and activation ----------

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == this || (parent != null && parent.Transform.IsChildOf(Transform)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under itself or its descendant.");
        if (parent?.Host != null && Host != null && parent.Host != Host)
            throw new InvalidOperationException("Cannot move an object between two hosts.");
        bool wasRoot = Transform.Parent == null;
        Transform.SetParentRaw(parent?.Transform, worldPositionStays);
        if (Host == null)
        {
            if (parent?.Host != null) parent.Host.EnterScene(this, asRoot: false);
        }
        else
        {
            Host.OnReparented(this, wasRoot);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Host?.RefreshActive(this);
    }

    internal void RestoreActiveSelf(bool value) => _activeSelf = value;

    internal bool ComputeActiveInHierarchy() => Host != null && !IsDestroyed && _activeSelf && (Parent == null || Parent._activeInHierarchy);

    // ---------- static helpers for game code ----------

    /// <summary>Schedules the object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null) return;
        if (obj.Host != null) obj.Host.Destroy(obj);
        else obj.IsDestroyed = true;
    }

    public override string ToString() => Name;

    /// <summary>The object's path of names from its root, as scripted input addresses objects ("Canvas/Panel/Button").</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var o = this; o != null; o = o.Parent) parts.Add(o.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }
}
