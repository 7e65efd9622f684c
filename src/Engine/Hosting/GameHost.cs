using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>Points in a frame where engine modules run, in this order (see <see cref="GameHost.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>Input snapshot.</summary>
    Input,
    /// <summary>UI pointer events.</summary>
    UIEvents,
    /// <summary>After the routines: tweens.</summary>
    Tweens,
    /// <summary>After the late updates: particles.</summary>
    Particles,
    /// <summary>After the destroys: layout.</summary>
    Layout,
}

/// <summary>A piece of engine state that lives as long as its host (tweens, particles, physics, UI...).</summary>
public interface IHostModule
{
    void Attach(GameHost host);
}

/// <summary>Window size in pixels as the game sees it.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}

/// <summary>
/// All engine state of one game instance: scene, clock, random source, logger, routines and modules.
/// Nothing is shared between two hosts, so one process can run many side by side. The thread that steps a host
/// sees it as <see cref="Current"/>, which the game's static accessors use.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? s_current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _pendingStarts = new();
    private List<SceneObject> _destroyQueue = new();
    private List<SceneObject> _destroying = new();
    private readonly List<Action>[] _hooks;
    private readonly Dictionary<Type, object> _modules = new();
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private bool _listsDirty;
    // Destroys leave their slots in the parents' child lists and the root list, dropped in one pass per list.
    private readonly List<Transform> _staleParents = new();
    private bool _rootsStale;
    // Destroyed copies of templates whose copies are kept, waiting for the end of the destroys; and the kept ones.
    private readonly List<SceneObject> _recycled = new();
    private readonly Dictionary<Template, Stack<SceneObject>> _spares = new(ReferenceEqualityComparer.Instance);
    private readonly List<Template> _keptAhead = new();

    public GameHost(int seed = 0)
    {
        Clock = new Clock();
        Random = new GameRandom(seed);
        Logger = new Logger { FrameSource = () => Clock.FrameCount };
        Routines = new RoutineRunner(this);
        _hooks = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _hooks.Length; i++) _hooks[i] = new List<Action>();
        s_current = this;
    }

    /// <summary>The host being stepped (or last created) on this thread.</summary>
    public static GameHost Current => s_current ?? throw new InvalidOperationException("No game host is current on this thread.");

    public static GameHost? CurrentOrNull => s_current;

    /// <summary>Makes this host the current one of the calling thread.</summary>
    public void MakeCurrent() => s_current = this;

    public Clock Clock { get; }
    public GameRandom Random { get; }
    public Logger Logger { get; }
    public RoutineRunner Routines { get; }
    public Screen Screen { get; } = new();

    /// <summary>Set by the game to ask the window to close.</summary>
    public bool QuitRequested { get; private set; }
    public int? ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Changes of placement of the transforms that count their moves (<see cref="Transform.CountsMoves"/>).</summary>
    public int TrackedMoves { get; private set; }

    internal void CountTrackedMove() => TrackedMoves++;

    // ---------- modules and hooks ----------

    /// <summary>Returns the host's module of type <typeparamref name="T"/>, creating and attaching it on first use.</summary>
    public T GetModule<T>() where T : class, IHostModule, new()
    {
        if (_modules.TryGetValue(typeof(T), out var m)) return (T)m;
        var created = new T();
        _modules[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public bool TryGetModule<T>(out T module) where T : class, IHostModule
    {
        if (_modules.TryGetValue(typeof(T), out var m)) { module = (T)m; return true; }
        module = null!;
        return false;
    }

    public void AddFrameHook(FramePhase phase, Action hook) => _hooks[(int)phase].Add(hook);

    public void RemoveFrameHook(FramePhase phase, Action hook) => _hooks[(int)phase].Remove(hook);

    // ---------- templates ----------

    public void RegisterTemplate(Template template) => _templates[template.Key] = template;

    public bool TryGetTemplate(string key, out Template template) => _templates.TryGetValue(key, out template!);

    // ---------- creating and destroying ----------

    /// <summary>Puts a detached object (and its children) into the scene as a root; creation callbacks run now.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Host == this) return obj;
        if (obj.Host != null) throw new InvalidOperationException("The object belongs to another host.");
        if (obj.Parent != null) throw new InvalidOperationException("Only a root object can be added; parent it instead.");
        EnterScene(obj, asRoot: true);
        return obj;
    }

    /// <summary>Creates an empty named object in the scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent, false);
        else Add(o);
        return o;
    }

    /// <summary>Creates a named object that survives scene changes.</summary>
    public SceneObject CreatePersistentObject(string name)
    {
        var o = new SceneObject(name) { IsPersistent = true };
        return Add(o);
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    /// <summary>Copies a template into the scene at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(template, position, rotation, parent, keepLocal: false);

    private SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent, bool keepLocal)
    {
        var obj = TakeSpare(template) ?? Build(template);
        if (template.Renew != null) template.TakenThisFrame++;
        if (parent != null)
        {
            obj.Transform.SetParentRaw(parent.Transform, worldPositionStays: false);
            if (!keepLocal) obj.Transform.SetPositionAndRotation(position, rotation);
            if (parent.Host == this) EnterScene(obj, asRoot: false);
        }
        else
        {
            if (!keepLocal) obj.Transform.SetPositionAndRotation(position, rotation);
            EnterScene(obj, asRoot: true);
        }
        return obj;
    }

    private static SceneObject Build(Template template)
    {
        var obj = template.Build();
        if (template.Renew != null)
        {
            obj.SourceTemplate = template;
            template.Shape ??= RecycleSnapshot.Take(obj);
        }
        return obj;
    }

    // A kept copy, put back as built and renewed by its template; null when none is kept.
    private SceneObject? TakeSpare(Template template)
    {
        if (template.Renew == null || !_spares.TryGetValue(template, out var kept) || kept.Count == 0) return null;
        var obj = kept.Pop();
        template.Shape!.Restore(obj);
        template.Renew(obj);
        return obj;
    }

    /// <summary>How many copies of the template are kept to be handed out again (destroyed ones and ones made ahead).</summary>
    public int SpareCount(Template template) => _spares.TryGetValue(template, out var kept) ? kept.Count : 0;

    /// <summary>
    /// Keeps copies of a template whose copies are kept (one with a renew step) made ahead of need, so that a crowd
    /// of them reaching a new peak takes copies made before instead of building them in the frame it peaks:
    /// <paramref name="floor"/> copies are made at once (call it where a player cannot feel it, as a screen opens),
    /// and from then on, at the end of every frame, while fewer are kept than <paramref name="floor"/> or than the
    /// most ever handed out in one frame, up to <paramref name="perFrame"/> more are made. Each is built as any copy
    /// is, so a builder that readies what its components would make at their first use readies these too; and the
    /// lists the copies go into when handed out (the routines, and the children of <paramref name="parent"/>, where
    /// they are put) get room for every copy kept.
    /// </summary>
    public void KeepAhead(Template template, int floor, int perFrame, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Renew == null) throw new InvalidOperationException($"{template} keeps no copies: it has no renew step.");
        template.AheadFloor = Math.Max(0, floor);
        template.AheadPerFrame = Math.Max(1, perFrame);
        template.AheadParent = parent;
        if (!_keptAhead.Contains(template)) _keptAhead.Add(template);
        MakeAhead(template, template.AheadFloor - SpareCount(template));
    }

    /// <summary>Ends <see cref="KeepAhead"/> for the template and lets go of the copies it keeps.</summary>
    public void StopKeepingAhead(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _keptAhead.Remove(template);
        _spares.Remove(template);
        template.TakenThisFrame = template.MostTakenInAFrame = 0;
        template.AheadParent = null;
    }

    // At the end of a frame: the most handed out in one frame so far, and copies made towards what is kept ahead.
    private void MakeAheadOfNeed()
    {
        for (int i = 0; i < _keptAhead.Count; i++)
        {
            var template = _keptAhead[i];
            template.MostTakenInAFrame = Math.Max(template.MostTakenInAFrame, template.TakenThisFrame);
            template.TakenThisFrame = 0;
            int missing = Math.Max(template.AheadFloor, template.MostTakenInAFrame) - SpareCount(template);
            MakeAhead(template, Math.Min(missing, template.AheadPerFrame));
        }
    }

    private void MakeAhead(Template template, int count)
    {
        if (count <= 0) return;
        if (!_spares.TryGetValue(template, out var kept)) _spares[template] = kept = new Stack<SceneObject>(count);
        kept.EnsureCapacity(kept.Count + count);
        for (int i = 0; i < count; i++) kept.Push(Build(template));
        Routines.EnsureRoomFor(count);
        if (template.AheadParent is { IsAlive: true } parent) parent.Transform.EnsureChildCapacity(parent.ChildCount + kept.Count);
    }

    /// <summary>Schedules an object and its children for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested) return;
        MarkDestroyRequested(obj);
        _destroyQueue.Add(obj);
    }

    private static void MarkDestroyRequested(SceneObject o)
    {
        o.DestroyRequested = true;
        for (int i = 0; i < o.ChildCount; i++) MarkDestroyRequested(o.GetChild(i));
    }

    /// <summary>Finds a root object by name, or a descendant by a path whose first part is a root name.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName || !r.IsAlive) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every alive component of a type in the scene (for tooling; not for per-frame use).</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal int RootIndexOf(SceneObject o)
    {
        DropStaleRoots();
        return _roots.IndexOf(o);
    }

    internal void SetRootIndex(SceneObject o, int index)
    {
        DropStaleRoots();
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    // ---------- the frame ----------

    /// <summary>
    /// Runs one frame of exactly 1/60 s: input, UI events, first-frame calls, updates, routines, tweens,
    /// late updates, particles, destroys, layout. Drawing is the backend's business after this.
    /// </summary>
    public void Step()
    {
        s_current = this;
        Clock.Advance(Clock.FixedStep);
        RunHooks(FramePhase.Input);
        RunHooks(FramePhase.UIEvents);
        RunStarts();
        RunUpdates(_updaters, late: false);
        Routines.Tick();
        RunHooks(FramePhase.Tweens);
        RunUpdates(_lateUpdaters, late: true);
        RunHooks(FramePhase.Particles);
        RunDestroys();
        RunHooks(FramePhase.Layout);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Clock.FixedStep - 1e-4);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds; fails with a clear message after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        int maxFrames = (int)Math.Ceiling(maxSeconds / Clock.FixedStep);
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException($"Timed out after {maxSeconds:0.##} s (frame {Clock.FrameCount}) waiting for {what ?? "the condition"}.");
    }

    private void RunHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            var hook = list[i];
            try { hook(); }
            catch (Exception ex) { Logger.Exception(ex, $"Frame phase {phase}"); }
            // A hook that removed itself must not make the next one miss this frame.
            if (i < list.Count && !ReferenceEquals(list[i], hook)) i--;
        }
    }

    private void RunStarts()
    {
        int count = _pendingStarts.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.IsStarted || c.IsRemoved || c.SceneObject.DestroyRequested || !c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            try { c.Start(); }
            catch (Exception ex) { Logger.Exception(ex, $"{c}.Start"); }
        }
        _pendingStarts.RemoveRange(0, count);
    }

    private void RunUpdates(List<Component?> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.IsStarted || !c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception ex) { Logger.Exception(ex, late ? $"{c}.LateUpdate" : $"{c}.Update"); }
        }
    }

    private void RunDestroys()
    {
        // Destroying can queue more destroys (OnDestroy handlers); run until the queue is empty.
        int guard = 0;
        // The two lists swap roles, so a frame with destroys copies nothing.
        while (_destroyQueue.Count > 0 && guard++ < 16)
        {
            (_destroying, _destroyQueue) = (_destroyQueue, _destroying);
            for (int i = 0; i < _destroying.Count; i++) DestroyNow(_destroying[i]);
            _destroying.Clear();
            DropStaleSlots();
        }
        if (_listsDirty) CompactLists();
        for (int i = 0; i < _recycled.Count; i++) Keep(_recycled[i]);
        _recycled.Clear();
        if (_keptAhead.Count > 0) MakeAheadOfNeed();
    }

    private void DropStaleSlots()
    {
        for (int i = 0; i < _staleParents.Count; i++) _staleParents[i].DropStaleChildren();
        _staleParents.Clear();
        DropStaleRoots();
    }

    private void DropStaleRoots()
    {
        if (!_rootsStale) return;
        _rootsStale = false;
        int w = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.RootSlotStale)
            {
                r.RootSlotStale = false;
                continue;
            }
            _roots[w++] = r;
        }
        _roots.RemoveRange(w, _roots.Count - w);
    }

    private void Keep(SceneObject obj)
    {
        // Anything that put the copy back into a scene, or changed its tree, since its destroy keeps it out.
        if (!obj.IsDestroyed || obj.Parent != null || obj.SourceTemplate is not { } template || !template.Shape!.Matches(obj)) return;
        if (!_spares.TryGetValue(template, out var kept)) _spares[template] = kept = new Stack<SceneObject>();
        kept.Push(obj);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Deactivate first so OnDisable runs and routines stop.
        MarkDestroyed(obj);
        RefreshActive(obj);
        CallDestroy(obj);
        if (obj.Parent == null)
        {
            obj.RootSlotStale = true;
            _rootsStale = true;
        }
        else if (obj.Transform.DetachLeavingSlot() is { } parent) _staleParents.Add(parent);
        if (obj.SourceTemplate != null) _recycled.Add(obj);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        for (int i = 0; i < o.ChildCount; i++) MarkDestroyed(o.GetChild(i));
    }

    private void CallDestroy(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++) CallDestroy(o.GetChild(i));
        foreach (var c in o._components)
        {
            c.StopAllRoutines();
            Unregister(c);
            if (c.IsAwake)
            {
                try { c.OnDestroy(); }
                catch (Exception ex) { Logger.Exception(ex, $"{c}.OnDestroy"); }
            }
            c.IsRemoved = true;
        }
    }

    private void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _updaters[c.UpdateSlot] = null; c.UpdateSlot = -1; _listsDirty = true; }
        if (c.LateUpdateSlot >= 0) { _lateUpdaters[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _listsDirty = true; }
    }

    private void CompactLists()
    {
        Compact(_updaters, static (c, i) => c.UpdateSlot = i);
        Compact(_lateUpdaters, static (c, i) => c.LateUpdateSlot = i);
        _listsDirty = false;
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            list[w] = c;
            setSlot(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    // ---------- lifecycle plumbing ----------

    internal void EnterScene(SceneObject root, bool asRoot)
    {
        SetHost(root);
        if (asRoot)
        {
            if (root.RootSlotStale) DropStaleRoots();
            _roots.Add(root);
        }
        RefreshActive(root);
    }

    private void SetHost(SceneObject o)
    {
        o.Host = this;
        foreach (var c in o._components) Register(c);
        for (int i = 0; i < o.ChildCount; i++) SetHost(o.GetChild(i));
    }

    private void Register(Component c)
    {
        var info = CallbackInfo.Of(c.GetType());
        if (info.HasUpdate && c.UpdateSlot < 0) { c.UpdateSlot = _updaters.Count; _updaters.Add(c); }
        if (info.HasLateUpdate && c.LateUpdateSlot < 0) { c.LateUpdateSlot = _lateUpdaters.Count; _lateUpdaters.Add(c); }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.IsDestroyed) return;
        Register(c);
        if (!c.SceneObject.ActiveInHierarchy) return;
        Awake(c);
        if (c.IsActiveAndEnabled && !c.IsEnabledCalled) Enable(c);
    }

    internal void OnReparented(SceneObject obj, bool wasRoot)
    {
        bool isRoot = obj.Parent == null;
        if (obj.RootSlotStale) DropStaleRoots();
        if (wasRoot && !isRoot) _roots.Remove(obj);
        else if (!wasRoot && isRoot && !obj.IsDestroyed) _roots.Add(obj);
        RefreshActive(obj);
    }

    private long _orderStamp;

    /// <summary>A number larger than every one handed out before: orders activations and pointer presses exactly, also within one frame.</summary>
    internal long NextOrderStamp() => ++_orderStamp;

    /// <summary>Recomputes the hierarchy-active state of a subtree and runs the callbacks of every change.</summary>
    internal void RefreshActive(SceneObject o)
    {
        bool now = o.ComputeActiveInHierarchy();
        if (now != o._activeInHierarchy)
        {
            o._activeInHierarchy = now;
            var comps = o._components;
            if (now)
            {
                o.ActivatedStamp = NextOrderStamp();
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.IsRemoved) continue;
                    Awake(c);
                    if (!o._activeInHierarchy) break; // a callback switched the object off again
                    if (c.IsActiveAndEnabled && !c.IsEnabledCalled) Enable(c);
                }
            }
            else
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.IsEnabledCalled) Disable(c);
                    c.StopAllRoutines();
                }
            }
        }
        for (int i = 0; i < o.ChildCount; i++) RefreshActive(o.GetChild(i));
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsRemoved || c.SceneObject.Host != this) return;
        bool should = c.IsActiveAndEnabled;
        if (should && !c.IsEnabledCalled)
        {
            Awake(c);
            Enable(c);
        }
        else if (!should && c.IsEnabledCalled) Disable(c);
    }

    private void Awake(Component c)
    {
        if (c.IsAwake) return;
        c.IsAwake = true;
        try { c.Awake(); }
        catch (Exception ex) { Logger.Exception(ex, $"{c}.Awake"); }
    }

    private void Enable(Component c)
    {
        c.IsEnabledCalled = true;
        try
        {
            c.EngineEnable();
            c.OnEnable();
        }
        catch (Exception ex) { Logger.Exception(ex, $"{c}.OnEnable"); }
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStarts.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.IsEnabledCalled = false;
        try
        {
            c.EngineDisable();
            c.OnDisable();
        }
        catch (Exception ex) { Logger.Exception(ex, $"{c}.OnDisable"); }
    }

    /// <summary>Which per-frame callbacks a component type overrides, so idle components cost nothing per frame.</summary>
    private sealed class CallbackInfo
    {
        private static readonly ConcurrentDictionary<Type, CallbackInfo> s_cache = new();
        public bool HasUpdate;
        public bool HasLateUpdate;

        public static CallbackInfo Of(Type t) => s_cache.GetOrAdd(t, static type => new CallbackInfo
        {
            HasUpdate = Overrides(type, nameof(Component.Update)),
            HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        });

        private static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        }
    }
}
