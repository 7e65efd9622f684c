using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

/// <summary>
/// A tower upgrade, bought during a stage and attached to one tower for the rest of that tower's life. This is
/// the part every kind shares: its price, the factory that makes a kind from its research record, the effect data,
/// its registration on a tower and its copy number there.
/// </summary>
public abstract class TowerAdditionalEffect
{
    /// <summary>The upgrade kinds; the number is also the skill type of the upgrade skill ids.</summary>
    public enum EType
    {
        None = 0,
        Penetrate = 1,
        Explosion = 2,
        Freezing = 3,
        Poison = 4,
        ElectricShock = 5,
        Transition = 6,
        Ability_AttackDamage = 7,
        Ability_AttackRange = 8,
        Ability_AttackSpeed = 9,
        Ability_CriticalPerc = 10,
        Ability_CriticalDamage = 11,
        MultyShot = 12,
        Berserker = 13,
        DoubleShot = 14,
        Laser = 15,
        Crush = 16,
        DeathBlow = 17,
        GrowingPains = 18,
        Insight = 19,
        ChemicalReaction = 20,
    }

    public const string NotImplementedLog = "TowerAdditionalEffectType({0}) is not implemented.";
    public const string BadDatumLog = "{0} :: effect datum {1} ('{2}') is not a {3}; 0 is used.";

    /// <summary>The tower it is registered on; none before registration and after unregistration.</summary>
    public GridBlock_Tower? owner;

    public bool isRegisted;

    /// <summary>Gold price, from effect datum 0.</summary>
    public int cost;

    /// <summary>How many upgrades of its kind the tower held when this one was registered, itself included; 0 before.</summary>
    public int appliedCount;

    public bool isSingle => appliedCount == 1;
    public bool isDouble => appliedCount == 2;
    public bool isTriple => appliedCount == 3;
    public bool isQuadruple => appliedCount == 4;

    /// <summary>The kind; every variant reports its base kind.</summary>
    public abstract EType effectType { get; }

    public virtual string spriteKey => GetSpriteKey(effectType);

    /// <summary>Reads the effect data; datum 0 is the gold price. Each kind reads its base's data first, then its own.</summary>
    public virtual void SetData(string[] datas)
    {
        cost = ReadInt(datas, 0);
    }

    protected abstract void OnRegist(GridBlock_Tower tower);

    /// <summary>Undoes exactly what <see cref="OnRegist"/> did, under the same tests of copy number and data.</summary>
    protected abstract void OnUnregsit(GridBlock_Tower tower);

    public virtual string GetLog() => string.Format(CultureInfo.InvariantCulture, "TowerAdditionalEffect Type({0})", effectType);

    // ---------- the factory ----------

    /// <summary>
    /// The unregistered upgrade a research record describes: the kind from its skill type, the variant from its
    /// style, the values from its effect data. Skill type 7 and every unknown type make the damage upgrade.
    /// </summary>
    public static TowerAdditionalEffect Create(SkillData skillData)
    {
        TowerAdditionalEffect tae = Construct(skillData.skillType, skillData.skillStyle);
        tae.SetData(skillData.effectDatas ?? []);
        return tae;
    }

    /// <summary>The class of a skill type and style, with all fields at zero.</summary>
    public static TowerAdditionalEffect Construct(int skillType, int skillStyle) => (EType)skillType switch
    {
        EType.Penetrate => new TowerAdditionalEffect_Penetrate(),
        EType.Explosion => skillStyle switch
        {
            1 => new TowerAdditionalEffect_Explosion_S1(),
            2 => new TowerAdditionalEffect_Explosion_S2(),
            _ => new TowerAdditionalEffect_Explosion(),
        },
        EType.Freezing => skillStyle switch
        {
            1 => new TowerAdditionalEffect_Freezing_S1(),
            2 => new TowerAdditionalEffect_Freezing_S2(),
            _ => new TowerAdditionalEffect_Freezing(),
        },
        EType.Poison => skillStyle switch
        {
            1 => new TowerAdditionalEffect_Poison_S1(),
            2 => new TowerAdditionalEffect_Poison_S2(),
            _ => new TowerAdditionalEffect_Poison(),
        },
        EType.ElectricShock => skillStyle switch
        {
            1 => new TowerAdditionalEffect_ElectricShock_S1(),
            2 => new TowerAdditionalEffect_ElectricShock_S2(),
            _ => new TowerAdditionalEffect_ElectricShock(),
        },
        EType.Transition => skillStyle switch
        {
            1 => new TowerAdditionalEffect_Transition_S1(),
            2 => new TowerAdditionalEffect_Transition_S2(),
            _ => new TowerAdditionalEffect_Transition(),
        },
        EType.Ability_AttackRange => new TowerAdditionalEffect_Ability_AttackRange(),
        EType.Ability_AttackSpeed => new TowerAdditionalEffect_Ability_AttackSpeed(),
        EType.Ability_CriticalPerc => new TowerAdditionalEffect_Ability_CriticalPerc(),
        EType.Ability_CriticalDamage => new TowerAdditionalEffect_Ability_CriticalDamage(),
        EType.MultyShot => new TowerAdditionalEffect_MultyShot(),
        EType.Berserker => skillStyle switch
        {
            1 => new TowerAdditionalEffect_Berserker_S1(),
            2 => new TowerAdditionalEffect_Berserker_S2(),
            3 => new TowerAdditionalEffect_Berserker_S3(),
            _ => new TowerAdditionalEffect_Berserker(),
        },
        EType.DoubleShot => new TowerAdditionalEffect_DoubleShot(),
        EType.Laser => new TowerAdditionalEffect_Laser(),
        EType.Crush => new TowerAdditionalEffect_Crush(),
        EType.DeathBlow => new TowerAdditionalEffect_DeathBlow(),
        EType.GrowingPains => new TowerAdditionalEffect_GrowingPains(),
        EType.Insight => new TowerAdditionalEffect_Insight(),
        EType.ChemicalReaction => new TowerAdditionalEffect_ChemicalReaction(),
        _ => new TowerAdditionalEffect_Ability_AttackDamage(),
    };

    // ---------- registration ----------

    /// <summary>Registers on the tower (which has already appended it, so the copy count includes it).</summary>
    public void Regist(GridBlock_Tower tower)
    {
        if (isRegisted) return;
        owner = tower;
        isRegisted = true;
        appliedCount = tower.GetAppliedAdditionalEffectCount(effectType);
        OnRegist(tower);
    }

    /// <summary>Undoes the registration; the copy number stays.</summary>
    public void Unregist(GridBlock_Tower tower)
    {
        if (!isRegisted) return;
        OnUnregsit(tower);
        isRegisted = false;
        owner = null;
    }

    /// <summary>
    /// The tower an on-hit action or a roll may still act for: registered, and that use of the pooled tower still
    /// standing. A shot that lands after its tower was sold finds none.
    /// </summary>
    protected GridBlock_Tower? standingOwner => isRegisted && owner != null && owner.isBuilt ? owner : null;

    // ---------- keys ----------

    /// <summary>The icon key "TAE_1".."TAE_20" of a kind; empty for None and, after a log line, for an unknown kind.</summary>
    public static string GetSpriteKey(EType effectType)
    {
        int n = (int)effectType;
        if (n == 0) return "";
        if (n < 0 || n > 20)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, NotImplementedLog, n));
            return "";
        }
        return "TAE_" + n.ToString(CultureInfo.InvariantCulture);
    }

    public string GetSkillKey(int subNo, int level) =>
        string.Format(CultureInfo.InvariantCulture, "Skill_TAE_{0}_{1}_{2}", (int)effectType, subNo, level);

    // ---------- effect data ----------
    // The compiled skill map always carries every datum a kind reads; a missing or malformed one is a data fault
    // that is logged and read as 0, so a bad record can never stop a purchase halfway.

    protected int ReadInt(string[] datas, int idx)
    {
        if (TryRead(datas, idx, out string text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            return v;
        LogBadDatum(datas, idx, "whole number");
        return 0;
    }

    protected float ReadFloat(string[] datas, int idx)
    {
        if (TryRead(datas, idx, out string text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            && float.IsFinite(v))
            return v;
        LogBadDatum(datas, idx, "number");
        return 0f;
    }

    protected bool ReadBool(string[] datas, int idx)
    {
        if (TryRead(datas, idx, out string text) && bool.TryParse(text, out bool v)) return v;
        LogBadDatum(datas, idx, "true/false");
        return false;
    }

    private static bool TryRead(string[] datas, int idx, out string text)
    {
        text = idx >= 0 && idx < datas.Length ? datas[idx] ?? "" : "";
        return idx >= 0 && idx < datas.Length && datas[idx] != null;
    }

    private void LogBadDatum(string[] datas, int idx, string what)
    {
        string shown = idx >= 0 && idx < datas.Length ? datas[idx] ?? "null" : "missing";
        Log.Error(string.Format(CultureInfo.InvariantCulture, BadDatumLog, GetType().Name, idx, shown, what));
    }

    /// <summary>x to the nearest integer in single precision, halves to the even neighbour.</summary>
    protected static int Round(float x) => CombatMath.RoundToInt(x);

    /// <summary>
    /// A laser from the pool at the standing tower's muzzle, for an on-hit laser to aim and fire; false when the tower
    /// is gone, and also, after a log line, when the pool has no laser.
    /// </summary>
    protected bool TrySpawnLaser([NotNullWhen(true)] out GridBlock_Tower? tower, [NotNullWhen(true)] out TowerProjectile_Laser? laser)
    {
        laser = null;
        tower = standingOwner;
        if (tower == null) return false;
        var spawnPos = tower.projectileSpawnPointTf?.Position ?? tower.Transform.Position;
        if (!SpawnMaster.TrySpawnComponent(IngameGrid.SE_Laser.LaserProjectileKey, spawnPos, System.Numerics.Quaternion.Identity, out laser) || laser == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, TowerAttackComponent.MissingProjectileLog, GetType().Name, tower.data.projectileKey));
            return false;
        }
        return true;
    }

    /// <summary>A one-time effect from the pool at a position, started at once; skipped when the pool has none.</summary>
    protected static void ShowOneTimeFx(string key, System.Numerics.Vector3 position)
    {
        if (SpawnMaster.TrySpawnFx<Fx_OneTime>(key, position, System.Numerics.Quaternion.Identity, out var fx) && fx != null)
            fx.On(null);
    }
}
