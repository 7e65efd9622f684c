using System.Collections;

namespace Engine;

/// <summary>
/// Base of everything attached to a scene object. Lifecycle, in order: <see cref="Awake"/> when the object is
/// first active in the scene, <see cref="OnEnable"/> on each activation, <see cref="Start"/> before its first
/// update, <see cref="Update"/> and <see cref="LateUpdate"/> each frame, <see cref="OnDisable"/> on each
/// deactivation, <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host ?? GameHost.Current;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool IsAwake;
    internal bool IsStarted;
    internal bool IsEnabledCalled;
    internal bool IsRemoved;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    /// <summary>An enabled component gets updates while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Host?.RefreshComponent(this);
        }
    }

    // A kept copy of a template gets the enabled state it was built with back, without lifecycle calls (it is out of the scene).
    internal void SetEnabledRaw(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && !IsRemoved && SceneObject != null && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Engine components hook these to register with their module; they run before the game's callbacks.
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    // ---------- routines ----------

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine owned by this component in the routine object <paramref name="reuse"/> when that one has
    /// ended (see <see cref="RoutineRunner.Start(Component, IEnumerator, Routine)"/>); a new one otherwise.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => Host.Routines.Start(this, routine, reuse);

    /// <summary>
    /// A routine of this component that runs nothing yet, to start later through
    /// <see cref="StartRoutine(IEnumerator, Routine?)"/>: an object made ahead of need (a kept copy of a template) makes
    /// it as it is built instead of at its first use.
    /// </summary>
    public Routine NewRoutine()
    {
        Routines ??= new List<Routine>(2);
        return new Routine { Owner = this };
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    public override string ToString() => $"{SceneObject?.Name ?? "(detached)"} ({GetType().Name})";
}

/// <summary>A game behaviour: a component with the full lifecycle and routines. Game scripts derive from this.</summary>
public abstract class Behaviour : Component
{
}
