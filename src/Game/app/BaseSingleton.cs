using Engine;

/// <summary>Base of the plain-object singletons: one instance per type and per game host, made on demand.</summary>
public abstract class BaseSingleton<T> where T : class, new()
{
    /// <summary>The stored object, or null.</summary>
    public static T? Instance => HostLocal<T>.Value;

    /// <summary>Creates the instance on the first call and returns the stored one afterwards.</summary>
    public static T CreateInstance()
    {
        var instance = HostLocal<T>.Value;
        if (instance == null)
        {
            instance = new T();
            HostLocal<T>.Value = instance;
        }
        return instance;
    }

    /// <summary>Forgets the stored object; the next <see cref="CreateInstance"/> makes a fresh one.</summary>
    public static void DestroyInstance() => HostLocal<T>.Value = null;
}
