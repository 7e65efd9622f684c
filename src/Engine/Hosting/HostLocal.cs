namespace Engine;

/// <summary>Per-host slots for objects that game code reaches through static accessors (singletons, managers).</summary>
public sealed class HostSlots : IHostModule
{
    private readonly Dictionary<Type, object> _slots = new();

    public void Attach(GameHost host) { }

    public T? Get<T>() where T : class => _slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void Set<T>(T? value) where T : class
    {
        if (value == null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = value;
    }
}

/// <summary>A static-looking value that is really held by the current host, so two hosts never share it.</summary>
public static class HostLocal<T> where T : class
{
    public static T? Value
    {
        get => GameHost.CurrentOrNull?.GetModule<HostSlots>().Get<T>();
        set => GameHost.Current.GetModule<HostSlots>().Set(value);
    }
}
