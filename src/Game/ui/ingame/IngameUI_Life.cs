using Engine.UI;

/// <summary>The life counter of the top bar; the life particles of enemies at the end tile land on it.</summary>
public class IngameUI_Life : UIBase
{
    public Label? m_LifeTxt;
    public Image? m_Icon;

    public Label? lifeTxt => m_LifeTxt;
    public Image? icon => m_Icon;

    /// <summary>Nothing sets or reads it.</summary>
    public GridBlock? target { get; set; }

    /// <summary>The life shown.</summary>
    public int life { get; set; }

    public void SetData(int life) => this.life = life;

    public void UpdateUI()
    {
        m_LifeTxt?.SetNumber(life);
    }
}
