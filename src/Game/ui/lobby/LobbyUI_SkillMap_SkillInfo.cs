using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The skill panel of the selected node: its title, the stage it needs, the researches it needs with their icons,
/// its explanation, and the buy row with every refusal told as a notice.
/// </summary>
public class LobbyUI_SkillMap_SkillInfo : UIBase
{
    public const string NeedStageFormat = "<size=75%>STAGE</size>  <color=#5DB5FF>{0}</color>";
    public const string PriceFormat = "<size=100%><sprite=0></size> {0}";

    public Label? m_TitleTxt;
    public CustomButton? m_BuyBtn;
    public Label? m_BuyStarCostTxt;
    public List<SkillIconUI> m_NeedSkillIconUIs = new();
    public Label? m_NeedSkillMsg;
    public Label? m_SkillExplainTxt;
    public RectTransform? m_NeedStageIdRtf;
    public Label? m_NeedStageIdTxt;

    public Label? titleTxt => m_TitleTxt;
    public CustomButton? buyBtn => m_BuyBtn;
    public Label? buyStarCostTxt => m_BuyStarCostTxt;
    public List<SkillIconUI> needSkillIconUIs => m_NeedSkillIconUIs;
    public Label? needSkillMsg => m_NeedSkillMsg;
    public Label? skillExplainTxt => m_SkillExplainTxt;
    public RectTransform? needStageIdRtf => m_NeedStageIdRtf;
    public Label? needStageIdTxt => m_NeedStageIdTxt;

    public LobbyUI_SkillMap? parentUI { get; set; }
    public UINodeGraph? nodeGraph { get; set; }

    // Labels carry no material: the grey look of a label is its colour turned grey, and back.
    private readonly Dictionary<Label, Color> _labelColors = new();

    protected override void OnCreated()
    {
        if (m_BuyBtn != null) m_BuyBtn.OnClick += OnClickBuyBtn;
    }

    public void SetData(LobbyUI_SkillMap parentUI, UINodeGraph nodeGraph)
    {
        this.parentUI = parentUI;
        this.nodeGraph = nodeGraph;
    }

    public void UpdateUI()
    {
        var data = nodeGraph?.data;
        var user = UserInfo.Instance;
        if (data == null || user == null) return;
        var tables = AppManager.Instance?.dataManager;

        if (m_TitleTxt != null) m_TitleTxt.Text = Text(UITextKeys.SkillTitle(data.skillID));

        // needed stage
        var stageParts = string.IsNullOrEmpty(data.needStageID) ? [] : data.needStageID.Split('_');
        bool showStage = stageParts.Length >= 2;
        m_NeedStageIdRtf?.SceneObject.SetActive(showStage);
        if (m_NeedStageIdTxt != null)
            m_NeedStageIdTxt.Text = showStage ? string.Format(CultureInfo.InvariantCulture, NeedStageFormat, stageParts[1]) : "";

        // needed researches: never grey, owned or not
        var needs = data.needSkillIDs;
        for (int i = 0; i < m_NeedSkillIconUIs.Count; i++)
        {
            var slot = m_NeedSkillIconUIs[i];
            SkillData? need = null;
            if (needs != null && i < needs.Length && tables != null) tables.TryGetSkillData(needs[i], out need);
            if (need == null)
            {
                slot.Close();
                continue;
            }
            slot.SetData(need, true);
            slot.Open();
            slot.UpdateUI();
        }

        if (m_NeedSkillMsg != null) m_NeedSkillMsg.Text = GetNeedSkillMessage(data, m_NeedSkillIconUIs.Count);
        if (m_SkillExplainTxt != null) m_SkillExplainTxt.Text = Text(UITextKeys.SkillExp(data));

        bool owned = user.skillInv.GetActiveSkill(data.skillID);
        var label = m_BuyBtn?.label;
        var image = m_BuyBtn?.image;
        if (owned)
        {
            m_BuyBtn?.Close();
            if (label != null) label.Text = "";
            if (m_BuyStarCostTxt != null) m_BuyStarCostTxt.Text = "";
            SetGray(true, label, image);
            return;
        }
        m_BuyBtn?.Open();
        if (label != null) label.Text = Text("00015");
        if (m_BuyStarCostTxt != null) m_BuyStarCostTxt.Text = string.Format(CultureInfo.InvariantCulture, PriceFormat, data.starCost);
        SetGray(!IsBuyable(data, user, tables), label, image);
    }

    /// <summary>The requirement message: any one ("00008"), all ("00009" with the panel's slot count), or none ("00010").</summary>
    public static string GetNeedSkillMessage(SkillData data, int slotCount)
    {
        if (data.needSkillIDs is not { Length: > 0 }) return Text("00010");
        switch (data.needSkillIDsOperator)
        {
            case 0:
                return Text("00008");
            case 1:
                return Text("00009").Replace("[data1]", slotCount.ToString(CultureInfo.InvariantCulture));
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Need Skill IDS Operator({0}) is not implemented.", data.needSkillIDsOperator));
                return Text("00010");
        }
    }

    /// <summary>
    /// Its requirements are met, nothing that excludes it is owned, and its needed stage (if any) is unlocked: reachable,
    /// not cleared. A stage id the table does not hold counts as the first stage, which is never locked.
    /// </summary>
    public static bool IsBuyable(SkillData data, UserInfo user, DataManager? tables)
    {
        if (!user.skillInv.CheckCanActiveSkill(data)) return false;
        if (string.IsNullOrEmpty(data.needStageID)) return true;
        int idx = tables?.GetStageIdxById(data.needStageID) ?? 0;
        return !user.CheckLockStage(idx);
    }

    /// <summary>Buys the research when it may be bought and paid for; every other case is told as a notice.</summary>
    public void OnClickBuyBtn()
    {
        var data = nodeGraph?.data;
        var user = UserInfo.Instance;
        if (data == null || user == null) return;
        var inv = user.skillInv;
        if (inv.GetActiveSkill(data.skillID))
        {
            Notice("00012");
            return;
        }
        if (!IsBuyable(data, user, AppManager.Instance?.dataManager))
        {
            Notice(inv.CheckNoNeedSkillCondition(data) ? "00011" : "00042");
            return;
        }
        if (user.starCount < data.starCost)
        {
            Notice("00013");
            return;
        }
        user.AddStarCount(-data.starCost, false, Vector3.Zero);
        inv.SetActiveSkill(data.skillID, true);
        user.Save();
        parentUI?.UpdateUI(false);
        Notice("00014");
        Close();
    }

    private void SetGray(bool gray, Label? label, Image? image)
    {
        var material = gray ? ResourceManager.GetSpriteGrayScaleMaterial() : null;
        if (image != null) image.Material = material;
        SetGray(label, gray);
        SetGray(m_BuyStarCostTxt, gray);
    }

    private void SetGray(Label? label, bool gray)
    {
        if (label == null) return;
        if (!_labelColors.TryGetValue(label, out var origin))
        {
            origin = label.Color;
            _labelColors[label] = origin;
        }
        label.Color = gray ? GrayOf(origin) : origin;
    }

    /// <summary>The colour as the grey-scale material shows it: its luminance, a little dimmed.</summary>
    public static Color GrayOf(Color c)
    {
        float y = (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) * 0.85f;
        return new Color(y, y, y, c.a);
    }

    private static void Notice(string textNo) => UIManager.ShowNoticeUIByTexTNo(textNo, 1f);

    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
}
