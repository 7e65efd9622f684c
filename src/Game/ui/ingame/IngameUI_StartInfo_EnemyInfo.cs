using System.Globalization;
using Engine.UI;

/// <summary>One row of the start-point view: one spawn line of the wave with the enemy's picture, stats and count.</summary>
public class IngameUI_StartInfo_EnemyInfo : UIBase
{
    public const string LineFormat = "<sprite=2>{0}  <sprite=3>{1}  <sprite=7>{2}  <sprite=11>{3}%  <sprite=12>{4}  <b>x{5}</b>";

    public Image? m_EnemyImg;
    public Label? m_InfoTxt;

    public Image? enemyImg => m_EnemyImg;
    public Label? infoTxt => m_InfoTxt;

    public IngameObjectSpawnInfo? spawnInfo { get; set; }
    public IngameUI_StartInfo? parentUI { get; set; }

    /// <summary>The line's enemy record, scaled for its wave.</summary>
    public IngameObjectData data => spawnInfo?.ingameObjData ?? default;

    public int spawnCount => spawnInfo?.spawnCount ?? 0;

    // What the label was last written from: the view refreshes every frame, the text only when a value changed.
    private (IngameObjectSpawnInfo? Line, int MaxHp, float Speed, IngameObject.EType Type, float Defense, int Shield, int Count) _shown;

    public void SetData(IngameUI_StartInfo parentUI, IngameObjectSpawnInfo spawnInfo)
    {
        this.parentUI = parentUI;
        this.spawnInfo = spawnInfo;
    }

    public void UpdateUI()
    {
        var line = spawnInfo;
        if (m_EnemyImg != null)
        {
            var sprite = parentUI?.GetBodySprite(line?.templateKey);
            m_EnemyImg.Sprite = sprite;
            // An image without a sprite would draw a plain box: a line without a picture shows none.
            m_EnemyImg.Enabled = sprite != null;
        }
        if (m_InfoTxt == null) return;
        var d = data;
        var now = (line, d.maxHp, d.moveSpeed, d.unitType, d.defense, d.maxShield, spawnCount);
        if (now == _shown && m_InfoTxt.Text.Length > 0) return;
        _shown = now;
        m_InfoTxt.Text = FormatLine(d, spawnCount);
    }

    public static string FormatLine(IngameObjectData d, int spawnCount)
    {
        float defensePercent = d.defense * 100f;
        return string.Format(CultureInfo.InvariantCulture, LineFormat, IngameUIText.Int(d.maxHp), Helper.ConverToMoveSpeedText(d.moveSpeed),
            Helper.ConvertToUnitTypeText(d.unitType), IngameUIText.Number(defensePercent), d.maxShield == 0 ? "-" : IngameUIText.Int(d.maxShield),
            IngameUIText.Int(spawnCount));
    }
}
