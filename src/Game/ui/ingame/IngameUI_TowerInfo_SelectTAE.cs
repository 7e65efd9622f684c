using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The upgrade pick panel of the tower view: the stage's three offers (tier 3, 2, 1) with icon, price and research
/// level; a tap selects one and explains it, a tap on the selection frame buys it with gold for the tower in view.
/// The re-roll button replaces the offers for stars, a limited number of times between two purchases, or once by
/// a rewarded video when the stars are short.
/// </summary>
public class IngameUI_TowerInfo_SelectTAE : UIBase
{
    public const string CostShortNotice = "자원이 부족합니다.";
    public const string PromptKey = "00036";
    public const string TitleKey = "알림";
    public const string StarRefreshMessageKey = "00031";
    public const string StarRefreshYesKey = "00033";
    public const string VideoRefreshMessageKey = "00034";
    public const string VideoRefreshYesKey = "광고시청";
    public const string CancelKey = "취소";
    public const string RefreshLimitKey = "알림/다시뽑기제한";
    public const string RefreshLabelKey = "다시뽑기";
    public const string RefreshLabelFormat = "<font=NumberFont_OnlyNumbers><color={0}><sprite=0><size=120%>{1}</size></color></font>\n\r{2}";
    public const string LevelCostFormat = "{0} <color=#{1}>{2}</color>";

    /// <summary>One offer slot, as the scene sets it.</summary>
    public sealed class TAEInfo
    {
        public CustomButton? m_Btn;
        public Image? m_Icon;
        public Label? m_CostTxt;
    }

    public Label? m_NameTxt;
    public Label? m_MessageTxt;
    public CustomButton? m_SelectedFrameBtn;
    public CustomButton? m_RefreshBtn;
    public List<TAEInfo> m_TAEInfos = new();

    /// <summary>The offers shown, copied from the stage's offer list by <see cref="SetData"/>.</summary>
    public TowerAdditionalEffect[] taes = [];

    /// <summary>The selected offer; -1 when none.</summary>
    public int curSelectedTAEIdx = -1;

    /// <summary>The tower view that opened the panel; its tower receives the upgrade.</summary>
    public IngameUI_TowerInfo? parentTowerInfoUI;

    /// <summary>
    /// Where the panel stands against the tower view it belongs to, in reference pixels: its bottom this far above the
    /// view's top, or, while the tapped-cell panel is docked under the top bar, its top this far below the view's
    /// bottom (so it never leaves the screen). Set in the scene.
    /// </summary>
    public float m_GapAbove = 86f;
    public float m_GapBelow = 14f;

    private Color? _refreshLabelColor;

    // The window's and the explanation's heights as the scene built them (read at the first explanation): the room
    // for a short one.
    private float _baseHeight = -1f, _baseMessageHeight;

    public Label? nameTxt => m_NameTxt;
    public Label? messageTxt => m_MessageTxt;
    public CustomButton? selectedFrameBtn => m_SelectedFrameBtn;
    public CustomButton? refreshBtn => m_RefreshBtn;
    public List<TAEInfo> taeInfos => m_TAEInfos;

    protected override void OnCreated()
    {
        if (m_RefreshBtn != null) m_RefreshBtn.OnClick += OnClickRefreshBtn;
        for (int i = 0; i < m_TAEInfos.Count && i < 3; i++)
        {
            int idx = i;
            var btn = m_TAEInfos[i].m_Btn;
            if (btn != null) btn.OnClick += () => SelectTAE(idx);
        }
        if (m_SelectedFrameBtn != null) m_SelectedFrameBtn.OnClick += OnClickConfirmBtn;
    }

    public void SetData(IngameUI_TowerInfo? towerInfoUI, List<TowerAdditionalEffect>? offers)
    {
        parentTowerInfoUI = towerInfoUI;
        taes = offers != null ? offers.ToArray() : [];
    }

    /// <summary>Opens with no offer selected and the prompt in place of an explanation.</summary>
    public override void Open()
    {
        curSelectedTAEIdx = -1;
        m_SelectedFrameBtn?.SceneObject.SetActive(false);
        base.Open();
        if (m_NameTxt != null) m_NameTxt.Text = "";
        SetMessage(Text(PromptKey));
        PlaceAwayFromTower(UIManager_Ingame.Instance?.gridInfoUI?.m_Dock?.isDockedAtTop == true);
    }

    /// <summary>
    /// The explanation, with the window grown by as much as it needs past its own room: a researched upgrade's
    /// explanation and its level's run to several lines, which must stay clear of the slots under them. The window
    /// grows away from the tower view (up above it, down below it), so it never covers the view.
    /// </summary>
    public void SetMessage(string message)
    {
        var label = m_MessageTxt;
        if (label == null) return;
        label.Text = message;
        if (_baseHeight < 0f)
        {
            _baseHeight = rtf.SizeDelta.Y;
            _baseMessageHeight = label.RectTransform.SizeDelta.Y;
        }
        float extra = MathF.Max(0f, MathF.Ceiling(label.PreferredSize.Y) - _baseMessageHeight);
        var size = label.RectTransform.SizeDelta;
        label.RectTransform.SizeDelta = new Vector2(size.X, _baseMessageHeight + extra);
        var window = rtf.SizeDelta;
        rtf.SizeDelta = new Vector2(window.X, _baseHeight + extra);
    }

    /// <summary>
    /// Stands beside the tower view (above it, or below it when the view is at the head of the screen), unless it
    /// would hide the selected tower there: then it goes to the other end of the screen, along the bar, so the tower
    /// and the field around it stay in sight while the battle runs on.
    /// </summary>
    /// <summary>Room between the panel and the bar it stands along, in reference pixels.</summary>
    public const float BarGap = 10f;

    public void PlaceAwayFromTower(bool viewAtTop)
    {
        Place(viewAtTop);
        var tower = parentTowerInfoUI?.targetTower;
        var cam = Camera.Main;
        var screen = UIManager_Ingame.Instance;
        var bar = viewAtTop ? screen?.bottomUI?.rtf : screen?.topUI?.rtf;
        if (tower == null || cam == null || bar == null) return;
        var rt = rtf;
        rt.EnsureLayout();
        var p = cam.WorldToScreenPoint(tower.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        if (!rt.ContainsScreenPoint(at)) return;

        var r = rt.Rect;
        float bottom = rt.LocalToScreen(new Vector2(r.x, r.y)).Y, top = rt.LocalToScreen(new Vector2(r.x, r.YMax)).Y;
        if (top <= bottom) return;
        float pixelsPerUnit = (top - bottom) / r.height;
        var barRect = bar.Rect;
        float shift = viewAtTop
            ? bar.LocalToScreen(new Vector2(barRect.x, barRect.YMax)).Y + BarGap * pixelsPerUnit - bottom
            : bar.LocalToScreen(new Vector2(barRect.x, barRect.y)).Y - BarGap * pixelsPerUnit - top;
        // Held by the edge along the bar, so a longer explanation grows the window away from the bar.
        float h = rt.SizeDelta.Y;
        rt.Pivot = new Vector2(0.5f, viewAtTop ? 0f : 1f);
        rt.AnchoredPosition += new Vector2(0f, shift / pixelsPerUnit + (viewAtTop ? -h : h));
        rt.EnsureLayout();
        // Where it hides the tower as well, it stays by the view.
        if (rt.ContainsScreenPoint(at)) Place(viewAtTop);
    }

    /// <summary>Stands above the tower view, or below it when <paramref name="below"/>.</summary>
    public void Place(bool below)
    {
        var rt = rtf;
        var edge = new Vector2(0.5f, below ? 0f : 1f);
        rt.AnchorMin = edge;
        rt.AnchorMax = edge;
        rt.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        rt.AnchoredPosition = new Vector2(0f, below ? -m_GapBelow : m_GapAbove);
    }

    /// <summary>Fills the three slots and the re-roll button. With fewer than three offers nothing changes.</summary>
    public void UpdateUI()
    {
        if (taes.Length < 3) return;
        var inventory = UserInfo.Instance?.skillInv;
        var tables = AppManager.Instance?.dataManager;
        var resources = ResourceManager.Instance;
        for (int i = 0; i < 3 && i < m_TAEInfos.Count; i++)
        {
            var tae = taes[i];
            if (tae == null || inventory == null || tables == null) continue;
            string id = inventory.GetHighestLevelSkillID((int)tae.effectType, "TAE");
            if (!tables.TryGetSkillData(id, out var skill)) continue;
            var slot = m_TAEInfos[i];
            if (slot.m_CostTxt != null) slot.m_CostTxt.Text = CostText(tae.cost, skill.level);
            if (slot.m_Icon != null) slot.m_Icon.Sprite = resources?.GetSprite(tae.spriteKey);
        }
        UpdateRefreshBtn();
    }

    /// <summary>The slot's price, and the research level as a Roman numeral in the level's colour above level 0.</summary>
    public static string CostText(int cost, int level)
    {
        string price = cost.ToString(CultureInfo.InvariantCulture);
        if (level <= 0) return price;
        return string.Format(CultureInfo.InvariantCulture, LevelCostFormat, price, LevelColorCode(level), Helper.ConvertToRomanNumeral(level));
    }

    /// <summary>Red 0, green 1, blue 1.6 / level, alpha 1, as eight hexadecimal digits (level 1 is cyan).</summary>
    public static string LevelColorCode(int level)
    {
        float blue = 1.6f / level;
        return Hex(0f) + Hex(1f) + Hex(blue) + Hex(1f);

        static string Hex(float v)
        {
            float scaled = Math.Clamp(v, 0f, 1f) * 255f;
            return ((int)MathF.Round(scaled, MidpointRounding.ToEven)).ToString("X2", CultureInfo.InvariantCulture);
        }
    }

    private void UpdateRefreshBtn()
    {
        var manager = IngameManager.Instance;
        var btn = m_RefreshBtn;
        if (manager == null || btn == null) return;
        bool allowed = manager.isCanRefreshTowerAdditionalEffects;
        if (btn.image != null) btn.image.Material = allowed ? null : ResourceManager.GetSpriteGrayScaleMaterial();
        if (btn.label == null) return;
        // A label has no material of its own: the grey look is a grey text.
        _refreshLabelColor ??= btn.label.Color;
        btn.label.Color = allowed ? _refreshLabelColor.Value : new Color(0.62f, 0.62f, 0.62f, _refreshLabelColor.Value.a);
        btn.label.Text = RefreshLabel(manager.GetRefreshPrice());
    }

    public static string RefreshLabel(int price) =>
        string.Format(CultureInfo.InvariantCulture, RefreshLabelFormat, Global.COLOR_CODE_COST, price, Text(RefreshLabelKey));

    /// <summary>Selects an offer: its name and explanation, and the selection frame over its slot.</summary>
    public void SelectTAE(int idx)
    {
        // A slot without an offer behind it (fewer than three offers) takes no tap.
        if (idx < 0 || idx >= taes.Length || idx >= m_TAEInfos.Count || taes[idx] == null) return;
        curSelectedTAEIdx = idx;
        int kind = (int)taes[idx].effectType;
        if (m_NameTxt != null) m_NameTxt.Text = "<style=TAEName>" + Text(UITextKeys.UpgradeName(kind)) + "</style>";

        string message = Text(UITextKeys.UpgradeExp(kind));
        var inventory = UserInfo.Instance?.skillInv;
        if (inventory != null)
        {
            var info = inventory.GetHighestLevelSkillIDInfo(kind, "TAE");
            if (info.level != 0) message += "\n\r" + Text(UITextKeys.SkillLevelExp(info.skillId));
        }
        SetMessage(message);

        var frame = m_SelectedFrameBtn;
        var slotBtn = m_TAEInfos[idx].m_Btn;
        if (frame == null || slotBtn == null) return;
        frame.SceneObject.SetActive(true);
        frame.SceneObject.SetParent(slotBtn.SceneObject, false);
        frame.rtf.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The selection frame's press: buys the selected offer for the tower in view, gold allowing; the panel closes.</summary>
    public void OnClickConfirmBtn()
    {
        var manager = IngameManager.Instance;
        int idx = curSelectedTAEIdx;
        if (manager == null || idx < 0 || idx >= taes.Length || taes[idx] == null)
        {
            Close();
            return;
        }
        var tae = taes[idx];
        if (manager.curCost < tae.cost)
        {
            UIManager.ShowNoticeUI(CostShortNotice, 1f);
            Close();
            return;
        }

        // Gold is taken only when the upgrade can go on a standing tower with a free slot, so it is never lost.
        var tower = parentTowerInfoUI?.targetTower;
        if (tower == null || !tower.isBuilt || tae.isRegisted || tower.GetAdditionalEffectCount() >= tower.maxAdditionalEffectCount)
        {
            Log.Warning($"{GetType().Name} :: the upgrade has no tower to go on; nothing is bought.");
            Close();
            return;
        }

        manager.AddCost(-tae.cost, false);
        tower.RegistAdditionalEffect(tae);
        parentTowerInfoUI?.UpdateUI();
        manager.SetRandomTowerAdditionalEffects(3);
        manager.InitTAERefreshCount();
        Close();
    }

    /// <summary>The re-roll button: for stars while allowed and affordable, else the limit notice, else the video offer.</summary>
    public void OnClickRefreshBtn()
    {
        var manager = IngameManager.Instance;
        var user = UserInfo.Instance;
        if (manager == null || user == null) return;
        int price = manager.GetRefreshPrice();

        if (manager.isCanRefreshTowerAdditionalEffects && user.starCount >= price)
        {
            UIManager.ShowMessageBoxUI(Text(TitleKey), Text(StarRefreshMessageKey),
                string.Format(CultureInfo.InvariantCulture, Text(StarRefreshYesKey), price), () => RefreshForStars(price),
                Text(CancelKey), CloseBox);
            return;
        }
        if (!manager.isCanRefreshTowerAdditionalEffects)
        {
            UIManager.ShowNoticeUIByTexTNo(RefreshLimitKey, 1f);
            return;
        }
        UIManager.ShowMessageBoxUI(Text(TitleKey), Text(VideoRefreshMessageKey), Text(VideoRefreshYesKey), RefreshForVideo,
            Text(CancelKey), CloseBox);
    }

    private static void CloseBox() => UIManager.GetMessageBoxUI()?.Close();

    private void RefreshForStars(int price)
    {
        CloseBox();
        var manager = IngameManager.Instance;
        var user = UserInfo.Instance;
        // Checked again at the answer: the stars are never spent below the price, nor past the limit.
        if (manager == null || user == null || !manager.isCanRefreshTowerAdditionalEffects || user.starCount < price) return;
        user.AddStarCount(-price, false, Vector3.Zero);
        manager.refreshCount += 1;
        if (manager.refreshCount >= GameSettingsManager.TAERefreshLimitCount) manager.isCanRefreshTowerAdditionalEffects = false;
        ShowNewOffers(manager);
    }

    private void RefreshForVideo()
    {
        CloseBox();
        var manager = IngameManager.Instance;
        var ads = AdsManager.Instance;
        if (manager == null) return;
        if (ads == null)
        {
            // With no ad network to answer, pausing would never end: nothing happens.
            Log.Warning($"{GetType().Name} :: no ad manager for the video re-roll.");
            return;
        }
        manager.isGameStopped = true;
        ads.ShowRewardedVideoAds(OnVideoAnswer);
    }

    /// <summary>The video's answer: the stage resumes whatever it is; only a finished video re-rolls, and ends re-rolling.</summary>
    public void OnVideoAnswer(AdShowResult result)
    {
        var manager = IngameManager.Instance;
        if (manager == null) return;
        manager.isGameStopped = false;
        if (result != AdShowResult.Finished) return;
        manager.isCanRefreshTowerAdditionalEffects = false;
        ShowNewOffers(manager);
    }

    private void ShowNewOffers(IngameManager manager)
    {
        manager.SetRandomTowerAdditionalEffects(3);
        SetData(parentTowerInfoUI, manager.randomTowerAdditionalEffects);
        Open();
        UpdateUI();
    }

    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
}
