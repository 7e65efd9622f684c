using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.UI;

/// <summary>
/// The star counter. The count it shows can lag behind the profile's balance while a star fly-in is under way: the
/// balance changes first, then every landing star adds its worth here.
/// </summary>
public class CommonUI_UserResources : UIBase
{
    public Image? m_StarIconImg;
    public Label? m_StarCountTxt;

    /// <summary>The count shown.</summary>
    public int starCount;

    public Image? starIconImg => m_StarIconImg;
    public Label? starCountTxt => m_StarCountTxt;

    public void SetData(int starCount)
    {
        this.starCount = starCount;
        Show(starCount);
    }

    public void AddData(int addStarCount)
    {
        starCount += addStarCount;
        Show(starCount);
    }

    /// <summary>Shows the new balance without storing it (the profile's change event has this shape).</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The profile's change event passes the old count too; only the new one is shown.")]
    public void OnChangeStarCount(int preStarCount, int curStarCount) => Show(curStarCount);

    private void Show(int count)
    {
        if (m_StarCountTxt != null) m_StarCountTxt.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
