using System.Numerics;
using Engine;

/// <summary>
/// The stage screen's root: the top bar, the world-placed middle layer that carries the HP bars and damage numbers,
/// the tapped-cell panel and the wave banner. It opens with a stage and closes with it.
/// </summary>
public class UIManager_Ingame : UIBase
{
    public const string CantSpawnDamageLog = "UIManager_Ingame :: Can't spawn DamageUI";
    public const string CostParticleKey = "Fx_TakeCostParticle";
    public const string LifeParticleKey = "Fx_AttackLifeParticle";
    public const string LifeParticleHitKey = "Fx_AttackLifeParticle_Hit";

    /// <summary>Damage numbers sit this much nearer the camera than the point that was hit.</summary>
    public static readonly Vector3 DamageOffset = new(0f, 0f, -1.5f);

    public IngameUI_Top? m_TopUI;
    public IngameUI_Middle? m_MiddleUI;
    public IngameUI_GridInfo? m_GridInfoUI;
    public IngameUI_StageStart? m_StageStartUI;

    public IngameUI_Top? topUI => m_TopUI;
    public IngameUI_Middle? middleUI => m_MiddleUI;
    public IngameUI_GridInfo? gridInfoUI => m_GridInfoUI;
    public IngameUI_StageStart? stageStartUI => m_StageStartUI;

    public static UIManager_Ingame? Instance => AppManager.Instance?.ingameUIManager;

    private Action<int, int>? _lifeListener;

    public void Initialize()
    {
    }

    public void Release()
    {
    }

    public override void Open()
    {
        base.Open();
        m_TopUI?.Open();
        m_MiddleUI?.Open();
        var manager = IngameManager.Instance;
        if (manager != null)
        {
            _lifeListener ??= OnChangeLife;
            manager.OnChangeLife -= _lifeListener;
            manager.OnChangeLife += _lifeListener;
        }
    }

    public override void Close()
    {
        var manager = IngameManager.Instance;
        if (manager != null && _lifeListener != null) manager.OnChangeLife -= _lifeListener;
        m_GridInfoUI?.Close();
        m_MiddleUI?.Close();
        m_TopUI?.Close();
        base.Close();
    }

    private void OnChangeLife(int life, int lost) => m_TopUI?.SetLife(life);

    // ---------- what the stage flow shows ----------

    public void SetStageTxt(int stageNo, int waveNo) => m_TopUI?.SetStageTxt(stageNo, waveNo);

    public void UpdateCost(int cost) => m_TopUI?.UpdateCost(cost);

    /// <summary>The wave banner with a new text, popping in again.</summary>
    public void ShowBanner(string text)
    {
        if (m_StageStartUI == null) return;
        m_StageStartUI.SetText(text);
        m_StageStartUI.Open();
    }

    public void CloseBanner() => m_StageStartUI?.Close();

    /// <summary>A damage or heal number at a world position, while the stage's info display is on.</summary>
    public void ShowDamageUI(Vector3 worldPos, int damage, EDamageType damageType, bool isCritical)
    {
        if (IngameManager.Instance?.isOnIngameInfo != true) return;
        IngameUI_Damage? number = null;
        if (m_MiddleUI == null || !SpawnMaster.TrySpawnUI(IngameUI_Damage.TemplateKey, m_MiddleUI.Transform, out number) || number == null)
        {
            Log.Error(CantSpawnDamageLog);
            return;
        }
        number.Transform.Position = worldPos + DamageOffset;
        number.SetData(damage, damageType, isCritical);
        number.Open();
    }

    /// <summary>
    /// Coins worth <paramref name="cost"/> gold fly from a world point to the gold counter in three denominations
    /// (ones, fives, fifties); each coin pays its value as it lands.
    /// </summary>
    public void ShowCostParticle(Vector3 worldPos, int cost)
    {
        if (cost <= 0) return;
        SendCoins(worldPos, cost % 5, 1, 0.075f);
        SendCoins(worldPos, cost % 50 / 5, 5, 0.15f);
        SendCoins(worldPos, cost / 50, 50, 0.25f);
    }

    private void SendCoins(Vector3 worldPos, int count, int value, float startSize)
    {
        if (count <= 0) return;
        var manager = IngameManager.Instance;
        var icon = m_TopUI?.costIcon;
        if (manager == null || icon == null) return;
        if (!SpawnMaster.TrySpawnFx<Fx_ParticleTarget>(CostParticleKey, worldPos, Quaternion.Identity, out var fx) || fx == null) return;
        var ps = fx.mainPs;
        ps.Bursts.Clear();
        ps.Bursts.Add(new Burst(0f, 1, 1, count, 0.05f));
        ps.MaxParticles = count;
        ps.StartSize = startSize;
        var owner = manager.SceneObject;
        fx.SetFx(icon, true, () => !owner.ActiveInHierarchy, _ => manager.AddCost(value, false));
        fx.On(null);
    }

    /// <summary>Life particles fly from a world point to the life counter; each takes one life as it lands.</summary>
    public void ShowAttackLifeParticle(Vector3 worldPos, int attackedLife)
    {
        for (int i = 0; i < attackedLife; i++)
        {
            if (!SpawnMaster.TrySpawnFx<Fx_NonTarget>(LifeParticleKey, worldPos, Quaternion.Identity, out var fx) || fx == null) continue;
            var destination = m_TopUI?.lifeWorldPosition ?? worldPos;
            fx.SetFx(destination, LandLifeParticle);
            fx.On(null);
        }
    }

    private static void LandLifeParticle(Vector3 at)
    {
        IngameManager.Instance?.AddLife(-1, false);
        if (SpawnMaster.TrySpawnFx<Fx_OneTime>(LifeParticleHitKey, at, Quaternion.Identity, out var hit) && hit != null) hit.On(null);
    }
}
