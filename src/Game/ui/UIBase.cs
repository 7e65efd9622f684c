using Engine;
using Engine.UI;

/// <summary>
/// Base of every widget and screen. Screens open and close only through <see cref="Open"/> and <see cref="Close"/>,
/// so an override (saving settings, unselecting) runs whichever control closed the screen. Like a scene file, a
/// builder sets a widget's m_ fields before its object is first active: the creation step (<see cref="OnCreated"/>)
/// reads them then.
/// </summary>
public class UIBase : Behaviour
{
    /// <summary>The widget's rect transform; set in the scene (the object's own one when left empty).</summary>
    public RectTransform? m_Rtf;

    public RectTransform rtf => m_Rtf ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when the widget's object and every parent are active.</summary>
    public bool isOpened => SceneObject.IsAlive && SceneObject.ActiveInHierarchy;

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Runs once, when the object is first active in the scene.</summary>
    protected virtual void OnCreated() { }

    // Subclasses hook OnCreated; one that overrides Awake must call this base.
    protected override void Awake() => OnCreated();
}
