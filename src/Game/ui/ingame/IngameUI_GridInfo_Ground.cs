using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The build list of an empty ground tile: one item per unlocked tower kind with its icon and price; pressing an
/// item shows its stats and its range ring on the tile and puts the build button on it; the build button pays and
/// builds.
/// </summary>
public class IngameUI_GridInfo_Ground : UIBase
{
    public const string NotEnoughGoldNotice = "자원이 부족합니다.";

    /// <summary>The template of one build item; set in the scene.</summary>
    public Template? itemTemplate;

    public RectTransform? m_ContentRtf;
    public RectTransform? m_TowerAbilityUIRtf;
    public Label? m_DamageTxt;
    public Label? m_AttackRangeTxt;
    public Label? m_AttackSpeedTxt;
    public Label? m_CriticalPercTxt;
    public Label? m_CriticalDamageRatioTxt;
    public Label? m_ProjectileCountTxt;
    public Label? m_MessageTxt;
    public CustomButton? m_BuildConfirmBtn;

    public RectTransform? contentRtf => m_ContentRtf;
    public RectTransform? towerAbilityUIRtf => m_TowerAbilityUIRtf;
    public Label? damageTxt => m_DamageTxt;
    public Label? attackRangeTxt => m_AttackRangeTxt;
    public Label? attackSpeedTxt => m_AttackSpeedTxt;
    public Label? criticalPercTxt => m_CriticalPercTxt;
    public Label? criticalDamageRatioTxt => m_CriticalDamageRatioTxt;
    public Label? projectileCountTxt => m_ProjectileCountTxt;

    /// <summary>The scene text shown while no tower is chosen (the name is spelled so).</summary>
    public Label? messsageTxt => m_MessageTxt;

    public CustomButton? buildConfirmBtn => m_BuildConfirmBtn;

    public UIItemCreator<IngameUI_GridInfo_Ground_BuildItem>? itemCreator { get; private set; }

    /// <summary>The tower keys listed, in list order.</summary>
    public List<string> towerKeys { get; set; } = new();

    /// <summary>The position of the chosen item; -1 until the first choice, and not reset afterwards.</summary>
    public int curSelectedTowerBtnIdx { get; set; } = -1;

    public IngameUI_GridInfo? parentGridInfoUI { get; set; }

    // Runs when the list is first shown, inside its first Open, which has made the factory already.
    protected override void OnCreated()
    {
        if (itemCreator == null) MakeCreator();
        if (m_BuildConfirmBtn != null) m_BuildConfirmBtn.OnClick += OnClickBuildConfirmBtn;
    }

    private void MakeCreator()
    {
        itemCreator = new UIItemCreator<IngameUI_GridInfo_Ground_BuildItem>();
        itemCreator.SetData(m_ContentRtf, itemTemplate);
    }

    public override void Open()
    {
        if (itemCreator == null) MakeCreator();
        m_BuildConfirmBtn?.Close();
        CloseTowerInfoUI();
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        itemCreator?.CloseAllItems();
    }

    public void UpdateUI() => itemCreator?.UpdateItems(towerKeys.Count, OnUpdateItem, null);

    public void OnUpdateItem(int idx, IngameUI_GridInfo_Ground_BuildItem item)
    {
        if (!TryGetResearchedRecord(towerKeys[idx], out var record))
        {
            item.Close();
            return;
        }
        item.SetData(this, idx, record);
        item.Open();
        item.UpdateUI();
    }

    /// <summary>
    /// The tower record of a kind at the player's research level of it: "TD-3" at level 0, "TD-3-2" at level 2.
    /// </summary>
    public static bool TryGetResearchedRecord(string towerKey, out TowerData record)
    {
        record = default;
        var tables = AppManager.Instance?.dataManager;
        if (tables == null) return false;
        int level = UserInfo.Instance?.skillInv.GetHighestSkillLevel(Global.GetTowerSkillNo(towerKey), "TAE") ?? 0;
        return tables.TryGetTowerData(towerKey, out record, level);
    }

    /// <summary>The chosen tower's preview: its six stats and its range ring on the tile; the build button moves onto it.</summary>
    public void OpenTowerInfoUI(int idx)
    {
        curSelectedTowerBtnIdx = idx;
        m_MessageTxt?.SceneObject.SetActive(false);
        m_TowerAbilityUIRtf?.SceneObject.SetActive(true);

        var frame = IngameManager.Instance?.ingameSelectFrame;
        if (idx >= 0 && idx < towerKeys.Count && TryGetResearchedRecord(towerKeys[idx], out var record))
        {
            var lines = IngameUIText.TowerAbilityLines(record.damage, record.range, record.attackSpeed, record.criticalPerc,
                record.criticalDamageRatio, record.projectileCount);
            SetLines(lines);
            frame?.SetGridFrame(record.range);
        }
        else
        {
            SetLines(null);
            frame?.SetGridFrame(0f);
        }
        frame?.Open();

        var item = itemCreator?.GetItem(idx);
        if (m_BuildConfirmBtn == null || item == null) return;
        m_BuildConfirmBtn.SceneObject.SetParent(item.SceneObject, false);
        m_BuildConfirmBtn.rtf.AnchoredPosition = Vector2.Zero;
        m_BuildConfirmBtn.Open();
    }

    public void CloseTowerInfoUI()
    {
        m_BuildConfirmBtn?.Close();
        m_TowerAbilityUIRtf?.SceneObject.SetActive(false);
        m_MessageTxt?.SceneObject.SetActive(true);
        var frame = IngameManager.Instance?.ingameSelectFrame;
        frame?.SetGridFrame(0f);
        frame?.Open();
    }

    private void SetLines(string[]? lines)
    {
        Label?[] labels = [m_DamageTxt, m_AttackRangeTxt, m_AttackSpeedTxt, m_CriticalPercTxt, m_CriticalDamageRatioTxt, m_ProjectileCountTxt];
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.Text = lines?[i] ?? "";
    }

    /// <summary>Pays and builds the chosen tower on the tile, gold permitting; the tile is deselected and the panel closes either way.</summary>
    public void OnClickBuildConfirmBtn()
    {
        if (curSelectedTowerBtnIdx == -1) return;
        var manager = IngameManager.Instance;
        var tile = parentGridInfoUI?.targetGridBlock;
        if (tile != null && tile.EqualGridType(GridBlock.EType.Ground) && manager != null)
        {
            TowerData record = default;
            bool found = curSelectedTowerBtnIdx < towerKeys.Count && TryGetResearchedRecord(towerKeys[curSelectedTowerBtnIdx], out record);
            if (!found || manager.curCost < record.buildCost)
            {
                UIManager.ShowNoticeUI(NotEnoughGoldNotice, 1f);
            }
            else
            {
                manager.AddCost(-record.buildCost, true);
                tile.BuildTower(record);
            }
        }
        manager?.UnselectGridBlock();
        parentGridInfoUI?.Close();
    }

    /// <summary>The build item at a position (the first tutorial points at item 0).</summary>
    public bool TryGetGroundBuildItem(int idx, out IngameUI_GridInfo_Ground_BuildItem? item)
    {
        item = null;
        return itemCreator != null && itemCreator.TryGetItem(idx, out item);
    }

    public void SetData(IngameUI_GridInfo parentGridInfoUI, List<string> towerKeys)
    {
        this.parentGridInfoUI = parentGridInfoUI;
        this.towerKeys = towerKeys;
    }
}
