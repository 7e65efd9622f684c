using System.Globalization;
using Engine;

/// <summary>
/// A tower upgrade, bought during a stage and attached to one tower for the rest of that tower's life. This is
/// the part every kind shares: its price, its registration on a tower and its copy number there.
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

    public abstract EType effectType { get; }

    public virtual string spriteKey => GetSpriteKey(effectType);

    /// <summary>Reads the effect data; datum 0 is the gold price.</summary>
    public virtual void SetData(string[] datas)
    {
        cost = datas.Length > 0 && int.TryParse(datas[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
    }

    protected abstract void OnRegist(GridBlock_Tower tower);

    protected abstract void OnUnregsit(GridBlock_Tower tower);

    public virtual string GetLog() => $"TowerAdditionalEffect Type({effectType})";

    /// <summary>Registers on the tower (which has already appended it, so the copy count includes it).</summary>
    public void Regist(GridBlock_Tower tower)
    {
        if (isRegisted) return;
        owner = tower;
        isRegisted = true;
        appliedCount = tower.GetAppliedAdditionalEffectCount(effectType);
        OnRegist(tower);
    }

    public void Unregist(GridBlock_Tower tower)
    {
        if (!isRegisted) return;
        OnUnregsit(tower);
        isRegisted = false;
        owner = null;
    }

    /// <summary>The icon key "TAE_1".."TAE_20" of a kind; empty for None and, after a log line, for an unknown kind.</summary>
    public static string GetSpriteKey(EType effectType)
    {
        int n = (int)effectType;
        if (n == 0) return "";
        if (n < 0 || n > 20)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "TowerAdditionalEffectType({0}) is not implemented.", n));
            return "";
        }
        return "TAE_" + n.ToString(CultureInfo.InvariantCulture);
    }

    public string GetSkillKey(int subNo, int level) =>
        string.Format(CultureInfo.InvariantCulture, "Skill_TAE_{0}_{1}_{2}", (int)effectType, subNo, level);
}
