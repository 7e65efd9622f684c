using System.Numerics;
using Engine;

/// <summary>The pool's front for widgets.</summary>
public sealed partial class SpawnMaster
{
    /// <summary>
    /// A pooled widget of <paramref name="key"/> under <paramref name="parentTf"/>, left at the world origin with
    /// unit local scale and no world rotation, and its component T; false and none when the key has no template or
    /// the widget lacks T. The taker places it (an HP bar over its enemy, a damage number over its hit).
    /// </summary>
    public static bool TrySpawnUI<T>(string key, Transform parentTf, out T? obj) where T : UIBase
    {
        obj = null;
        var instance = Instance?.objectPool?.Instantiate(key, Vector3.Zero, Quaternion.Identity);
        if (instance == null) return false;
        instance.SetParent(parentTf.SceneObject, true);
        obj = instance.GetComponent<T>();
        if (obj == null) return false;
        var rect = obj.rtf.Transform;
        rect.LocalScale = Vector3.One;
        rect.Rotation = Quaternion.Identity;
        return true;
    }
}
