using System.Numerics;
using Engine;
using IngameGrid;

/// <summary>
/// The tower on a ground tile: a component of its own pooled object (not a kind of tile). It keeps a copy of its
/// tower record, turns it into live stats through its modifier tables, gains experience and levels from kills,
/// holds up to four upgrades and lets its attack behaviour pick targets and shoot every frame.
/// </summary>
public class GridBlock_Tower : Behaviour
{
    public const int MaxAdditionalEffectCount = 4;
    public const string UpgradeFxKey = "Fx_Upgrade";
    public const string LevelUpMessage = "LevelUp!!";

    /// <summary>Degrees per second of game time the upgrade icon ring turns.</summary>
    public const float IconRingSpeed = 20f;

    /// <summary>The pool key the object goes back under; set on the template.</summary>
    public string m_TemplateKey = "";

    public TowerData data;

    /// <summary>The level bonus share of damage and attack speed; 0 at level 1.</summary>
    public float AdditionalStatusPerLevel { get; set; }

    public int level { get; set; } = 1;

    public int killCount { get; set; }

    /// <summary>Experience gathered since <see cref="Initialize"/>, never reduced.</summary>
    public int expPoint;

    public StatusController m_StatusController = new();

    public List<TowerAdditionalEffect> additionalEffects = new();

    // Set on the template.
    public SpriteRenderer? m_HeadRender;
    public SceneObject? m_HeadRoot;
    public SpriteRenderer? m_BodyRender;
    public SceneObject? m_BodyRoot;
    public Transform? m_ProjectileSpawnPointTf;
    public SceneObject? m_AdditionalEffectRoot;
    public SpriteRenderer?[] m_AdditionalEffectRender = [];
    public TowerAttackComponent? m_AttackComponent;

    public GridBlock_Ground? ownerGrid { get; set; }

    // The five hooks. Handlers run in the order they were added and all receive the same argument; the answer of
    // the handler added last is the hook's answer; removal takes out the last equal handler.
    public Func<bool>? OnCheckAttackable;
    public Func<float, float>? OnAddStatusRatioPerLevel;
    public Func<int, int>? OnAddExpPoint;
    public Func<int, int>? OnAddTowerMaxLevel;
    public Func<IngameAttackInfo, IngameAttackInfo?>? OnAttack;

    /// <summary>
    /// Counts the uses of this pooled object: it moves on at every <see cref="Initialize"/> and <see cref="Release"/>,
    /// so a shot in flight can tell whether the tower that fired it still stands.
    /// </summary>
    public int useSerial { get; private set; }

    /// <summary>True between <see cref="Initialize"/> and <see cref="Release"/>.</summary>
    public bool isBuilt { get; private set; }

    /// <summary>
    /// The researched flight-speed factor of this tower's shots, read at <see cref="Initialize"/>: research changes only
    /// in the lobby, never while a tower stands, and reading it for every shot would cost a walk of the skill ids.
    /// </summary>
    public float? researchedShotSpeedFactor { get; private set; }

    public string templateKey => m_TemplateKey;
    public int maxAdditionalEffectCount => MaxAdditionalEffectCount;
    public StatusController statusController => m_StatusController;
    public IngameObject? curTarget => m_AttackComponent?.curTarget;
    public SpriteRenderer? headRender => m_HeadRender;
    public SceneObject? headRoot => m_HeadRoot;
    public SpriteRenderer? bodyRender => m_BodyRender;
    public SceneObject? bodyRoot => m_BodyRoot;
    public Transform? projectileSpawnPointTf => m_ProjectileSpawnPointTf;
    public SceneObject? additionalEffectRoot => m_AdditionalEffectRoot;
    public SpriteRenderer?[] additionalEffectRender => m_AdditionalEffectRender;
    public TowerAttackComponent? attackComponent => m_AttackComponent;

    // ---------- stats ----------

    public int damage
    {
        get
        {
            float f = m_StatusController.GetFixedValue(EAbilityType.Damage);
            float p = m_StatusController.GetPercentValue(EAbilityType.Damage);
            float sum = data.damage + f;
            float scaled = sum * p;
            float bonus = data.damage * AdditionalStatusPerLevel;
            return CombatMath.RoundToInt(scaled + bonus);
        }
    }

    public float attackRange => Scaled(data.range, EAbilityType.AttackRange);

    public float attackSpeed
    {
        get
        {
            float scaled = Scaled(data.attackSpeed, EAbilityType.AttackSpeed);
            float bonus = data.attackSpeed * AdditionalStatusPerLevel;
            return scaled + bonus;
        }
    }

    public float criticalPerc => Scaled(data.criticalPerc, EAbilityType.CriticalPerc);

    public float criticalDamageRatio => Scaled(data.criticalDamageRatio, EAbilityType.CriticalDamage);

    public int projectileCount => CombatMath.RoundToInt(data.projectileCount + m_StatusController.GetFixedValue(EAbilityType.ProjectileCount));

    public int attackCount => CombatMath.RoundToInt(1f + m_StatusController.GetFixedValue(EAbilityType.AttackCount));

    private float Scaled(float baseValue, EAbilityType key)
    {
        float sum = baseValue + m_StatusController.GetFixedValue(key);
        return sum * m_StatusController.GetPercentValue(key);
    }

    /// <summary>The level cap: the setting, through <see cref="OnAddTowerMaxLevel"/> when it has handlers.</summary>
    public int maxLevel
    {
        get
        {
            int max = GameSettingsManager.TowerMaxLevel;
            return OnAddTowerMaxLevel != null ? OnAddTowerMaxLevel(max) : max;
        }
    }

    public bool isMaxLevel => level == maxLevel;

    public int maxExpPoint => GameSettingsManager.GetLevelUpExpPoint(level);

    public bool isAttackable => OnCheckAttackable == null || OnCheckAttackable();

    // ---------- set-up and release ----------

    /// <summary>Stores the tile and a copy of the record; the ground tile calls it right after spawning.</summary>
    public void SetData(GridBlock_Ground? ownerGrid, TowerData towerData)
    {
        this.ownerGrid = ownerGrid;
        data = towerData;
    }

    public void Initialize()
    {
        AdditionalStatusPerLevel = 0f;
        level = 1;
        killCount = 0;
        expPoint = 0;
        useSerial++;
        isBuilt = true;

        m_StatusController.Initialize(this);
        m_AttackComponent?.Initialize(this);
        ApplyResearchBonus();
        researchedShotSpeedFactor = TowerProjectile.ReadResearchedShotSpeedFactor();
    }

    /// <summary>
    /// The research of the tower's own kind adds 5 % of the record's damage and attack speed per research level, on
    /// top of the record that was already picked for that level.
    /// </summary>
    private void ApplyResearchBonus()
    {
        int number = data.towerID switch
        {
            "TD-1" => 101,
            "TD-2" => 102,
            "TD-3" => 103,
            "TD-4" => 104,
            "TD-5" => 105,
            _ => 0,
        };
        if (number == 0) return;
        var inventory = UserInfo.Instance?.skillInv;
        if (inventory == null) return;
        int researched = inventory.GetHighestLevelSkillIDInfo(number, "TAE").level;
        if (researched <= 0) return;
        float share = researched * 0.05f;
        m_StatusController.AddFixedValue(EAbilityType.AttackSpeed, share * data.attackSpeed);
        m_StatusController.AddFixedValue(EAbilityType.Damage, share * data.damage);
    }

    /// <summary>Upgrades leave in reverse order, then the behaviour and the status effects; the object goes back to the pool.</summary>
    public void Release()
    {
        ClearAdditionalEffects();
        m_AttackComponent?.Release();
        m_StatusController.Clear();
        isBuilt = false;
        useSerial++;

        // Back at the scene root: a pooled tower must not go down with the tile it stood on.
        SceneObject.SetParent(null, true);
        if (SpawnMaster.Instance?.objectPool == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, m_TemplateKey);
    }

    public void ClearAdditionalEffects()
    {
        int shown = Math.Min(additionalEffects.Count, m_AdditionalEffectRender.Length);
        for (int i = 0; i < shown; i++)
            if (m_AdditionalEffectRender[i] != null) m_AdditionalEffectRender[i]!.Sprite = null;
        while (additionalEffects.Count > 0)
        {
            int last = additionalEffects.Count - 1;
            additionalEffects[last].Unregist(this);
            additionalEffects.RemoveAt(last);
        }
    }

    // ---------- gold ----------

    /// <summary>Half of the build cost and every held upgrade's price, rounded to the nearest integer (halves to even).</summary>
    public int GetSellCost()
    {
        int total = data.buildCost;
        for (int i = 0; i < additionalEffects.Count; i++) total += additionalEffects[i].cost;
        float half = total * 0.5f;
        return CombatMath.RoundToInt(half);
    }

    // ---------- levels and experience ----------

    public void InitLevel()
    {
        AdditionalStatusPerLevel = 0f;
        level = 1;
    }

    public void InitKillCount() => killCount = 0;

    public void InitExperiencePoint() => expPoint = 0;

    public void AddKillCount(int addCount) => killCount += addCount;

    /// <summary>Adds the gain (through <see cref="OnAddExpPoint"/>); at most one level per gain.</summary>
    public void AddExperiencePoint(int expPoint)
    {
        int gain = OnAddExpPoint != null ? OnAddExpPoint(expPoint) : expPoint;
        this.expPoint += gain;
        if (this.expPoint >= GameSettingsManager.GetLevelUpExpPoint(level)) AddLevel(1);
    }

    public void AddLevel(int addLevel)
    {
        if (level >= maxLevel) return;
        level += addLevel;
        ShowMessage(EFxMessageType.LevelUp, LevelUpMessage);
        float ratio = GameSettingsManager.TowerIncreaseRatioPerLevel;
        if (OnAddStatusRatioPerLevel != null) ratio = OnAddStatusRatioPerLevel(ratio);
        AdditionalStatusPerLevel = ratio * (level - 1);
    }

    private void ShowMessage(EFxMessageType type, string text)
    {
        if (!SpawnMaster.TrySpawnFx<Fx_OneTime_Message>(UpgradeFxKey, Transform.Position, Quaternion.Identity, out var fx) || fx == null)
            return;
        fx.fxMsgType = type;
        if (fx.message != null) fx.message.Text = text;
        fx.On(null);
    }

    // ---------- upgrades ----------

    /// <summary>Appends and registers the upgrade, announces its copy and refreshes the slot icons; false when four are held.</summary>
    public bool RegistAdditionalEffect(TowerAdditionalEffect effect)
    {
        if (additionalEffects.Count > 3) return false;
        additionalEffects.Add(effect);
        int k = GetAppliedAdditionalEffectCount(effect.effectType);
        effect.Regist(this);
        AnnounceCopy(effect.effectType, k);
        RefreshSlotIcons();
        return true;
    }

    private void AnnounceCopy(TowerAdditionalEffect.EType type, int k)
    {
        var inventory = UserInfo.Instance?.skillInv;
        var tables = AppManager.Instance?.dataManager;
        if (inventory == null || tables == null) return;
        string skillId = inventory.GetHighestLevelSkillID((int)type, "TAE");
        if (string.IsNullOrEmpty(skillId) || !tables.TryGetSkillData(skillId, out var skill)) return;
        switch (skill.subData)
        {
            case Global.SKILL_SUB_DATA_IS_DOUBLE when k == 2: ShowMessage(EFxMessageType.Double, "Double"); break;
            case Global.SKILL_SUB_DATA_IS_TRIPLE when k == 3: ShowMessage(EFxMessageType.Triple, "Triple"); break;
            case Global.SKILL_SUB_DATA_IS_QUADRUPLE when k == 4: ShowMessage(EFxMessageType.Quadruple, "Quadruple"); break;
        }
    }

    private void RefreshSlotIcons()
    {
        var resources = ResourceManager.Instance;
        int n = Math.Min(additionalEffects.Count, m_AdditionalEffectRender.Length);
        for (int j = 0; j < n; j++)
        {
            var slot = m_AdditionalEffectRender[j];
            if (slot == null) continue;
            Sprite? icon = null;
            if (resources != null && resources.TryGetSprite(additionalEffects[j].spriteKey, out var s)) icon = s;
            slot.Sprite = icon;
        }
    }

    public int GetAdditionalEffectCount() => additionalEffects.Count;

    public int GetAppliedAdditionalEffectCount(TowerAdditionalEffect.EType type)
    {
        int n = 0;
        for (int i = 0; i < additionalEffects.Count; i++)
            if (additionalEffects[i].effectType == type) n++;
        return n;
    }

    public bool TryGetAdditionalEffect(int idx, out TowerAdditionalEffect? effect)
    {
        if (idx < 0 || idx >= additionalEffects.Count)
        {
            effect = null;
            return false;
        }
        effect = additionalEffects[idx];
        return true;
    }

    // ---------- per frame ----------

    /// <summary>Turns the head toward the current target.</summary>
    public void LookTarget()
    {
        var target = curTarget;
        if (target == null || m_HeadRoot == null) return;
        m_HeadRoot.Transform.Rotation = FacingRotation(Transform.Position, target.Transform.Position);
    }

    /// <summary>
    /// A turn about the view axis that points the up direction from <paramref name="from"/> toward <paramref name="to"/>
    /// (both flattened to z = 0): the angle a from up, clockwise (360 - a) when the target lies to the right.
    /// </summary>
    public static Quaternion FacingRotation(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, to.Y - from.Y, 0f);
        float a = UnsignedAngleFromUp(d);
        float z = from.X < to.X ? 360f - a : a;
        return MathUtil.FromEuler(0f, 0f, z);
    }

    /// <summary>The angle in degrees (0 to 180) between the up direction and <paramref name="d"/>; 0 for a zero vector.</summary>
    public static float UnsignedAngleFromUp(Vector3 d)
    {
        float len = d.Length();
        if (!(len > 1e-15f)) return 0f;
        float cos = Math.Clamp(d.Y / len, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_StatusController.Update(dt);

        var attack = m_AttackComponent;
        if (attack != null)
        {
            if (isAttackable && attack.FindTarget()) attack.Attack();
            else attack.InitTarget();
        }

        if (m_AdditionalEffectRoot != null)
        {
            var ring = m_AdditionalEffectRoot.Transform;
            ring.LocalRotation *= MathUtil.FromEuler(0f, 0f, IconRingSpeed * dt);
            for (int i = 0; i < m_AdditionalEffectRender.Length; i++)
                if (m_AdditionalEffectRender[i] != null) m_AdditionalEffectRender[i]!.Transform.Rotation = Quaternion.Identity;
        }
    }
}
