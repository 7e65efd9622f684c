using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using IngameObject_;

/// <summary>
/// One enemy on the battlefield, a pooled scene object. The stage cycle gives it its record scaled for the wave,
/// an HP bar and its way; from then on it ticks itself: status effects, regeneration, movement, its flip-book,
/// its HP bar and its skills. Hits arrive through the two <c>Attacked</c> forms; the hit that takes the last hit
/// point pays the rewards, and the unit goes back to the pool one frame after it died.
/// Its parts: IngameObject.Movement.cs (its way), IngameObject.Attacked.cs (the hits it takes and the rewards) and
/// IngameObject.Animator.cs (its flip-book and hit flash).
/// </summary>
public partial class IngameObject : Behaviour
{
    /// <summary>Movement kind flags of an enemy.</summary>
    [Flags]
    public enum EType
    {
        Walker = 1,
        Flyer = 2,
        Destroyer = 4,
    }

    /// <summary>Enemy class.</summary>
    public enum EClass
    {
        Normal = 0,
        Hero = 1,
        Boss = 2,
    }

    public const string ShieldFxKey = "Fx_Shield";
    public const string HealFxKey = "Fx_Heal_1";
    public const string DieFxKey = "Fx_Die_1";

    /// <summary>The key under which this enemy goes back to the pool; set on the template.</summary>
    public string m_TemplateKey = "";

    public IngameObjectData data;
    public IntVector2 curWayPointGridPos;
    public GridBlock? startBlock;
    public GridBlock? endBlock;

    /// <summary>Height of the HP bar above the unit's origin; set on the template.</summary>
    public float uiHeight = 0.1f;

    /// <summary><see cref="uiHeight"/> times the class scale's y.</summary>
    public float caledUIHeight = 0.1f;

    public EType unitType;
    private int m_NowHp;
    private int m_NowShield;
    public float healingShieldTimer;
    public float regenerationOneTimer;
    public Fx_Switch? shieldFx;

    /// <summary>The pending return to the pool after death; set also marks the unit as dying.</summary>
    public Routine? itorDieDelay;

    /// <summary>Seconds since the last hit.</summary>
    public float lastAttackedTime;

    private readonly StatusController m_StatusController = new();
    private readonly List<SkillComponent> m_SkillComponents = new();

    public IngameUI_UnitHp? unitHpUI;

    /// <summary>Root of the body, moved, turned and scaled by the idle motion; set on the template.</summary>
    public SceneObject? m_Root;
    public SceneObject? m_Body;
    public SpriteRenderer? m_BodyRender;

    /// <summary>A ring on the ground under a hero or a boss, shown in the class's sprite; set on the template, may be none.</summary>
    public SpriteRenderer? m_ClassAuraRender;
    public Sprite? m_HeroAuraSprite;
    public Sprite? m_BossAuraSprite;

    /// <summary>Flip-book frames of the body; may be empty.</summary>
    public List<Sprite> m_BodySprites = new();

    public int bodySpriteIdx;
    public float bodySpriteTimer;

    /// <summary>Size factor of the body: shield, heal, death, the selection frame and some status effects scale by it.</summary>
    public float m_BodySize = 1f;

    public Vector3 originBodyLocalScale = Vector3.One;
    public Vector3 originBodyLocalScaleOneTenth = new(0.1f, 0.1f, 0.1f);

    public Tween? rotAnimator;
    public Tween? scaleAnimator;
    public Tween? posAnimator;

    /// <summary>Movability answers of the status effects; the unit moves only when every one answers true.</summary>
    public Func<bool>? OnCheckMovable;

    /// <summary>Raised once when the unit dies.</summary>
    public Action<IngameObject>? OnDie;

    /// <summary>Raised by the indirect hit form after the damage.</summary>
    public Action? OnAttacked;

    public bool isInitialized { get; private set; }

    public string templateKey => m_TemplateKey;
    public StatusController statusController => m_StatusController;
    public List<SkillComponent> skillComponents => m_SkillComponents;
    public SceneObject? root => m_Root;
    public SceneObject? body => m_Body;
    public SpriteRenderer? bodyRender => m_BodyRender;
    public List<Sprite> bodySprites => m_BodySprites;
    public float bodySize => m_BodySize;

    // ---------- stats: (record + fixed sum) x percent factor, computed on every read ----------

    public int maxHp => (int)(m_StatusController.GetPercentValue(EAbilityType.MaxHp)
        * (data.maxHp + (int)m_StatusController.GetFixedValue(EAbilityType.MaxHp)));

    public int maxShield => (int)(m_StatusController.GetPercentValue(EAbilityType.MaxShield)
        * (data.maxShield + (int)m_StatusController.GetFixedValue(EAbilityType.MaxShield)));

    public float moveSpeed => MathF.Max(0.1f, Stat(data.moveSpeed, EAbilityType.MoveSpeed));

    public float defense => Math.Clamp(Stat(data.defense, EAbilityType.Defense), 0f, 0.99f);

    public float regeneration => Math.Clamp(Stat(data.regeneration, EAbilityType.Regeneration), 0f, 1f);

    public float resistance => Math.Clamp(Stat(data.resistance, EAbilityType.Resistance), 0f, 1f);

    private float Stat(float baseValue, EAbilityType key)
    {
        float sum = baseValue + m_StatusController.GetFixedValue(key);
        return sum * m_StatusController.GetPercentValue(key);
    }

    public int level => data.level;
    public EClass unitClass => data.unitClass;
    public int cost => data.cost;

    public bool isDie => nowHp <= 0;
    public bool isFullHp => nowHp >= maxHp;
    public bool isFullShield => nowShield >= maxShield;

    /// <summary>Every flag of <paramref name="t"/> is a flag of this unit.</summary>
    public bool EuqalUnitType(EType t) => (unitType & t) == t;

    /// <summary>Any flag of <paramref name="t"/> is a flag of this unit.</summary>
    public bool IncludedUnitType(EType t) => (unitType & t) != 0;

    public int nowHp
    {
        get => m_NowHp;
        set
        {
            m_NowHp = value;
            unitHpUI?.UpdateUI();
        }
    }

    public int nowShield
    {
        get => m_NowShield;
        set
        {
            m_NowShield = value;
            unitHpUI?.UpdateUI();
            UpdateShieldFx();
        }
    }

    /// <summary>
    /// True unless the unit is on its way (both tiles), alive and held by movability answers; then only when every
    /// answer is true, so any status that stops the unit stops it whatever order the effects came in.
    /// </summary>
    public bool isMovable
    {
        get
        {
            if (startBlock == null || endBlock == null || nowHp <= 0 || OnCheckMovable == null) return true;
            bool movable = true;
            foreach (var handler in Delegate.EnumerateInvocationList(OnCheckMovable))
                movable &= handler();
            return movable;
        }
    }

    // ---------- set-up ----------

    /// <summary>The pool front calls it on every take; only the first call builds the status controller's tables.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        m_StatusController.Initialize(this);
        // The answer every direct hit writes again, made with the body rather than at its first hit in a crowd.
        _attackedInfo = new IngameAttackedInfo { attackInfo = new IngameAttackInfo() };
    }

    public void SetData(IngameObjectData data, IngameUI_UnitHp? unitHpUI)
    {
        unitType = data.unitType;
        this.unitHpUI = unitHpUI;
        this.data = data;

        nowHp = data.maxHp;
        nowShield = data.maxShield;

        ReleaseSkills();

        (Vector3 scale, string materialKey) = data.unitClass switch
        {
            EClass.Hero => (new Vector3(1.25f, 1.25f, 1f), "SpriteUnit_Hero"),
            EClass.Boss => (new Vector3(1.5f, 1.5f, 1f), "SpriteUnit_Boss"),
            _ => (Vector3.One, "SpriteUnit_Normal"),
        };
        originBodyLocalScale = scale;
        originBodyLocalScaleOneTenth = scale * 0.1f;
        if (m_BodyRender != null)
        {
            m_BodyRender.ResetMaterial(ResourceManager.Instance?.GetMaterial(materialKey));
            // The last life's flash stops here; its tween, or a new one made now for a new body or material, waits
            // for this life's first hit, which then makes nothing.
            _flash = HitFlash.Ready(_flash, m_BodyRender.Material);
        }
        if (m_ClassAuraRender != null)
        {
            var aura = data.unitClass switch { EClass.Hero => m_HeroAuraSprite, EClass.Boss => m_BossAuraSprite, _ => null };
            m_ClassAuraRender.Sprite = aura;
            m_ClassAuraRender.Enabled = aura != null;
        }

        var skillIds = data.skillIds;
        var tables = DataManager.Instance;
        if (skillIds != null && tables != null)
        {
            foreach (var id in skillIds)
            {
                if (!tables.TryGetIngameObjectSkill(id, out var record)) continue;
                Log.Info($"<color=red>{id}</color>");
                var skill = SkillComponent.CreateSkill(id, record.skillDatas);
                if (skill == null) continue;
                skill.owner = this;
                skill.OnInitialize();
                skill.skillId = id;
                skill.OnSetData(record);
                m_SkillComponents.Add(skill);
            }
        }

        bodySpriteIdx = 0;
        caledUIHeight = uiHeight * scale.Y;

        CreateAnimator();
        PlayAnimator();
    }

    public void SetMoveRoot(GridBlock startBlock, GridBlock endBlock)
    {
        curWayPointGridPos = startBlock.gridPos;
        this.startBlock = startBlock;
        this.endBlock = endBlock;
    }

    public void Ready()
    {
    }

    private void ReleaseSkills()
    {
        for (int i = 0; i < m_SkillComponents.Count; i++)
        {
            m_SkillComponents[i].OnRelease();
            m_SkillComponents[i].owner = null;
        }
        m_SkillComponents.Clear();
    }

    // ---------- per frame ----------

    protected override void Update()
    {
        if (m_NowHp <= 0) return;
        float dt = Time.DeltaTime;
        // Nothing here acts in a frame of no game time: paused units neither tick, heal, walk nor ram.
        if (dt > 0f)
        {
            m_StatusController.Update(dt);
            Regenerate(dt);
            Move();
            AnimateBody(dt);
        }
        unitHpUI?.FollowTarget();
        if (dt <= 0f) return;
        float unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < m_SkillComponents.Count; i++)
        {
            var skill = m_SkillComponents[i];
            skill.OnUpdate(dt, unscaled);
            if (skill.CheckCanUseSkill()) skill.UseSkill();
        }
        lastAttackedTime += dt;
    }

    private void Regenerate(float dt)
    {
        if (regeneration != 0f)
        {
            if (regenerationOneTimer > 0f) regenerationOneTimer -= dt;
            else
            {
                regenerationOneTimer = 1f;
                HealHp(Round((float)(regeneration * maxHp)), true);
            }
        }

        int shield = maxShield;
        if (shield <= 0 || lastAttackedTime < GameSettingsManager.RegenerationDelayTime) return;
        if (healingShieldTimer > 0f) healingShieldTimer -= dt;
        else
        {
            healingShieldTimer = 1f;
            HealShield(Round((float)(shield * 0.05f)), false);
        }
    }

    private void AnimateBody(float dt)
    {
        int frames = m_BodySprites.Count;
        if (frames == 0) return;
        if (bodySpriteTimer > 0f)
        {
            bodySpriteTimer -= dt;
            return;
        }
        bodySpriteIdx = (bodySpriteIdx + 1) % frames;
        bodySpriteTimer = 0.3f;
        if (m_BodyRender != null) m_BodyRender.Sprite = m_BodySprites[bodySpriteIdx];
    }

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    internal static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    // ---------- healing ----------

    public void HealHp(int fixedAmount, bool showFx)
    {
        nowHp = Math.Clamp(nowHp + fixedAmount, 0, Math.Max(0, maxHp));
        if (showFx) SpawnOneTimeFx(HealFxKey);
        UIManager_Ingame.Instance?.ShowDamageUI(Transform.Position, fixedAmount, EDamageType.HealHp, false);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "A shield heal shows no effect; the callers pass the flag all the same.")]
    public void HealShield(int fixedAmount, bool showFx)
    {
        nowShield = Math.Clamp(nowShield + fixedAmount, 0, Math.Max(0, maxShield));
        UIManager_Ingame.Instance?.ShowDamageUI(Transform.Position, fixedAmount, EDamageType.HealShield, false);
    }

    private void SpawnOneTimeFx(string key)
    {
        if (!SpawnMaster.TrySpawnFx<Fx_OneTime>(key, Transform.Position, Quaternion.Identity, out var fx) || fx == null) return;
        fx.Transform.LocalScale = new Vector3(m_BodySize, m_BodySize, m_BodySize);
        fx.On(null);
    }

    private void UpdateShieldFx()
    {
        if (m_NowShield > 0)
        {
            if (shieldFx == null)
            {
                // Round the body as it is drawn: a hero's or boss's larger body, a flyer's body above its path.
                float classScale = originBodyLocalScale.X;
                shieldFx = StatusFx.Attach(this, ShieldFxKey, m_BodySize * classScale);
                if (shieldFx != null && m_Body != null)
                    shieldFx.Transform.LocalPosition = new Vector3(0f, m_Body.Transform.LocalPosition.Y * classScale, 0f);
            }
            else if (!shieldFx.isPlayingOn)
            {
                shieldFx.On(null);
            }
            return;
        }
        StatusFx.Detach(ref shieldFx);
    }

    // ---------- death and release ----------

    /// <summary>Empties the unit, raises <see cref="OnDie"/> once and returns it to the pool on the next frame. Pays nothing.</summary>
    public void Die()
    {
        nowHp = 0;
        nowShield = 0;
        if (itorDieDelay != null) return;
        OnDie?.Invoke(this);
        if (!SceneObject.ActiveInHierarchy)
        {
            DestroySelf();
            return;
        }
        if (_dieRoutine is { IsRunning: true })
        {
            itorDieDelay = StartRoutine(DestroyDelay(0f));
            return;
        }
        var body = _dieBody ??= new DieDelay(this);
        body.Reset();
        itorDieDelay = _dieRoutine = StartRoutine(body, _dieRoutine);
    }

    // The wait of every death, kept with its routine object: a pooled enemy dies again and again.
    private DieDelay? _dieBody;
    private Routine? _dieRoutine;
    private static readonly WaitForSeconds s_noDelay = new(0f);

    /// <summary><see cref="DestroyDelay"/> of no delay, as a body that can be run again.</summary>
    private sealed class DieDelay(IngameObject enemy) : IEnumerator
    {
        private int _state;

        public object? Current => _state == 1 ? s_noDelay : null;

        public void Reset() => _state = 0;

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                return true;
            }
            if (_state != 1) return false;
            _state = 2;
            enemy.DestroySelf();
            return false;
        }
    }

    public IEnumerator DestroyDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        DestroySelf();
    }

    public void DestroySelf()
    {
        SpawnOneTimeFx(DieFxKey);
        if (unitHpUI != null)
        {
            unitHpUI.DestroySelf();
            unitHpUI = null;
        }
        if (itorDieDelay != null)
        {
            StopRoutine(itorDieDelay);
            itorDieDelay = null;
        }
        StopAnimator();
        m_StatusController.Clear();
        ReleaseSkills();
        IngameManager.Instance?.UnregistObject(this);
        if (SpawnMaster.Instance?.objectPool == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, m_TemplateKey);
    }

    protected override void OnDestroy() => DestroyAnimator();
}
