/// <summary>Value record of an enemy: the table's numbers, or the numbers scaled for one spawn line.</summary>
/// <remarks>The <see cref="skillIds"/> array is shared by every copy; readers never change it.</remarks>
public struct IngameObjectData
{
    public IngameObject.EType unitType;
    public int maxHp;
    public float moveSpeed;
    public int cost;
    public float defense;
    public int level;
    public IngameObject.EClass unitClass;
    public float regeneration;
    public float resistance;
    public int maxShield;
    public string[]? skillIds;

    public IngameObjectData(IngameObject.EType unitType, int maxHp, float moveSpeed, int cost, float defense, int level,
        IngameObject.EClass unitClass, float regeneration, float resistance, int maxShield, string[]? skillIds)
    {
        this.unitType = unitType;
        this.maxHp = maxHp;
        this.moveSpeed = moveSpeed;
        this.cost = cost;
        this.defense = defense;
        this.level = level;
        this.unitClass = unitClass;
        this.regeneration = regeneration;
        this.resistance = resistance;
        this.maxShield = maxShield;
        this.skillIds = skillIds;
    }

    public const string LogFormat = "IngameObjectData({0} / {1} / {2} / {3} / {4})";

    /// <summary>A diagnostic line: movement kind, maximum hit points, speed, gold value and defence.</summary>
    public readonly string GetLog() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LogFormat, unitType, maxHp, moveSpeed, cost, defense);
}
