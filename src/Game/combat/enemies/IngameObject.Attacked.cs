/// <summary>The enemy's damage intake: shield first, then the defence cut, then the rewards of a killing hit.</summary>
public partial class IngameObject
{
    // The answer of the last direct hit, written again by the next: every shot asks for one and none keeps it. It
    // holds a copy of the hit's record, its own: the shot gives its record back to the store when its hit is over,
    // and a reader of the answer after that would see a blank record or another shot's.
    private IngameAttackedInfo? _attackedInfo;

    /// <summary>
    /// A direct hit (a projectile's arrival, a laser): it alone raises the kill score when it kills. The answer
    /// holds until this enemy's next direct hit; its record is a copy of the hit's record as the intake left it.
    /// </summary>
    public bool Attacked(IngameAttackInfo attackInfo, out IngameAttackedInfo? attackedInfo)
    {
        attackedInfo = null;
        if (nowHp <= 0) return false;
        return TakeHit(attackInfo, direct: true, ref attackedInfo);
    }

    /// <summary>Every other hit: splash and chain parts, status ticks, upgrade reactions, wall rams.</summary>
    public bool Attacked(IngameAttackInfo attackInfo)
    {
        if (nowHp <= 0) return false;
        IngameAttackedInfo? unused = null;
        return TakeHit(attackInfo, direct: false, ref unused);
    }

    // Every step in single precision: each product rounded to a float, then to the nearest integer (halves to even).
    private bool TakeHit(IngameAttackInfo r, bool direct, ref IngameAttackedInfo? attackedInfo)
    {
        lastAttackedTime = 0f;
        int hpMax = maxHp;
        int d = r.damage + Round((float)(r.addMaxHpProportionalDmg * hpMax));
        r.damage = d;

        int s = nowShield;
        int absorbed;
        if (s < d)
        {
            nowShield = 0;
            absorbed = s;
        }
        else
        {
            nowShield = s - d;
            absorbed = d;
        }

        float cut = MathF.Max(0f, (float)(defense - r.penetration));
        r.damage = Math.Max(0, d - Round((float)(cut * (d - absorbed))));

        if (direct)
        {
            var answer = _attackedInfo ??= new IngameAttackedInfo();
            var kept = answer.attackInfo ??= new IngameAttackInfo();
            kept.CopyWhole(r);
            answer.defender = this;
            answer.recvDmg = r.damage;
            attackedInfo = answer;
        }

        var position = Transform.Position;
        UIManager_Ingame.Instance?.ShowDamageUI(position, r.damage, r.damageType, direct && r.isCritical);

        nowHp = Math.Max(0, nowHp + absorbed - r.damage);
        healingShieldTimer = 1f;
        regenerationOneTimer = 1f;

        if (!direct) OnAttacked?.Invoke();
        r.OnApplyAdditionalEffect?.Invoke(this, r);

        if (nowHp > 0)
        {
            PlayAttackedAnimator(r.damageType);
            return true;
        }

        // An on-hit action that itself dealt the killing hit has paid for this death already.
        if (itorDieDelay != null) return true;
        // A second hit in the same frame is refused at the door, so these rewards are paid once per death.
        int reward = cost;
        if (r.attacker != null)
        {
            r.attacker.AddKillCount(1);
            r.attacker.AddExperiencePoint(reward);
        }
        if (direct) IngameManager.Instance?.AddKillScore(reward);
        UIManager_Ingame.Instance?.ShowCostParticle(position, reward);
        Die();
        return true;
    }
}
