using System.Numerics;
using Engine.UI;

/// <summary>
/// The skill map: the research tree as a scrolling canvas of node buttons joined by lines, a selection frame, the
/// skill panel with the buy button, and the button that resets every research for a star price and refunds what it cost.
/// </summary>
public class LobbyUI_SkillMap : UIBase
{
    private UINodeGraph[]? m_Nodes;

    public RectTransform? m_ForeCanvasUIRtf;
    public CustomButton? m_CloseBtn;
    public RectTransform? m_SkillMapLine;
    public ScrollRect? m_SkillMapScrollRect;
    public RectTransform? m_SelectedSkillFrameRtf;
    public LobbyUI_SkillMap_SkillInfo? m_SkillInfoUI;
    public UINodeGraph? m_TutorialNode;
    public CustomButton? m_ResetAllSkillBtn;

    public UINodeGraph[]? nodes
    {
        get => m_Nodes;
        set => m_Nodes = value;
    }

    public RectTransform? foreCanvasUIRtf => m_ForeCanvasUIRtf;
    public CustomButton? closeBtn => m_CloseBtn;
    public RectTransform? skillMapLine => m_SkillMapLine;
    public ScrollRect? skillMapScrollRect => m_SkillMapScrollRect;
    public RectTransform? selectedSkillFrameRtf => m_SelectedSkillFrameRtf;
    public LobbyUI_SkillMap_SkillInfo? skillInfoUI => m_SkillInfoUI;
    public UINodeGraph? tutorialNode => m_TutorialNode;
    public CustomButton? resetAllSkillBtn => m_ResetAllSkillBtn;

    public UINodeGraph? selectedSkillNode { get; set; }

    protected override void OnCreated()
    {
        if (m_CloseBtn != null) m_CloseBtn.OnClick += Close;
        if (m_ResetAllSkillBtn != null)
        {
            m_ResetAllSkillBtn.OnClick += OnClickAllSkillBtn;
            if (m_ResetAllSkillBtn.label != null)
                m_ResetAllSkillBtn.label.Text = Format(Text("버튼/스킬초기화"), GameSettingsManager.ResetAllSkillPrice);
        }
        if (m_SkillMapScrollRect != null) m_SkillMapScrollRect.OnValueChanged += OnSkillMapScroll;
    }

    public override void Open()
    {
        if (m_SkillMapScrollRect != null) m_SkillMapScrollRect.NormalizedPosition = Vector2.Zero;
        UnselectSkill();
        base.Open();
        m_ForeCanvasUIRtf?.SceneObject.SetActive(true);
        m_SkillMapLine?.SceneObject.SetActive(true);
        // Moving to the start before the first layout does nothing, so it is done again once the map is up.
        if (m_SkillMapScrollRect != null) m_SkillMapScrollRect.NormalizedPosition = Vector2.Zero;
    }

    public override void Close()
    {
        UnselectSkill();
        m_SkillMapLine?.SceneObject.SetActive(false);
        m_ForeCanvasUIRtf?.SceneObject.SetActive(false);
        base.Close();
        m_SkillMapLine?.SceneObject.SetParent(null, true);
    }

    /// <summary>Fills every node from its record and the player's research, and draws the lines.</summary>
    public void UpdateUI(bool initSelect)
    {
        m_Nodes ??= m_ForeCanvasUIRtf?.SceneObject.GetComponentsInChildren<UINodeGraph>() ?? [];
        // The lines scroll with the nodes and lie right under them (over whatever backdrop the content has).
        var content = m_SkillMapScrollRect?.Content;
        if (m_SkillMapLine != null && content != null && m_SkillMapLine.Transform.Parent != content.Transform)
        {
            m_SkillMapLine.SceneObject.SetParent(content.SceneObject, false);
            m_SkillMapLine.Stretch();
            var nodePanel = m_ForeCanvasUIRtf?.Transform;
            if (nodePanel != null && nodePanel.Parent == content.Transform)
                m_SkillMapLine.Transform.SetSiblingIndex(nodePanel.GetSiblingIndex());
            else m_SkillMapLine.Transform.SetAsFirstSibling();
        }

        var tables = AppManager.Instance?.dataManager;
        var inv = UserInfo.Instance?.skillInv;
        foreach (var node in m_Nodes)
        {
            if (tables == null || !tables.TryGetSkillData(node.skillID, out var record)) continue;
            node.SetData(record, inv?.GetActiveSkill(node.skillID) ?? false);
            node.Open();
            node.UpdateUI();
            node.OnClickNode = SelectSkill;
        }

        if (initSelect && m_Nodes.Length > 0)
        {
            UnselectSkill();
            SelectSkill(m_Nodes[0]);
        }
    }

    /// <summary>Selects a node (frame and panel); a second tap on the selected node unselects it.</summary>
    public void SelectSkill(UINodeGraph nodeGraph)
    {
        if (selectedSkillNode != null && selectedSkillNode.skillID == nodeGraph.skillID)
        {
            UnselectSkill();
            return;
        }
        UnselectSkill();
        selectedSkillNode = nodeGraph;
        if (m_SelectedSkillFrameRtf != null)
        {
            m_SelectedSkillFrameRtf.SceneObject.SetParent(nodeGraph.SceneObject, false);
            m_SelectedSkillFrameRtf.AnchoredPosition3D = Vector3.Zero;
            m_SelectedSkillFrameRtf.Transform.LocalScale = Vector3.One;
            m_SelectedSkillFrameRtf.SceneObject.SetActive(true);
        }
        if (m_SkillInfoUI != null)
        {
            m_SkillInfoUI.parentUI = this;
            m_SkillInfoUI.nodeGraph = nodeGraph;
            m_SkillInfoUI.Open();
            m_SkillInfoUI.UpdateUI();
        }
    }

    public void UnselectSkill()
    {
        m_SkillInfoUI?.Close();
        selectedSkillNode = null;
        m_SelectedSkillFrameRtf?.SceneObject.SetActive(false);
    }

    /// <summary>Any scrolling drops the selection.</summary>
    public void OnSkillMapScroll(Vector2 pos) => UnselectSkill();

    // ---------- reset ----------

    /// <summary>Offers to reset every research for the price; refuses when the stars are short.</summary>
    public void OnClickAllSkillBtn()
    {
        var user = UserInfo.Instance;
        if (user == null) return;
        int price = GameSettingsManager.ResetAllSkillPrice;
        if (user.starCount < price)
        {
            UIManager.ShowMessageBoxUI(Text("알림"), Text("알림/메시지/별부족"), Text("확인"), CloseBox, null, null);
            return;
        }
        UIManager.ShowMessageBoxUI(Text("알림"), Format(Text("알림/메시지/스킬초기화"), price),
            Text("네"), ResetAllSkills, Text("아니오"), CloseBox);
    }

    /// <summary>
    /// Pays the price, refunds every research the inventory records, gives back the free ones and closes the map. Not
    /// saved: the next save of the profile writes it.
    /// </summary>
    private void ResetAllSkills()
    {
        CloseBox();
        var user = UserInfo.Instance;
        if (user == null) return;
        int price = GameSettingsManager.ResetAllSkillPrice;
        int refund = GetRefund(user, AppManager.Instance?.dataManager);
        user.AddStarCount(-price, false, Vector3.Zero);
        user.AddStarCount(refund, false, Vector3.Zero);
        user.skillInv.ResetSkillInv();
        user.InitializeSkillInventory();
        Close();
        UIManager.ShowMessageBoxUI(Text("알림"), Format(Text("알림/메시지/스킬초기화완료"), refund), Text("확인"), CloseBox, null, null);
    }

    /// <summary>The stars of every research the inventory records (whatever its flag) that has a record.</summary>
    public static int GetRefund(UserInfo user, DataManager? tables)
    {
        var map = user.skillInv.skillInventory;
        if (map == null || tables == null) return 0;
        int sum = 0;
        foreach (var id in map.Keys)
            if (tables.TryGetSkillData(id, out var record)) sum += record.starCost;
        return sum;
    }

    private static void CloseBox() => UIManager.GetMessageBoxUI()?.Close();

    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    private static string Format(string format, int value)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return format; }
    }
}
