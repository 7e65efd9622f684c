namespace IngameObject_;

/// <summary>
/// A stun that comes after enough freezing hits. The first hit registers it (count 1); each hit within its life
/// refreshes it and counts; the hit that reaches <see cref="needAppliedCount"/> stops the enemy for
/// <see cref="stunDuration"/>. Later hits count on without a new stun but reset the time to the freezing duration,
/// so the enemy stays stopped until one freezing duration passes without a hit. A needed count of 1 or less is never
/// reached by a refresh, so it never stuns.
/// </summary>
public class SE_Freezing_Stun : StatusEffect
{
    public const string HitFxKey = "Fx_2_Hit";
    public const string Id = "Freezing_Stun";

    public bool isMovable = true;
    public int appliedCount;
    public float stunDuration;
    public int needAppliedCount;

    /// <summary>Kept from the applying upgrade; nothing reads it.</summary>
    public float freezingPower;

    private Func<bool>? _checkMovable;

    public SE_Freezing_Stun()
    {
    }

    public SE_Freezing_Stun(string id, float duration, float stunDuration, int needAppliedCount, float freezingPower = 0f)
    {
        this.id = id;
        this.duration = duration;
        this.stunDuration = stunDuration;
        this.needAppliedCount = needAppliedCount;
        this.freezingPower = freezingPower;
    }

    public override EType statusEffectType => EType.Freezing_Stun;

    public override void OnRegist()
    {
        appliedCount = 1;
        isMovable = true;
        var enemy = owner;
        if (enemy == null) return;
        _checkMovable ??= CheckMovable;
        enemy.OnCheckMovable += _checkMovable;
    }

    public override void OnUnregist()
    {
        var enemy = owner;
        if (enemy != null && _checkMovable != null) enemy.OnCheckMovable -= _checkMovable;
    }

    /// <summary>The base refresh (the time starts again from the new freezing duration), then one more hit counted.</summary>
    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is SE_Freezing_Stun other) freezingPower = other.freezingPower;
        appliedCount++;
        if (appliedCount != needAppliedCount) return;
        isMovable = false;
        duration = stunDuration;
        remainTime = stunDuration;
        var enemy = owner;
        if (enemy != null) StatusFx.PlayOneTime(HitFxKey, enemy.Transform.Position);
    }

    private bool CheckMovable() => isMovable;
}
