using System.Numerics;
using Engine;

/// <summary>The pool's front for widgets.</summary>
public sealed partial class SpawnMaster
{
    /// <summary>
    /// A pooled widget of <paramref name="key"/> under <paramref name="parent"/>: at the parent's origin, unrotated, at
    /// unit scale, and its component T; false and none when the key has no template or the widget lacks T.
    /// </summary>
    public static bool TrySpawnUI<T>(string key, Transform parent, out T? obj) where T : class
    {
        obj = null;
        var instance = Instance?.objectPool?.Instantiate(key, parent.Position, parent.Rotation);
        if (instance == null) return false;
        instance.SetParent(parent.SceneObject, false);
        var t = instance.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        obj = instance.GetComponent<T>();
        return obj != null;
    }
}
