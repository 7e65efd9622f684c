using System.Numerics;

/// <summary>Takes pooled tiles.</summary>
public sealed partial class SpawnMaster
{
    /// <summary>A tile of kind <typeparamref name="T"/> from the pool at the placement, after which its <see cref="GridBlock.Initialize"/> runs.</summary>
    public static bool TrySpawnGridBlock<T>(string key, Vector3 pos, Quaternion rot, out T? obj) where T : GridBlock
    {
        if (!TryTake(key, pos, rot, out obj)) return false;
        obj!.Initialize();
        return true;
    }
}
