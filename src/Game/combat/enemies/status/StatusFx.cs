using System.Numerics;

namespace IngameObject_;

/// <summary>The visuals of the enemy-side status effects and boss skills, taken from the pool by key.</summary>
public static class StatusFx
{
    /// <summary>
    /// A switch effect from the pool at the enemy, parented to it at local 0 (with a uniform scale when one is
    /// given, else as its template was drawn), switched on; none when the template is missing. The status marks are
    /// drawn a body to one unit and all take the body size: the shock's mark is shared with the towers, which carry
    /// it under a root scaled to their cell, so it cannot be drawn to the enemy's world size instead.
    /// </summary>
    public static Fx_Switch? Attach(IngameObject owner, string key, float? scale = null)
    {
        if (!SpawnMaster.TrySpawnFx<Fx_Switch>(key, owner.Transform.Position, Quaternion.Identity, out var fx) || fx == null) return null;
        fx.SceneObject.SetParent(owner.SceneObject, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        if (scale is float s) fx.Transform.LocalScale = new Vector3(s, s, s);
        fx.On(null);
        return fx;
    }

    /// <summary>Switches the effect off, unparents and ends it, and forgets it.</summary>
    public static void Detach(ref Fx_Switch? fx)
    {
        if (fx == null) return;
        var f = fx;
        fx = null;
        f.Off();
        // Unparented before it ends: a delayed end runs on the effect itself and must not stop with the enemy.
        if (f.SceneObject.IsAlive) f.SceneObject.SetParent(null, true);
        // Back to the template's own scale, so a tower that takes this instance from the pool next finds it as drawn.
        f.Transform.LocalScale = Vector3.One;
        f.Destroy();
    }

    /// <summary>Starts a one-time effect at a world position with a uniform scale; nothing when the template is missing.</summary>
    public static void PlayOneTime(string key, Vector3 position, float scale = 1f)
    {
        if (!SpawnMaster.TrySpawnFx<Fx_OneTime>(key, position, Quaternion.Identity, out var fx) || fx == null) return;
        fx.Transform.LocalScale = new Vector3(scale, scale, scale);
        fx.On(null);
    }
}
