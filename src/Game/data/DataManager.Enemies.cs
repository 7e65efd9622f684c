using Engine;
using EType = IngameObject.EType;
using EClass = IngameObject.EClass;

/// <summary>The enemy table: enemy records, enemy skills, template keys by movement kind, and the wave scaling.</summary>
public partial class DataManager
{
    /// <summary>
    /// The record of <paramref name="id"/> scaled for one spawn line. Integer divisions truncate; every float step is
    /// rounded to single precision before the next; nearest-integer rounding sends halves to the even neighbour.
    /// False and the all-zero record when the id is not in the table or the count is below 1.
    /// </summary>
    public bool TryGetIngameObjectData(string id, int level, EClass unitClass, int count, out IngameObjectData data,
        float powerRatio, float costRatio, float defenseRatio, float maxShieldRatio)
    {
        // A count below 1 has no meaning (the hit points are shared out among the line's enemies) and would divide by zero.
        if (id == null || count < 1 || ingameObjectDatas == null || !ingameObjectDatas.TryGetValue(id, out var t))
        {
            data = default;
            return false;
        }

        float hpBase = level * (t.maxHp / count);
        float costBase = t.cost / count;
        float shieldBase = level * (t.maxShield / count);

        float levelTerm = (float)((float)(level - 1) * 0.02f);
        float defenseSum = (float)(levelTerm + t.defense);
        float defense = (float)(defenseSum * defenseRatio);

        data = t;
        data.maxHp = Nearest((float)(hpBase * powerRatio));
        data.cost = Math.Max(0, Nearest((float)(costBase * costRatio)));
        data.defense = Math.Min(1f, defense);
        data.maxShield = Nearest((float)(shieldBase * maxShieldRatio));
        data.level = level;
        data.unitClass = unitClass;
        return true;
    }

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>A copy of an enemy skill record (its texts are the table's own array); false and an empty record on a miss.</summary>
    public bool TryGetIngameObjectSkill(string skillId, out IngameObject_.SkillData data)
    {
        if (skillId != null && m_IngameObjectSkills.TryGetValue(skillId, out data))
            return true;
        data = default;
        return false;
    }

    /// <summary>
    /// A uniformly drawn template key of a movement kind; the empty text for a kind without a list. Drawn from
    /// <paramref name="random"/> when given (the infinity mode's own source), else from the host's.
    /// </summary>
    public string GetRandomTemplateKey(EType ingameObjectType, GameRandom? random = null)
    {
        if (templateKeysByType == null || !templateKeysByType.TryGetValue(ingameObjectType, out var keys) || keys.Count == 0)
            return "";
        return keys[random?.Range(0, keys.Count) ?? Rng.Range(0, keys.Count)];
    }

    private void LoadTemplateKeysByType()
    {
        templateKeysByType.Add(EType.Walker, new List<string>
        {
            "IO-1", "IO-2", "IO-3", "IO-4", "IO-5", "IO-6", "IO-7", "IO-8",
            "IO-10", "IO-11", "IO-12", "IO-13", "IO-15", "IO-21", "IO-22", "IO-23",
        });
        templateKeysByType.Add(EType.Destroyer, new List<string> { "IO-9", "IO-14", "IO-16", "IO-17" });
        templateKeysByType.Add(EType.Flyer, new List<string> { "IO-18", "IO-19", "IO-20" });
    }

    private void LoadIngameObjectDatas()
    {
        AddEnemy("IOD-1-1", EType.Walker, 1200, 0.2f, 0);
        AddEnemy("IOD-1-2", EType.Walker, 950, 0.35f, 0);
        AddEnemy("IOD-1-3", EType.Walker, 700, 0.5f, 0);
        AddEnemy("IOD-1-1-1", EType.Walker, 1020, 0.2f, 360);
        AddEnemy("IOD-1-2-1", EType.Walker, 808, 0.35f, 285);
        AddEnemy("IOD-1-3-1", EType.Walker, 595, 0.5f, 210);
        AddEnemy("IOD-1-1-2", EType.Walker, 1200, 0.2f, 1200);
        AddEnemy("IOD-1-2-2", EType.Walker, 950, 0.35f, 1200);
        AddEnemy("IOD-1-3-2", EType.Walker, 700, 0.5f, 1200);

        AddEnemy("IOD-2-1", EType.Destroyer, 1200, 0.2f, 0);
        AddEnemy("IOD-2-2", EType.Destroyer, 950, 0.35f, 0);
        AddEnemy("IOD-2-3", EType.Destroyer, 700, 0.5f, 0);
        AddEnemy("IOD-2-1-1", EType.Destroyer, 1020, 0.2f, 360);
        AddEnemy("IOD-2-2-1", EType.Destroyer, 808, 0.35f, 285);
        AddEnemy("IOD-2-3-1", EType.Destroyer, 595, 0.5f, 210);
        AddEnemy("IOD-2-1-2", EType.Destroyer, 1200, 0.2f, 1200);
        AddEnemy("IOD-2-2-2", EType.Destroyer, 950, 0.35f, 950);
        AddEnemy("IOD-2-3-2", EType.Destroyer, 700, 0.5f, 700);

        AddEnemy("IOD-3-1", EType.Flyer, 1200, 0.2f, 0);
        AddEnemy("IOD-3-2", EType.Flyer, 950, 0.35f, 0);
        AddEnemy("IOD-3-3", EType.Flyer, 700, 0.5f, 0);
        AddEnemy("IOD-3-1-1", EType.Flyer, 1020, 0.2f, 360);
        AddEnemy("IOD-3-2-1", EType.Flyer, 808, 0.35f, 285);
        AddEnemy("IOD-3-3-1", EType.Flyer, 595, 0.5f, 210);
        AddEnemy("IOD-3-1-2", EType.Flyer, 1200, 0.2f, 1200);
        AddEnemy("IOD-3-2-2", EType.Flyer, 950, 0.35f, 950);
        AddEnemy("IOD-3-3-2", EType.Flyer, 700, 0.5f, 700);

        AddEnemy("IOD-BOSS-1", EType.Walker, 1080, 0.2f, 360, ["Heal_1_1"]);
        AddEnemy("IOD-BOSS-2", EType.Walker, 712, 0.35f, 285, ["ElectricShock_1_1"]);
        AddEnemy("IOD-BOSS-3", EType.Walker, 525, 0.5f, 210, ["Freezing_1_1"]);
    }

    private void AddEnemy(string key, EType type, int maxHp, float moveSpeed, int maxShield, string[]? skillIds = null) =>
        ingameObjectDatas.Add(key, new IngameObjectData(type, maxHp, moveSpeed, 400, 0.2f, 1, EClass.Normal, 0f, 0f,
            maxShield, skillIds));

    private void LoadIngameObjectSkillDatas()
    {
        // cooltime, range, power, duration, target count
        AddEnemySkill("Heal_1_1", "3", "1", "0.01", "2", "1");
        AddEnemySkill("Freezing_1_1", "6", "0.8", "0.5", "4", "1");
        AddEnemySkill("ElectricShock_1_1", "8", "0.8", "1", "2", "1");
    }

    private void AddEnemySkill(string id, params string[] datas) =>
        m_IngameObjectSkills.Add(id, new IngameObject_.SkillData(id, datas));
}
