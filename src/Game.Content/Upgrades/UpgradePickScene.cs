using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.UI;
using Game.Content.UI.Ingame;

namespace Game.Content.Upgrades;

/// <summary>
/// The upgrade pick panel as the scene holds it: a window that stands on top of the tapped-cell panel, with the
/// selected offer's name and explanation above three offer slots (tier 3, 2, 1 from the left), the selection
/// frame and the re-roll button on the right. It is a child of the tower view, so it goes when the view goes.
/// </summary>
public static class UpgradePickScene
{
    public const float Width = 704f;
    // As low as its rows allow: the panel stands over the field while the battle runs on. The explanation's own
    // room is two lines; a longer one grows the window.
    public const float Height = 266f;
    public const float SlotWidth = 120f;
    public const float SlotHeight = 122f;
    public const float SlotStep = 140f;

    /// <summary>Room under the slots: the selection frame around a slot stays inside the window's border.</summary>
    public const float SlotFoot = 30f;

    /// <summary>How far the selection frame reaches past its slot on every side.</summary>
    public const float FrameMargin = 9f;

    /// <summary>Builds the panel under the tower view's object; <paramref name="above"/> is how far the view's top lies below the window's top.</summary>
    public static IngameUI_TowerInfo_SelectTAE Build(SceneObject towerView, float above)
    {
        var window = UIKit.Frame(towerView, "SelectTAEUI", new Vector2(0f, above + 10f), new Vector2(Width, Height), anchor: new Vector2(0.5f, 1f));
        window.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var panel = window.SceneObject.AddComponent<IngameUI_TowerInfo_SelectTAE>();
        panel.m_Rtf = window.RectTransform;
        panel.m_GapAbove = above + 10f;
        // The tapped-cell panel's window ends 4 below its content.
        panel.m_GapBelow = 14f;
        var w = window.SceneObject;

        panel.m_NameTxt = UIKit.Text(w, "NameTxt", "", new Vector2(30f, -14f), new Vector2(Width - 60f, 38f), 28f, UIKit.TextLight, bold: true,
            alignment: Alignment.Left, anchor: new Vector2(0f, 1f));
        panel.m_NameTxt.RectTransform.Pivot = new Vector2(0f, 1f);
        panel.m_NameTxt.WordWrap = false;

        panel.m_MessageTxt = UIKit.Text(w, "MessageTxt", "", new Vector2(30f, -52f), new Vector2(Width - 60f, 56f), 21f, UIKit.TextLight,
            alignment: Alignment.TopLeft, anchor: new Vector2(0f, 1f));
        panel.m_MessageTxt.RectTransform.Pivot = new Vector2(0f, 1f);

        for (int i = 0; i < 3; i++) panel.m_TAEInfos.Add(Slot(w, i));

        var frame = UIBuilder.Widget(w, "SelectedFrameBtn", Vector2.Zero, new Vector2(SlotWidth + 2f * FrameMargin, SlotHeight + 2f * FrameMargin));
        var frameBtn = SlicedButton(frame, StageScreensArt.SlotFrame);
        frame.SceneObject.SetActive(false);
        panel.m_SelectedFrameBtn = frameBtn;

        var refresh = UIKit.Button<CustomButton>(w, "RefreshBtn", "", new Vector2(-96f, SlotFoot + SlotHeight / 2f), new Vector2(156f, SlotHeight - 8f),
            UIArt.ButtonColor.Blue, 26f, anchor: new Vector2(1f, 0f));
        refresh.m_Label!.RectTransform.SizeDelta = new Vector2(140f, SlotHeight - 24f);
        panel.m_RefreshBtn = refresh;

        w.SetActive(false);
        return panel;
    }

    /// <summary>A pressable widget that springs under the finger, its sprite stretched by its nine-slice borders.</summary>
    private static CustomButton SlicedButton(RectTransform rt, string sprite)
    {
        var img = rt.AddImage(Color.White, sprite);
        img.Type = ImageType.Sliced;
        var btn = rt.SceneObject.AddComponent<CustomButton>();
        btn.m_Rtf = rt;
        btn.m_Image = img;
        btn.useAnimation = true;
        return btn;
    }

    private static IngameUI_TowerInfo_SelectTAE.TAEInfo Slot(SceneObject parent, int idx)
    {
        var pos = new Vector2(30f + SlotWidth / 2f + idx * SlotStep, SlotFoot + SlotHeight / 2f);
        var rt = UIBuilder.Widget(parent, "TAESlot" + idx, pos, new Vector2(SlotWidth, SlotHeight), new Vector2(0f, 0f));
        var btn = SlicedButton(rt, StageScreensArt.Slot);
        var icon = UIKit.Icon(rt.SceneObject, "Icon", TowerAdditionalEffect.GetSpriteKey((TowerAdditionalEffect.EType)(idx + 1)), new Vector2(0f, 14f), new Vector2(78f, 78f));
        var coin = UIKit.Icon(rt.SceneObject, "CostIcon", UIArt.IconCoin, new Vector2(-36f, -43f), new Vector2(24f, 24f));
        coin.RaycastTarget = false;
        var cost = UIKit.Text(rt.SceneObject, "CostTxt", "", new Vector2(10f, -43f), new Vector2(SlotWidth - 30f, 30f), 22f, UIKit.TextGold, bold: true);
        cost.WordWrap = false;
        return new IngameUI_TowerInfo_SelectTAE.TAEInfo { m_Btn = btn, m_Icon = icon, m_CostTxt = cost };
    }
}
