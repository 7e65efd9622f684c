/// <summary>Value record of one tower kind at one research level.</summary>
public struct TowerData
{
    /// <summary>
    /// A struct is copied on assignment, so writing a field changes that one copy only. The texts
    /// can be null: default(TowerData) skips the constructor and leaves them null and the numbers
    /// 0.
    /// </summary>
    public string? towerID;
    public string? templateKey;
    public string? projectileKey;
    public string? towerIconKey;
    public int buildCost;
    public int damage;
    public float range;
    public float attackSpeed;
    public int projectileCount;
    public float criticalPerc;
    public float criticalDamageRatio;
    public int taeSlotCount;

    /// <summary>
    /// Stores the arguments as given, without checking them. Neighbours of one type, such as
    /// buildCost and damage, compile even when swapped, so keep the order at each call.
    /// </summary>
    public TowerData(string towerID, string templateKey, string projectileKey, string towerIconKey, int buildCost,
        int damage, float range, float attackSpeed, int projectileCount, float criticalPerc, float criticalDamageRatio,
        int taeSlotCount)
    {
        this.towerID = towerID;
        this.templateKey = templateKey;
        this.projectileKey = projectileKey;
        this.towerIconKey = towerIconKey;
        this.buildCost = buildCost;
        this.damage = damage;
        this.range = range;
        this.attackSpeed = attackSpeed;
        this.projectileCount = projectileCount;
        this.criticalPerc = criticalPerc;
        this.criticalDamageRatio = criticalDamageRatio;
        this.taeSlotCount = taeSlotCount;
    }
}
