using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The settings popup: music and sound switches, the two camera sensitivities and the version. Every change goes into
/// the settings record at once; the record is written to storage whenever the popup closes, however it is closed.
/// </summary>
public class CommonUI_Setting : UIBase
{
    public const string OnText = "On";
    public const string OffText = "Off";

    public CustomButton? m_BGMBtn;
    public CustomButton? m_SFXBtn;
    public Slider? m_ScrollSensitivity;
    public Slider? m_ZoomSensitivity;
    public Label? m_VersionTxt;

    public CustomButton? BGMBtn => m_BGMBtn;
    public CustomButton? SFXBtn => m_SFXBtn;
    public Slider? scrollSensitivity => m_ScrollSensitivity;
    public Slider? zoomSensitivity => m_ZoomSensitivity;
    public Label? versionTxt => m_VersionTxt;

    protected override void Start()
    {
        if (m_VersionTxt != null)
            m_VersionTxt.Text = string.Format(CultureInfo.InvariantCulture, "v{0}", Host.GetModule<PlatformServices>().Version);
        if (m_BGMBtn != null) m_BGMBtn.OnClick += OnClickBGMBtn;
        if (m_SFXBtn != null) m_SFXBtn.OnClick += OnClickSFXBtn;
        if (m_ScrollSensitivity != null) m_ScrollSensitivity.OnValueChanged += v => GameSettingsManager.CameraScrollSensitivity = v;
        if (m_ZoomSensitivity != null) m_ZoomSensitivity.OnValueChanged += v => GameSettingsManager.CameraZoomSensitivity = v;
    }

    public override void Open()
    {
        base.Open();
        UpdateUI();
    }

    public void UpdateUI()
    {
        ShowSwitch(m_BGMBtn, GameSettingsManager.IsOffBGM);
        ShowSwitch(m_SFXBtn, GameSettingsManager.IsOffSFX);
        // Shown without the change callback: showing the stored value is no change.
        m_ScrollSensitivity?.SetValueWithoutNotify(GameSettingsManager.CameraScrollSensitivity);
        m_ZoomSensitivity?.SetValueWithoutNotify(GameSettingsManager.CameraZoomSensitivity);
    }

    private static void ShowSwitch(CustomButton? btn, bool off)
    {
        if (btn == null) return;
        if (btn.label != null) btn.label.Text = off ? OffText : OnText;
        if (btn.image != null) btn.image.Material = off ? ResourceManager.GetSpriteGrayScaleMaterial() : null;
    }

    public void OnClickBGMBtn()
    {
        GameSettingsManager.IsOffBGM = !GameSettingsManager.IsOffBGM;
        UpdateUI();
    }

    public void OnClickSFXBtn()
    {
        GameSettingsManager.IsOffSFX = !GameSettingsManager.IsOffSFX;
        UpdateUI();
    }

    /// <summary>Writes the settings record, changed or not, then closes.</summary>
    public override void Close()
    {
        GameSettingsManager.Save();
        base.Close();
    }
}
