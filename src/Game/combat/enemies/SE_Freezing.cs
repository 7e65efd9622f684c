using System.Numerics;
using Engine;

namespace IngameObject_;

/// <summary>A slow: its power (negative) is added to the enemy's percent move speed while it is held.</summary>
public class SE_Freezing : StatusEffect
{
    public const string FxKey = "Fx_2_Status";

    public float freezingPower;
    public Fx_Switch? m_Fx;

    public SE_Freezing()
    {
    }

    public SE_Freezing(string id, float duration, float freezingPower)
    {
        this.id = id;
        this.duration = duration;
        this.freezingPower = freezingPower;
    }

    public override EType statusEffectType => EType.Freezing;

    public override void OnRegist()
    {
        controller?.AddPercentValue(EAbilityType.MoveSpeed, freezingPower);
        var owner = controller?.owner;
        if (owner == null || m_Fx != null) return;
        m_Fx = StatusFx.Attach(owner, FxKey, owner.bodySize);
    }

    public override void OnUnregist()
    {
        controller?.AddPercentValue(EAbilityType.MoveSpeed, -freezingPower);
        StatusFx.Detach(ref m_Fx);
    }

    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is not SE_Freezing other) return;
        controller?.AddPercentValue(EAbilityType.MoveSpeed, other.freezingPower - freezingPower);
        freezingPower = other.freezingPower;
    }
}

/// <summary>The visual that a status effect keeps on its enemy while it is held.</summary>
public static class StatusFx
{
    /// <summary>A switch effect from the pool at the enemy, parented to it at local 0 with a uniform scale, switched on; none when the template is missing.</summary>
    public static Fx_Switch? Attach(IngameObject owner, string key, float scale)
    {
        if (!SpawnMaster.TrySpawnFx<Fx_Switch>(key, owner.Transform.Position, Quaternion.Identity, out var fx) || fx == null) return null;
        fx.SceneObject.SetParent(owner.SceneObject, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = new Vector3(scale, scale, scale);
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
        f.Destroy();
    }
}
