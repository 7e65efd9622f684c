using System.Numerics;
using Engine;

/// <summary>
/// The stage screen's root: the top bar, the world-placed middle layer that carries the HP bars and damage numbers,
/// the bottom bar, the tapped-cell panel, the result screen and the wave banner. It opens with a stage and closes
/// with it, keeps the life counter current, and makes the battle's short-lived feedback: damage numbers, the coins
/// that carry a kill's gold into the gold counter and the particles that take a life at the life counter.
/// </summary>
public class UIManager_Ingame : UIBase
{
    public const string CantSpawnDamageLog = "UIManager_Ingame :: Can't spawn DamageUI";
    public const string CostParticleKey = "Fx_TakeCostParticle";
    public const string LifeParticleKey = "Fx_AttackLifeParticle";
    public const string LifeParticleHitKey = "Fx_AttackLifeParticle_Hit";

    /// <summary>Damage numbers sit this much nearer the camera than the point that was hit.</summary>
    public static readonly Vector3 DamageOffset = new(0f, 0f, -1.5f);

    /// <summary>The coin denominations: gold per landing coin and the coin's start size.</summary>
    public static readonly (int Value, float StartSize)[] CoinDenominations = [(1, 0.075f), (5, 0.15f), (50, 0.25f)];

    public IngameUI_Top? m_TopUI;
    public IngameUI_Middle? m_MiddleUI;
    public IngameUI_Bottom? m_BottomUI;
    public IngameUI_GridInfo? m_GridInfoUI;
    public IngameUI_GameResult? m_GameResultUI;
    public IngameUI_StageStart? m_StageStartUI;

    public IngameUI_Top? topUI => m_TopUI;
    public IngameUI_Middle? middleUI => m_MiddleUI;
    public IngameUI_Bottom? bottomUI => m_BottomUI;
    public IngameUI_GridInfo? gridInfoUI => m_GridInfoUI;
    public IngameUI_GameResult? gameResultUI => m_GameResultUI;
    public IngameUI_StageStart? stageStartUI => m_StageStartUI;

    public static UIManager_Ingame? Instance => AppManager.Instance?.ingameUIManager;

    private Action<int, int>? _lifeListener;

    public void Initialize()
    {
    }

    public void Release()
    {
    }

    /// <summary>Damage numbers kept made ahead while the screen is open, and the most made ahead in one frame.</summary>
    public const int DamageNumbersAhead = 256, DamageNumbersMadePerFrame = 64;

    public override void Open()
    {
        base.Open();
        // A late wave's splashes show a thousand numbers in one frame; made as the stage opens and then a few a
        // frame ahead of the crowd's peaks, their copies are there when a burst comes.
        if (DamageTemplate is { } numbers) Host.KeepAhead(numbers, DamageNumbersAhead, DamageNumbersMadePerFrame, m_MiddleUI?.SceneObject);
        m_TopUI?.Open();
        m_MiddleUI?.Open();
        m_BottomUI?.Open();
        var manager = IngameManager.Instance;
        if (manager != null)
        {
            _lifeListener ??= OnChangeLife;
            // Attached once however often the screen opens, so the label follows each change once.
            manager.OnChangeLife -= _lifeListener;
            manager.OnChangeLife += _lifeListener;
        }
    }

    public override void Close()
    {
        var manager = IngameManager.Instance;
        if (manager != null && _lifeListener != null) manager.OnChangeLife -= _lifeListener;
        m_GridInfoUI?.Close();
        m_BottomUI?.Close();
        m_MiddleUI?.Close();
        m_TopUI?.Close();
        // A banner cut short by the stage's end would otherwise greet the next stage with its old text.
        m_StageStartUI?.Close();
        if (DamageTemplate is { } numbers) Host.StopKeepingAhead(numbers);
        base.Close();
    }

    private static Template? DamageTemplate =>
        ResourceManager.Instance is { } resources && resources.TryGetTemplate(IngameUI_Damage.TemplateKey, out var template) ? template : null;

    public void OnChangeLife(int life, int changedAmount)
    {
        var counter = m_TopUI?.lifeUI;
        if (counter == null) return;
        counter.SetData(life);
        counter.UpdateUI();
    }

    // ---------- what the stage cycle shows ----------

    public void SetStageTxt(int stageNo, int waveNo) => m_TopUI?.SetStageTxt(stageNo, waveNo);

    public void UpdateCost(int cost) => m_TopUI?.costUI?.UpdateCost(cost);

    /// <summary>The wave banner with a new text, popping in again.</summary>
    public void ShowBanner(string text)
    {
        if (m_StageStartUI == null) return;
        m_StageStartUI.SetText(text);
        m_StageStartUI.Open();
    }

    /// <summary>The wave banner with "WAVE n", popping in again.</summary>
    public void ShowWaveBanner(int wave)
    {
        if (m_StageStartUI == null) return;
        m_StageStartUI.SetWaveText(wave);
        m_StageStartUI.Open();
    }

    public void CloseBanner() => m_StageStartUI?.Close();

    // ---------- battle feedback ----------

    /// <summary>A damage or heal number at a world position, while the stage's info display is on.</summary>
    public void ShowDamageUI(Vector3 worldPos, int damage, EDamageType damageType, bool isCritical)
    {
        if (IngameManager.Instance?.isOnIngameInfo != true) return;
        // A number under a hidden layer could not be seen, and its one second could not run there (a routine does
        // not start on an inactive object): it stayed for the rest of the game.
        if (m_MiddleUI != null && !m_MiddleUI.SceneObject.ActiveInHierarchy) return;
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

    /// <summary>How many coins of each denomination (ones, fives, fifties) carry <paramref name="cost"/> gold.</summary>
    public static (int Ones, int Fives, int Fifties) SplitCost(int cost) =>
        cost <= 0 ? (0, 0, 0) : (cost % 5, cost % 50 / 5, cost / 50);

    /// <summary>
    /// Coins worth <paramref name="cost"/> gold fly from a world point to the gold counter in three denominations;
    /// each coin pays its value as it lands, so only the coins that land pay.
    /// </summary>
    public void ShowCostParticle(Vector3 worldPos, int cost)
    {
        if (cost <= 0) return;
        var (ones, fives, fifties) = SplitCost(cost);
        SendCoins(worldPos, ones, CoinDenominations[0].Value, CoinDenominations[0].StartSize);
        SendCoins(worldPos, fives, CoinDenominations[1].Value, CoinDenominations[1].StartSize);
        SendCoins(worldPos, fifties, CoinDenominations[2].Value, CoinDenominations[2].StartSize);
    }

    private void SendCoins(Vector3 worldPos, int count, int value, float startSize)
    {
        if (count <= 0) return;
        var manager = IngameManager.Instance;
        var icon = m_TopUI?.costUI?.costIcon;
        if (manager == null || icon == null) return;
        if (!SpawnMaster.TrySpawnFx<Fx_ParticleTarget>(CostParticleKey, worldPos, Quaternion.Identity, out var fx) || fx == null) return;
        var ps = fx.mainPs;
        ps.Bursts.Clear();
        ps.Bursts.Add(new Burst(0f, 1, 1, count, 0.05f) { Probability = 1f });
        ps.MaxParticles = count;
        ps.StartSize = startSize;
        fx.SetFx(icon.SceneObject, true, CoinSkip(manager), CoinPayment(manager, value));
        fx.On(null);
    }

    // The coins' skip test and payments, made once per stage manager and coin value: coins fly at every kill.
    private IngameManager? _coinManager;
    private Func<bool>? _coinSkip;
    private readonly Dictionary<int, Action<Vector3>> _coinPayments = new();

    private Func<bool> CoinSkip(IngameManager manager)
    {
        if (!ReferenceEquals(_coinManager, manager))
        {
            _coinManager = manager;
            _coinPayments.Clear();
            _coinSkip = NewCoinSkip(manager.SceneObject);
        }
        return _coinSkip!;
    }

    private static Func<bool> NewCoinSkip(SceneObject owner) => () => !owner.ActiveInHierarchy;

    private Action<Vector3> CoinPayment(IngameManager manager, int value)
    {
        if (!_coinPayments.TryGetValue(value, out var pay))
        {
            pay = NewCoinPayment(manager, value);
            _coinPayments.Add(value, pay);
        }
        return pay;
    }

    // Apart, so the captured values are only boxed up when a payment is made.
    private static Action<Vector3> NewCoinPayment(IngameManager manager, int value) => _ => manager.AddCost(value, false);

    /// <summary>Life particles fly from a world point to the life counter; each takes one life as it lands.</summary>
    public void ShowAttackLifeParticle(Vector3 worldPos, int attackedLife)
    {
        for (int i = 0; i < attackedLife; i++)
        {
            if (!SpawnMaster.TrySpawnFx<Fx_NonTarget>(LifeParticleKey, worldPos, Quaternion.Identity, out var fx) || fx == null) continue;
            var counter = m_TopUI?.lifeUI;
            var destination = counter != null ? counter.rtf.WorldCenter : worldPos;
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
