using System.Numerics;

/// <summary>Takes pooled effects.</summary>
public sealed partial class SpawnMaster
{
    /// <summary>An effect of kind <typeparamref name="T"/> from the pool, active at the placement; false when the key or the component is missing.</summary>
    public static bool TrySpawnFx<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : FxBase =>
        TryTake(key, pos, rot, out obj);
}
