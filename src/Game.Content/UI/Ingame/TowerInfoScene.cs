/*
 * Builds the widget tree of the tower view once and hands it over through the fields of an
 * IngameUI_TowerInfo component, which holds the parts it later fills. Build places the left column
 * and the buttons itself, gets the experience bar from ExpBar and calls Slot four times for the
 * upgrade slots. The slots report clicks back to the view by index, so the list order and the
 * index must agree. The finished tree is returned hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The tower view inside the tapped-cell panel: on the left the name line, the experience bar and the six stats
/// (or, while a slot is explained, the explanation in their place); on the right the four upgrade slots and the
/// upgrade and sell buttons.
/// </summary>
public static class TowerInfoScene
{
    public const float LeftWidth = 430f;
    /// <summary>
    /// The left column ends at 430, so the right side starts after a gap of 18.
    /// </summary>
    public const float RightX = 448f;
    public const float SlotSize = 86f;

    /// <summary>
    /// Expects the panel's content object as parent and stretches the view over it. The offsets
    /// below count from its top left corner with y negative downwards, except for the two buttons,
    /// which count from the bottom left.
    /// </summary>
    public static IngameUI_TowerInfo Build(SceneObject content)
    {
        var rt = UIBuilder.Stretched(content, "TowerInfoUI");
        var view = rt.SceneObject.AddComponent<IngameUI_TowerInfo>();
        view.m_Rtf = rt;
        var o = rt.SceneObject;

        view.m_NameTxt = UIKit.Text(o, "NameTxt", "", new Vector2(4f, 0f), new Vector2(LeftWidth, 36f), 26f, UIKit.TextLight, bold: true,
            alignment: Alignment.Left, anchor: new Vector2(0f, 1f));
        // With the pivot in the top left corner, the position given above means that corner and
        // not the label's middle.
        view.m_NameTxt.RectTransform.Pivot = new Vector2(0f, 1f);
        view.m_NameTxt.WordWrap = false;

        (view.m_ExpGaugeBar, view.m_ExpGaugeBarTxt) = ExpBar(o);

        var abilities = UIBuilder.Widget(o, "AbilityPanel", new Vector2(0f, -82f), new Vector2(LeftWidth, 168f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Two columns of 212 with a gap of 6 fill the 430 width, and three rows of 52 with two
        // gaps fill the 168 height. The six labels are then assigned by index, so a change of
        // order in StatGrid would put values under the wrong stat.
        var stats = GridInfoScene.StatGrid(abilities.SceneObject, 2, new Vector2(212f, 52f), 6f);
        view.m_DamageTxt = stats[0];
        view.m_AttackRangeTxt = stats[1];
        view.m_AttackSpeedTxt = stats[2];
        view.m_CriticalPercTxt = stats[3];
        view.m_CriticalDamageRatioTxt = stats[4];
        view.m_ProjectileCountTxt = stats[5];
        foreach (var s in stats) s.FontSize = 23f;
        view.m_AbilityPanel = abilities.SceneObject;

        // the explanation of a slot takes the bar's and the stats' place
        var explainTxt = UIKit.Text(o, "TowerAdditionalEffectExplainTxt", "", new Vector2(8f, -44f), new Vector2(LeftWidth - 16f, 204f), 22f,
            UIKit.TextLight, alignment: Alignment.TopLeft, anchor: new Vector2(0f, 1f));
        // The text spans from 44 to 248 below the top, over the experience bar (42 to 74) and the
        // stats (82 to 250). It starts hidden because they would overlap.
        explainTxt.RectTransform.Pivot = new Vector2(0f, 1f);
        explainTxt.SceneObject.SetActive(false);
        view.m_TowerAdditionalEffectExplainTxt = explainTxt;

        // The list position equals the index that the slot's click passes on: 0 and 1 are the
        // upper row, 2 and 3 the lower one.
        for (int i = 0; i < 4; i++) view.m_TowerAdditionalEffectInfos.Add(Slot(o, view, i));

        // The frame is 18 larger than a slot, which leaves a margin of 9 on each side once it is
        // centred on one. It starts hidden at position zero.
        var frame = UIBuilder.Widget(o, "TowerAdditionalEffectSelectFrameBtn", Vector2.Zero, new Vector2(SlotSize + 18f, SlotSize + 18f));
        var frameImg = frame.AddImage(Color.White, StageScreensArt.SlotFrame);
        frameImg.Type = ImageType.Sliced;
        var frameBtn = frame.SceneObject.AddComponent<CustomButton>();
        frameBtn.m_Rtf = frame;
        frameBtn.m_Image = frameImg;
        frameBtn.useAnimation = true;
        frame.SceneObject.SetActive(false);
        view.m_TowerAdditionalEffectSelectFrameBtn = frameBtn;

        view.m_OpenSelectTAEBtn = UIKit.Button<CustomButton>(o, "OpenSelectTAEBtn", "강화", new Vector2(RightX + 6f, 4f), new Vector2(104f, 62f),
            UIArt.ButtonColor.Violet, 28f, anchor: new Vector2(0f, 0f));
        // Measured from its lower left corner the button covers 454 to 558, and the sell button
        // starts 8 further on at 566.
        view.m_OpenSelectTAEBtn.rtf.Pivot = new Vector2(0f, 0f);
        view.m_SellTowerBtn = UIKit.Button<CustomButton>(o, "SellTowerBtn", "판매", new Vector2(RightX + 118f, 4f), new Vector2(100f, 62f),
            UIArt.ButtonColor.Red, 28f, anchor: new Vector2(0f, 0f));
        view.m_SellTowerBtn.rtf.Pivot = new Vector2(0f, 0f);

        // The pick panel stands on top of the tapped-cell panel, whose content begins 76 below its window's top.
        view.m_SelectTAEUI = Upgrades.UpgradePickScene.Build(o, 76f);
        // Docked under the top bar it hangs 10 below the window, whose foot lies that far under the content.
        view.m_SelectTAEUI.m_GapBelow = 10f + GridInfoScene.ContentFoot;

        o.SetActive(false);
        return view;
    }

    /// <summary>
    /// Returns the slider and its label as a pair. The slider is display only and runs from 0 to 1,
    /// so it takes a share of the level and not raw points.
    /// </summary>
    private static (Slider, Label) ExpBar(SceneObject parent)
    {
        var rt = UIBuilder.Widget(parent, "ExpGaugeBar", new Vector2(0f, -42f), new Vector2(LeftWidth, 32f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var track = rt.AddImage(Color.White, StageScreensArt.BarTrack);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        // An inset of 2 on every side keeps the track visible as a rim round the fill.
        var fillArea = UIBuilder.Stretched(rt.SceneObject, "FillArea", new Vector2(2f, 2f), new Vector2(-2f, -2f));
        var fill = UIBuilder.Stretched(fillArea.SceneObject, "Fill");
        var fillImg = fill.AddImage(Color.White, StageScreensArt.BarFill);
        fillImg.Type = ImageType.Sliced;
        fillImg.RaycastTarget = false;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var label = UIKit.Text(rt.SceneObject, "Txt", "", new Vector2(0f, 1f), new Vector2(LeftWidth - 20f, 30f), 20f, UIKit.TextLight, bold: true);
        label.Font = "NumberFont_OnlyNumbers";
        return (slider, label);
    }

    private static IngameUI_TowerInfo.TAEInfo Slot(SceneObject parent, IngameUI_TowerInfo view, int idx)
    {
        int col = idx % 2, row = idx / 2;
        // The position is the slot's centre, hence the half slot in both terms. Columns are 104
        // apart and rows 96: slot 0 sits at (509, -47) and slot 3 at (613, -143).
        var pos = new Vector2(RightX + 18f + SlotSize / 2f + col * (SlotSize + 18f), -SlotSize / 2f - 4f - row * (SlotSize + 10f));
        var rt = UIBuilder.Widget(parent, "TAESlot" + idx, pos, new Vector2(SlotSize, SlotSize), new Vector2(0f, 1f));
        var back = rt.AddImage(Color.White, StageScreensArt.Slot);
        back.Type = ImageType.Sliced;
        var btn = rt.SceneObject.AddComponent<IngameUI_TowerInfo_TAESlot>();
        btn.m_Rtf = rt;
        btn.m_Image = back;
        btn.useAnimation = true;
        // The lambda captures the parameter, which is separate for each call. Capturing the
        // caller's loop variable instead would make every slot report 4.
        btn.OnClick += () => view.OnClickTowerAdditionalEffectSelectFrame(idx);
        var icon = UIKit.Icon(rt.SceneObject, "Icon", UIArt.IconStar, new Vector2(0f, 3f), new Vector2(SlotSize - 20f, SlotSize - 20f));
        icon.SceneObject.SetActive(false);
        var tag = UIKit.Text(rt.SceneObject, "Tag", "", new Vector2(0f, 2f), new Vector2(SlotSize + 10f, 24f), 17f, UIKit.TextGold, bold: true,
            anchor: new Vector2(0.5f, 0f));
        tag.WordWrap = false;
        return new IngameUI_TowerInfo.TAEInfo { rtf = rt, icon = icon, txt = tag };
    }
}
