using System.Globalization;
using Engine.UI;

/// <summary>
/// The tapped-cell panel: a title line and one of five views for what the player tapped (the tower view, the build
/// list, the enemy view, the start-point view or a message about the tile). The tap routing opens it and calls one
/// setter; closing it closes every view.
/// </summary>
public class IngameUI_GridInfo : UIBase
{
    /// <summary>Which view the last setter chose.</summary>
    public enum EContent
    {
        None = 0,
        Enemy = 1,
        Tower = 2,
        Start = 3,
        Message = 4,
    }

    public Label? m_TitleTxt;
    public IngameUI_TowerInfo? m_TowerInfoUI;
    public IngameUI_GridInfo_Ground? m_GroundInfoUI;
    public IngameUI_EnemyInfo? m_EnemyInfoUI;
    public IngameUI_StartInfo? m_StartInfoUI;
    public RectTransform? m_MessageUIRtf;
    public Label? m_MessageUITxt;
    public CustomButton? m_AddTAEBtn;

    /// <summary>Moves the panel off the tapped cell; set in the scene.</summary>
    public IngameUI_GridInfoDock? m_Dock;

    /// <summary>The window's height for the tower, build, start-point and message views; set in the scene.</summary>
    public float m_FullHeight;

    /// <summary>
    /// The window's height for the enemy view, set in the scene: its six lines fill only the top of the content, and
    /// a full window's empty foot would hide the field (and the end point) under it.
    /// </summary>
    public float m_EnemyHeight;

    /// <summary>The window's height for a tile's message (all but ground), set in the scene: a few lines of text.</summary>
    public float m_MessageHeight;

    public Label? titleTxt => m_TitleTxt;
    public IngameUI_TowerInfo? towerInfoUI => m_TowerInfoUI;
    public IngameUI_GridInfo_Ground? groundInfoUI => m_GroundInfoUI;
    public IngameUI_EnemyInfo? enemyInfoUI => m_EnemyInfoUI;
    public IngameUI_StartInfo? startInfoUI => m_StartInfoUI;
    public RectTransform? messageUIRtf => m_MessageUIRtf;
    public Label? messageUITxt => m_MessageUITxt;
    public CustomButton? addTAEBtn => m_AddTAEBtn;

    /// <summary>The tower shown.</summary>
    public GridBlock_Tower? targetTower { get; set; }

    /// <summary>The tile shown by the message and build views.</summary>
    public GridBlock? targetGridBlock { get; set; }

    public EContent content { get; private set; }
    public IngameObject? targetEnemy { get; private set; }
    public int startInfoWave { get; private set; }

    /// <summary>The research unlocks of the five tower kinds, in build-list order.</summary>
    public static readonly (string TowerKey, string SkillId)[] TowerUnlocks =
    [
        ("TD-1", "Skill_TAE_101_1_0"),
        ("TD-2", "Skill_TAE_102_1_0"),
        ("TD-3", "Skill_TAE_103_1_0"),
        ("TD-4", "Skill_TAE_104_1_0"),
        ("TD-5", "Skill_TAE_105_1_0"),
    ];

    protected override void OnCreated()
    {
        if (m_AddTAEBtn != null) m_AddTAEBtn.OnClick += OnClickAddTAEBtn;
    }

    private void OnClickAddTAEBtn()
    {
    }

    public void SetTowerInfoData(GridBlock_Tower? tower)
    {
        content = EContent.Tower;
        targetEnemy = null;
        targetTower = tower;
        if (m_MessageUITxt != null) m_MessageUITxt.Text = "";
        m_GroundInfoUI?.Close();
        HideMessage();
        m_EnemyInfoUI?.Close();
        m_StartInfoUI?.Close();
        // The title names the tower, so it never keeps what an earlier tap wrote there.
        SetTitle(tower != null && tower.data.towerID != null ? IngameUIText.Text(UITextKeys.TowerName(tower.data.towerID)) : "");
        FitHeight(m_FullHeight);
        m_Dock?.DockAwayFromSelection();
        if (m_TowerInfoUI == null) return;
        m_TowerInfoUI.targetTower = tower;
        m_TowerInfoUI.Open();
        m_TowerInfoUI.UpdateUI();
    }

    public void SetMessageData(GridBlock gridBlock)
    {
        content = EContent.Message;
        targetEnemy = null;
        targetGridBlock = gridBlock;
        m_TowerInfoUI?.Close();
        m_EnemyInfoUI?.Close();
        m_StartInfoUI?.Close();
        // ground opens the build list, which takes the whole window; any other tile tells a few lines
        FitHeight(gridBlock.gridBlockType == GridBlock.EType.Ground ? m_FullHeight : m_MessageHeight);
        m_Dock?.DockAwayFromSelection();

        var manager = IngameManager.Instance;
        switch (gridBlock.gridBlockType)
        {
            case GridBlock.EType.None:
                ShowMessage("Grid_None_Title", IngameUIText.Text("Grid_None_Exp"));
                break;
            case GridBlock.EType.Ground:
                SetTitle(IngameUIText.Text("Grid_Ground_Title"));
                if (m_MessageUITxt != null) m_MessageUITxt.Text = IngameUIText.Text("Grid_Ground_Exp");
                HideMessage();
                OpenBuildList();
                break;
            case GridBlock.EType.WayPoint:
                ShowMessage("Grid_WayPoint_Title", IngameUIText.Text("Grid_WayPoint_Exp"));
                break;
            case GridBlock.EType.StartPoint:
                ShowMessage("Grid_StartPoint_Title", IngameUIText.Text("Grid_StartPoint_Exp"));
                break;
            case GridBlock.EType.EndPoint:
                ShowMessage("Grid_EndPoint_Title", string.Format(CultureInfo.InvariantCulture, IngameUIText.Text("Grid_EndPoint_Exp"), manager?.curLife ?? 0));
                break;
            case GridBlock.EType.Wall:
                var wall = gridBlock as GridBlock_Wall;
                ShowMessage("Grid_Wall_Title", string.Format(CultureInfo.InvariantCulture, IngameUIText.Text("Grid_Wall_Exp"), wall?.nowHp ?? 0, wall?.maxHp ?? 0));
                break;
            default:
                // A tile with no text of its own (a sky-way tile) is no cell to tell about: the panel closes, so it
                // never shows the title of an earlier tap.
                Close();
                break;
        }
    }

    public void SetEnemyInfoData(IngameObject enemy)
    {
        content = EContent.Enemy;
        targetEnemy = enemy;
        SetTitle(IngameUIText.EnemyTitle(enemy.templateKey, enemy.unitClass, enemy.level));
        FitHeight(m_EnemyHeight);
        m_Dock?.DockAwayFromSelection();
        m_GroundInfoUI?.Close();
        HideMessage();
        m_TowerInfoUI?.Close();
        m_StartInfoUI?.Close();
        if (m_EnemyInfoUI == null) return;
        m_EnemyInfoUI.SetData(enemy);
        m_EnemyInfoUI.Open();
        m_EnemyInfoUI.UpdateUI();
    }

    public void SetStartInfoData(int curWave)
    {
        content = EContent.Start;
        targetEnemy = null;
        startInfoWave = curWave;
        SetTitle("Start");
        FitHeight(m_FullHeight);
        m_Dock?.DockAwayFromSelection();
        m_TowerInfoUI?.Close();
        m_GroundInfoUI?.Close();
        m_EnemyInfoUI?.Close();
        HideMessage();
        if (m_StartInfoUI == null) return;
        m_StartInfoUI.curWave = curWave;
        m_StartInfoUI.Open();
        m_StartInfoUI.UpdateUI();
    }

    public override void Close()
    {
        m_TowerInfoUI?.Close();
        m_GroundInfoUI?.Close();
        m_EnemyInfoUI?.Close();
        HideMessage();
        m_StartInfoUI?.Close();
        targetTower = null;
        targetGridBlock = null;
        targetEnemy = null;
        content = EContent.None;
        base.Close();
    }

    /// <summary>The unlocked tower kinds in list order: each kind whose research unlock the player owns.</summary>
    public static List<string> GetUnlockedTowerKeys()
    {
        var keys = new List<string>();
        var inventory = UserInfo.Instance?.skillInv;
        if (inventory == null) return keys;
        foreach (var (towerKey, skillId) in TowerUnlocks)
            if (inventory.GetActiveSkill(skillId)) keys.Add(towerKey);
        return keys;
    }

    private void OpenBuildList()
    {
        var list = m_GroundInfoUI;
        if (list == null) return;
        list.towerKeys = GetUnlockedTowerKeys();
        list.parentGridInfoUI = this;
        list.Open();
        list.UpdateUI();
    }

    private void ShowMessage(string titleKey, string description)
    {
        SetTitle(IngameUIText.Text(titleKey));
        if (m_MessageUITxt != null) m_MessageUITxt.Text = description;
        m_MessageUIRtf?.SceneObject.SetActive(true);
        m_GroundInfoUI?.Close();
    }

    /// <summary>Sets the window's height before it docks, so the dock measures the window it places.</summary>
    private void FitHeight(float height)
    {
        if (m_Rtf == null || height <= 0f) return;
        m_Rtf.SizeDelta = new System.Numerics.Vector2(m_Rtf.SizeDelta.X, height);
    }

    private void HideMessage() => m_MessageUIRtf?.SceneObject.SetActive(false);

    private void SetTitle(string title)
    {
        if (m_TitleTxt != null) m_TitleTxt.Text = title;
    }
}
