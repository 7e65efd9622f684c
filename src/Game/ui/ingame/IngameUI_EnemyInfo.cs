using Engine.UI;

/// <summary>
/// The enemy view of the tapped-cell panel: six stat lines of the tapped enemy, refreshed every frame while shown,
/// so falling hit points, a slow or a crush show at once. A target that has died keeps its last values.
/// </summary>
public class IngameUI_EnemyInfo : UIBase
{
    public Label? m_HpTxt;
    public Label? m_MoveSpeedTxt;
    public Label? m_UnitTypeTxt;
    public Label? m_DefenseTxt;
    public Label? m_ShiedlTxt;
    public Label? m_RewardTxt;

    public Label? hpTxt => m_HpTxt;
    public Label? moveSpeedTxt => m_MoveSpeedTxt;
    public Label? unitTypeTxt => m_UnitTypeTxt;
    public Label? defenseTxt => m_DefenseTxt;
    public Label? shieldTxt => m_ShiedlTxt;
    public Label? rewardTxt => m_RewardTxt;

    public IngameObject? targetIObj { get; private set; }

    // The values the lines were last written from; a frame whose values are the same writes nothing.
    private (int NowHp, int MaxHp, float Speed, IngameObject.EType Type, float Defense, int NowShield, int MaxShield, int Cost)? _shown;

    public void SetData(IngameObject targetIObj)
    {
        this.targetIObj = targetIObj;
        _shown = null;
    }

    protected override void Update()
    {
        if (targetIObj != null && SceneObject.ActiveInHierarchy) UpdateUI();
    }

    public void UpdateUI()
    {
        var e = targetIObj;
        if (e == null) return;
        var now = (e.nowHp, e.maxHp, e.moveSpeed, e.unitType, e.defense, e.nowShield, e.maxShield, e.cost);
        if (_shown == now) return;
        _shown = now;
        var lines = Lines(now.nowHp, now.maxHp, now.moveSpeed, now.unitType, now.defense, now.nowShield, now.maxShield, now.cost);
        Set(m_HpTxt, lines[0]);
        Set(m_MoveSpeedTxt, lines[1]);
        Set(m_UnitTypeTxt, lines[2]);
        Set(m_DefenseTxt, lines[3]);
        Set(m_ShiedlTxt, lines[4]);
        Set(m_RewardTxt, lines[5]);
    }

    /// <summary>The six lines: hit points, speed word, unit-type word, defence in percent, shield, reward.</summary>
    public static string[] Lines(int nowHp, int maxHp, float moveSpeed, IngameObject.EType unitType, float defense, int nowShield, int maxShield, int cost)
    {
        float defensePercent = defense * 100f;
        return
        [
            IngameUIText.AbilityLine(IngameUIText.Text("체력"), IngameUIText.Int(nowHp) + "/" + IngameUIText.Int(maxHp)),
            IngameUIText.AbilityLine(IngameUIText.Text("이동속도"), Helper.ConverToMoveSpeedText(moveSpeed)),
            IngameUIText.AbilityLine(IngameUIText.Text("유닛타입"), Helper.ConvertToUnitTypeText(unitType)),
            IngameUIText.AbilityLine(IngameUIText.Text("방어력"), IngameUIText.Number(defensePercent) + "%"),
            IngameUIText.AbilityLine(IngameUIText.Text("보호막"), maxShield != 0 ? IngameUIText.Int(nowShield) + "/" + IngameUIText.Int(maxShield) : "-"),
            IngameUIText.AbilityLine(IngameUIText.Text("보상"), IngameUIText.Int(cost) + "G"),
        ];
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
