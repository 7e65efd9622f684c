using System.Numerics;
using Engine;

/// <summary>
/// The spawning front of the object pool: typed takes by key and the give-back. Its parts: app/Fx/SpawnMaster.Fx.cs
/// (effects), battle/SpawnMaster.GridBlock.cs (grid blocks) and ui/SpawnMaster.UI.cs (pooled widgets).
/// </summary>
public sealed partial class SpawnMaster
{
    public ObjectPool? objectPool;

    public static SpawnMaster? Instance => AppManager.Instance?.spawnMaster;

    /// <summary>A new pool with every template key registered, in the table's order, without instances made in advance.</summary>
    public void Initialize()
    {
        objectPool = new ObjectPool();
        var keys = ResourceManager.Instance?.GetTemplateKeyCollection();
        if (keys == null) return;
        foreach (var key in keys) objectPool.Regist(key, 0);
    }

    /// <summary>Drops the pool; queued instances stay in the scene, inactive.</summary>
    public void Release() => objectPool = null;

    /// <summary>Gives an instance back under its key.</summary>
    public static void Destroy(SceneObject obj, string key) => Instance?.objectPool?.Destroy(obj, key);

    private static bool TryTake<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : class
    {
        obj = null;
        var instance = Instance?.objectPool?.Instantiate(key, pos, rot);
        if (instance == null) return false;
        obj = instance.GetComponent<T>();
        return obj != null;
    }

    public static bool TrySpawnIngameObject<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : IngameObject
    {
        if (!TryTake(key, pos, rot, out obj)) return false;
        obj!.Initialize();
        return true;
    }

    public static bool TrySpawnComponent<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : Component =>
        TryTake(key, pos, rot, out obj);

    public static bool TrySpawnObject<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : class =>
        TryTake(key, pos, rot, out obj);
}
