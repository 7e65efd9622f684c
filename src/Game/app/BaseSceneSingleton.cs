using Engine;

/// <summary>
/// Base of the scene-component singletons. One instance per type and per game host: the first component of
/// the type to be created becomes <see cref="Instance"/>; a later one destroys its own object.
/// </summary>
public abstract class BaseSceneSingleton<T> : Behaviour where T : BaseSceneSingleton<T>
{
    /// <summary>The registered component, or null before any was created. Held by the current host.</summary>
    public static T? Instance
    {
        get => HostLocal<T>.Value;
        set => HostLocal<T>.Value = value;
    }

    /// <summary><see cref="Instance"/> viewed as <typeparamref name="U"/>, or null.</summary>
    public static U? GetInstance<U>() where U : class => Instance as U;

    /// <summary>Creation step: registers this component, or destroys this object when one is registered already.</summary>
    protected override void Awake()
    {
        var slots = Host.GetModule<HostSlots>();
        if (slots.Get<T>() != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        slots.Set((T)this);
    }
}
