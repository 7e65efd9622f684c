using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The local game services' leaderboard list: one row per leaderboard with its title and the player's best.
/// Closed by its button, a click beside the panel or the back key.
/// </summary>
public sealed class LeaderboardPopupUI : UIBase
{
    public const string PlayerFormat = "{0} 님의 최고 기록";
    public const string NoScoreText = "기록 없음";

    public Label? m_PlayerTxt;

    /// <summary>The rows, top to bottom: each an object with its title and value labels.</summary>
    public SceneObject?[] m_Rows = [];
    public Label?[] m_RowTitleTxts = [];
    public Label?[] m_RowValueTxts = [];

    public Button? m_CloseBtn;

    /// <summary>The dimmed area around the panel; a click there closes the list.</summary>
    public Button? m_BackgroundBtn;

    public bool isOpen { get; private set; }

    private bool _backKeyEntry;

    protected override void OnCreated()
    {
        if (m_CloseBtn != null) m_CloseBtn.OnClick += Close;
        if (m_BackgroundBtn != null) m_BackgroundBtn.OnClick += Close;
    }

    public void Open(string playerName, IReadOnlyList<LeaderboardEntry> entries)
    {
        SetData(playerName, entries);
        isOpen = true;
        base.Open();
        // In the back-key queue like the game's own popups, for as long as it is open.
        if (_backKeyEntry) return;
        _backKeyEntry = true;
        InputManager.RegistBackspaceEvent(this);
    }

    public void SetData(string playerName, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (m_PlayerTxt != null) m_PlayerTxt.Text = string.Format(CultureInfo.InvariantCulture, PlayerFormat, playerName);
        if (entries.Count > m_Rows.Length)
            Log.Warning($"LeaderboardPopupUI :: {entries.Count} leaderboards for {m_Rows.Length} rows; the rest are not shown");
        for (int i = 0; i < m_Rows.Length; i++)
        {
            bool shown = i < entries.Count;
            m_Rows[i]?.SetActive(shown);
            if (!shown) continue;
            if (i < m_RowTitleTxts.Length && m_RowTitleTxts[i] is { } title) title.Text = entries[i].Title;
            if (i < m_RowValueTxts.Length && m_RowValueTxts[i] is { } value) value.Text = FormatScore(entries[i].Best);
        }
    }

    /// <summary>A best score as the list shows it: the whole number, or "기록 없음" for none.</summary>
    public static string FormatScore(long? best) =>
        best is long v ? v.ToString(CultureInfo.InvariantCulture) : NoScoreText;

    public override void Close()
    {
        isOpen = false;
        if (_backKeyEntry)
        {
            _backKeyEntry = false;
            InputManager.UnregistBackspaceEvent(this);
        }
        base.Close();
    }
}
