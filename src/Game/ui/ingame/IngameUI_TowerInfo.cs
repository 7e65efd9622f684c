using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The tower view of the tapped-cell panel: the tower's name, level and kills, its experience, six current stats and
/// four upgrade slots, with the buttons that open the upgrade pick and sell the tower. A slot pressed shows its
/// upgrade's explanation in place of the stats. While open it refreshes every half second of game time.
/// Its parts: IngameUI_TowerInfo.UpgradePick.cs (the link to the upgrade pick panel).
/// </summary>
public partial class IngameUI_TowerInfo : UIBase
{
    public const string TargetMissingLog = "{0} : targetTower is null reference.";
    public const string SellTitle = "타워 판매";
    public const string SellMessage = "타워를 <b><color={0}>{1}(G)</color></b>에 판매하시겠습니까?";
    public const string SellYes = "네";
    public const string SellNo = "아니오";
    public const string CantSellNotice = "타워를 판매할 수 없습니다.";
    public const string MaxLabel = "MAX";

    /// <summary>One upgrade slot, as the scene fills it.</summary>
    public sealed class TAEInfo
    {
        public RectTransform? rtf;
        public Image? icon;
        public Label? txt;
        public TowerAdditionalEffect? tae;

        /// <summary>The tag's blink; one at a time, restarted by every refresh.</summary>
        public Tween? blink;
    }

    public Label? m_NameTxt;
    public Slider? m_ExpGaugeBar;
    public Label? m_ExpGaugeBarTxt;
    public Label? m_DamageTxt;
    public Label? m_AttackRangeTxt;
    public Label? m_AttackSpeedTxt;
    public Label? m_CriticalPercTxt;
    public Label? m_CriticalDamageRatioTxt;
    public Label? m_ProjectileCountTxt;
    public SceneObject? m_AbilityPanel;
    public List<TAEInfo> m_TowerAdditionalEffectInfos = new();
    public CustomButton? m_OpenSelectTAEBtn;
    public CustomButton? m_SellTowerBtn;
    public Label? m_TowerAdditionalEffectExplainTxt;
    public CustomButton? m_TowerAdditionalEffectSelectFrameBtn;

    public Label? nameTxt => m_NameTxt;
    public Slider? expGaugeBar => m_ExpGaugeBar;
    public Label? expGaugeBarTxt => m_ExpGaugeBarTxt;
    public Label? damageTxt => m_DamageTxt;
    public Label? attackRangeTxt => m_AttackRangeTxt;
    public Label? attackSpeedTxt => m_AttackSpeedTxt;
    public Label? criticalPercTxt => m_CriticalPercTxt;
    public Label? criticalDamageRatioTxt => m_CriticalDamageRatioTxt;
    public Label? projectileCountTxt => m_ProjectileCountTxt;

    /// <summary>The stat panel (the name is spelled so).</summary>
    public SceneObject? abilityPannel => m_AbilityPanel;

    public List<TAEInfo> towerAdditionalEffectInfos => m_TowerAdditionalEffectInfos;
    public CustomButton? openSelectTAEBtn => m_OpenSelectTAEBtn;
    public CustomButton? sellTowerBtn => m_SellTowerBtn;
    public Label? towerAdditionalEffectExplainTxt => m_TowerAdditionalEffectExplainTxt;
    public CustomButton? towerAdditionalEffectSelectFrameBtn => m_TowerAdditionalEffectSelectFrameBtn;

    public GridBlock_Tower? targetTower { get; set; }

    /// <summary>The refresh period in seconds of game time.</summary>
    public float autoUpdateTime = 0.5f;

    /// <summary>Time left until the next refresh.</summary>
    public float timer;

    /// <summary>True while a slot's explanation stands in place of the stats.</summary>
    public bool isExplaining => m_TowerAdditionalEffectExplainTxt != null && m_TowerAdditionalEffectExplainTxt.SceneObject.ActiveSelf;

    private Color? _openBtnLabelColor;

    protected override void OnCreated()
    {
        if (m_OpenSelectTAEBtn != null) m_OpenSelectTAEBtn.OnClick += OnClickOpenSelectTAEBtn;
        if (m_SellTowerBtn != null) m_SellTowerBtn.OnClick += OnClickSellTowerBtn;
        if (m_TowerAdditionalEffectSelectFrameBtn != null) m_TowerAdditionalEffectSelectFrameBtn.OnClick += ReturnToStats;
    }

    public void SetData(GridBlock_Tower tower) => targetTower = tower;

    public override void Open()
    {
        if (targetTower == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, TargetMissingLog, GetType().Name));
            return;
        }
        timer = autoUpdateTime;
        CloseSelectTAEUI();
        m_TowerAdditionalEffectSelectFrameBtn?.Close();
        m_TowerAdditionalEffectExplainTxt?.SceneObject.SetActive(false);
        m_AbilityPanel?.SetActive(true);
        UpdateUI();
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        targetTower = null;
    }

    protected override void Update()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }
        timer = autoUpdateTime;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var tower = targetTower;
        if (tower == null || isExplaining) return;

        // A refresh twice a second writes what it wrote the last time unless a figure changed: the texts are made
        // again only then (a label given the same text does nothing).
        if (m_NameTxt != null)
        {
            var name = (tower.data.towerID, tower.level, tower.killCount);
            if (_nameLine == null || name != _nameShown)
            {
                _nameShown = name;
                _nameLine = IngameUIText.TowerNameLine(IngameUIText.Text(UITextKeys.TowerName(tower.data.towerID ?? "")), tower.level, tower.killCount);
            }
            m_NameTxt.Text = _nameLine;
        }

        UpdateExpBar(tower);

        Span<double> figures = [tower.damage, tower.attackRange, tower.attackSpeed, tower.criticalPerc, tower.criticalDamageRatio, tower.projectileCount];
        var labels = _statLabels ??= [m_DamageTxt, m_AttackRangeTxt, m_AttackSpeedTxt, m_CriticalPercTxt, m_CriticalDamageRatioTxt, m_ProjectileCountTxt];
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.Text = StatLine(i, figures[i]);

        int count = tower.GetAdditionalEffectCount();
        var slots = m_TowerAdditionalEffectInfos;
        for (int idx = 0; idx < slots.Count; idx++)
        {
            if (idx < count && tower.TryGetAdditionalEffect(idx, out var effect) && effect != null) ShowSlot(slots[idx], effect);
            else ClearSlot(slots[idx]);
        }

        UpdateOpenSelectBtn(count < tower.maxAdditionalEffectCount);
    }

    private (string?, int, int) _nameShown;
    private string? _nameLine;
    // A figure a buff steps up and down (the attack speed under stacking buffs) comes back to values shown moments
    // before: each line keeps its last few texts by figure, so showing one again makes no new string, and its label
    // finds the layout it had.
    private const int RecentLines = 4;
    private readonly (double Figure, string? Text)[] _recentLines = new (double, string?)[IngameUIText.AbilityLineCount * RecentLines];
    private readonly int[] _recentNext = new int[IngameUIText.AbilityLineCount];

    private string StatLine(int line, double figure)
    {
        int at = line * RecentLines;
        for (int k = 0; k < RecentLines; k++)
            if (_recentLines[at + k] is { Text: { } text } kept && kept.Figure.Equals(figure)) return text;
        var made = IngameUIText.TowerAbilityLine(line, figure);
        _recentLines[at + _recentNext[line]] = (figure, made);
        _recentNext[line] = (_recentNext[line] + 1) % RecentLines;
        return made;
    }
    private Label?[]? _statLabels;
    private (int, int) _expShown;
    private string? _expLine;

    /// <summary>The bar runs the whole way from 0; its label the part within the current level.</summary>
    private void UpdateExpBar(GridBlock_Tower tower)
    {
        var bar = m_ExpGaugeBar;
        if (bar != null)
        {
            bar.SceneObject.SetActive(true);
            bar.MinValue = 0f;
        }
        string label;
        if (tower.isMaxLevel)
        {
            if (bar != null)
            {
                bar.MaxValue = 1f;
                bar.SetValueWithoutNotify(1f);
            }
            label = MaxLabel;
        }
        else
        {
            int levelBase = GameSettingsManager.GetLevelUpExpPoint(tower.level - 1);
            int max = tower.maxExpPoint;
            if (bar != null)
            {
                bar.MaxValue = max;
                bar.SetValueWithoutNotify(tower.expPoint);
            }
            var exp = (tower.expPoint - levelBase, max - levelBase);
            if (_expLine == null || exp != _expShown)
            {
                _expShown = exp;
                _expLine = IngameUIText.Int(exp.Item1) + "/" + IngameUIText.Int(exp.Item2);
            }
            label = _expLine;
        }
        if (m_ExpGaugeBarTxt != null) m_ExpGaugeBarTxt.Text = label;
    }

    private void ShowSlot(TAEInfo slot, TowerAdditionalEffect effect)
    {
        var resources = ResourceManager.Instance;
        if (slot.icon != null)
        {
            slot.icon.Sprite = resources != null && resources.TryGetSprite(effect.spriteKey, out var sprite) ? sprite : null;
            slot.icon.SceneObject.SetActive(true);
        }
        slot.tae = effect;
        if (slot.txt == null) return;
        slot.txt.Text = GetTag(effect);
        var c = slot.txt.Color;
        slot.txt.Color = new Color(c.r, c.g, c.b, 1f);
        // The blink starts over from full: the running one plays again as a new one would, instead of a new one each refresh.
        if (slot.blink is Tweener<float> { IsActive: true } blink) blink.Replay();
        else slot.blink = slot.txt.DoFade(0f, 2f).SetEase(Ease.InFlash, 2f).SetLoops(-1);
    }

    private static void ClearSlot(TAEInfo slot)
    {
        if (slot.icon != null)
        {
            slot.icon.Sprite = null;
            slot.icon.SceneObject.SetActive(false);
        }
        slot.tae = null;
        slot.blink?.Kill();
        slot.blink = null;
        if (slot.txt != null) slot.txt.Text = "";
    }

    /// <summary>
    /// "Double", "Triple" or "Quadruple" when the player's research of the upgrade's kind rewards that copy and the
    /// upgrade is that copy on its tower; otherwise empty.
    /// </summary>
    public static string GetTag(TowerAdditionalEffect effect)
    {
        var inventory = UserInfo.Instance?.skillInv;
        var tables = AppManager.Instance?.dataManager;
        if (inventory == null || tables == null) return "";
        string skillId = inventory.GetHighestLevelSkillID((int)effect.effectType, "TAE");
        if (string.IsNullOrEmpty(skillId) || !tables.TryGetSkillData(skillId, out var skill)) return "";
        return skill.subData switch
        {
            Global.SKILL_SUB_DATA_IS_DOUBLE => effect.isDouble ? "Double" : "",
            Global.SKILL_SUB_DATA_IS_TRIPLE => effect.isTriple ? "Triple" : "",
            Global.SKILL_SUB_DATA_IS_QUADRUPLE => effect.isQuadruple ? "Quadruple" : "",
            _ => "",
        };
    }

    private void UpdateOpenSelectBtn(bool canAdd)
    {
        var btn = m_OpenSelectTAEBtn;
        if (btn == null) return;
        if (btn.image != null) btn.image.Material = canAdd ? null : ResourceManager.GetSpriteGrayScaleMaterial();
        if (btn.label != null)
        {
            // A label has no material: the grey look of a full tower is a grey text.
            _openBtnLabelColor ??= btn.label.Color;
            btn.label.Color = canAdd ? _openBtnLabelColor.Value : new Color(0.62f, 0.62f, 0.62f, _openBtnLabelColor.Value.a);
        }
    }

    // ---------- explanation of a slot ----------

    /// <summary>Shows the explanation of the upgrade in slot <paramref name="idx"/>; an empty slot has none and shows nothing.</summary>
    public void OnClickTowerAdditionalEffectSelectFrame(int idx)
    {
        if (idx < 0 || idx >= m_TowerAdditionalEffectInfos.Count) return;
        var slot = m_TowerAdditionalEffectInfos[idx];
        var effect = slot.tae;
        if (effect == null) return;
        int t = (int)effect.effectType;

        var frame = m_TowerAdditionalEffectSelectFrameBtn;
        if (frame != null && slot.rtf != null)
        {
            frame.SceneObject.SetParent(slot.rtf.SceneObject, false);
            frame.Transform.Position = slot.rtf.Transform.Position;
            frame.Open();
        }

        if (m_NameTxt != null) m_NameTxt.Text = "<style=" + IngameUIText.TAENameStyle + ">" + IngameUIText.Text(UITextKeys.UpgradeName(t)) + "</style>";

        string explanation = IngameUIText.Text(UITextKeys.UpgradeExp(t));
        var inventory = UserInfo.Instance?.skillInv;
        if (inventory != null)
        {
            var info = inventory.GetHighestLevelSkillIDInfo(t, "TAE");
            if (info.level != 0) explanation += "\n\r" + IngameUIText.Text(UITextKeys.SkillLevelExp(info.skillId));
        }

        if (m_ExpGaugeBar != null)
        {
            m_ExpGaugeBar.SetValueWithoutNotify(0f);
            m_ExpGaugeBar.SceneObject.SetActive(false);
        }
        if (m_ExpGaugeBarTxt != null) m_ExpGaugeBarTxt.Text = "";
        if (m_TowerAdditionalEffectExplainTxt != null)
        {
            m_TowerAdditionalEffectExplainTxt.Text = explanation;
            m_TowerAdditionalEffectExplainTxt.SceneObject.SetActive(true);
        }
        m_AbilityPanel?.SetActive(false);
    }

    /// <summary>The frame's press: back to the stats, refreshed at once.</summary>
    public void ReturnToStats()
    {
        m_TowerAdditionalEffectSelectFrameBtn?.Close();
        m_TowerAdditionalEffectExplainTxt?.SceneObject.SetActive(false);
        m_AbilityPanel?.SetActive(true);
        UpdateUI();
    }

    // ---------- upgrade pick ----------

    public void OnClickOpenSelectTAEBtn()
    {
        var tower = targetTower;
        if (tower == null) return;
        if (tower.GetAdditionalEffectCount() >= tower.maxAdditionalEffectCount)
        {
            UIManager.ShowNoticeUIByTexTNo("00007", 1f);
            return;
        }
        OpenSelectTAEUI();
    }

    // ---------- sale ----------

    /// <summary>The sale box. It does not pause the game; the tower it names is the one sold, if it still stands.</summary>
    public void OnClickSellTowerBtn()
    {
        var tower = targetTower;
        if (tower == null) return;
        int serial = tower.useSerial;
        string message = string.Format(CultureInfo.InvariantCulture, SellMessage, Global.COLOR_CODE_COST, tower.GetSellCost());
        UIManager.ShowMessageBoxUI(SellTitle, message, SellYes, () => SellTower(tower, serial), SellNo, () => UIManager.GetMessageBoxUI()?.Close());
    }

    private static void SellTower(GridBlock_Tower tower, int serial)
    {
        UIManager.GetMessageBoxUI()?.Close();
        var tile = tower.ownerGrid;
        // The tower captured when the box opened, only while it is still that use of the pooled object on its tile.
        bool sold = tower.isBuilt && tower.useSerial == serial && tile != null && tile.tower == tower && tile.SellTower();
        if (!sold) UIManager.ShowNoticeUI(CantSellNotice, 1f);
        UIManager_Ingame.Instance?.gridInfoUI?.Close();
        IngameManager.Instance?.UnselectGridBlock();
    }
}
