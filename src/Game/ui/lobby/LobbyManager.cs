using System.Collections;
using Engine;

/// <summary>
/// The lobby's controller: active exactly while the lobby is shown, and while active it runs the lobby tutorial,
/// a hand on the start button for a new player and, once the first stage tutorial is done, the guided purchase of
/// the second tower kind in the skill map. Completion is the profile's Lobby_1 flag.
/// </summary>
public class LobbyManager : Behaviour
{
    /// <summary>The research the tutorial leads the player to buy: the second tower kind.</summary>
    public const string TutorialSkillID = "Skill_TAE_102_1_0";

    /// <summary>The stage whose stars mean the player has played already.</summary>
    public const string FirstStageID = "SN_1";

    /// <summary>The lobby manager the root holds.</summary>
    public static LobbyManager? Instance => AppManager.Instance?.lobbyManager;

    public void Initialize() { }

    public void Release() { }

    protected override void OnEnable() => StartTutorial();

    protected override void OnDisable() => StopTutorial();

    public void StartTutorial()
    {
        var user = UserInfo.Instance;
        if (user == null || user.CheckTutorialCompleted(ETutorialFlag.Lobby_1)) return;
        StartRoutine(TutorialProc());
    }

    /// <summary>
    /// Puts the hand away and stops the tutorial where it stands. The hand is closed whenever it is switched on, also
    /// while it hangs under a lobby widget that is already hidden, and goes back to its home layer so it never shows up
    /// on the lobby by itself later.
    /// </summary>
    public void StopTutorial()
    {
        var hand = UIManager.Instance?.handUI;
        if (hand != null && hand.SceneObject.IsAlive && hand.SceneObject.ActiveSelf)
        {
            hand.SetPosition(hand.Transform.Position);
            hand.Close();
        }
        StopAllRoutines();
    }

    public IEnumerator TutorialProc()
    {
        yield return Tutorial_0_Proc();
        yield return Tutorial_1_Proc();
    }

    /// <summary>The start-button hint for a player who has never played.</summary>
    private IEnumerator Tutorial_0_Proc()
    {
        var user = UserInfo.Instance;
        if (user == null || user.CheckTutorialCompleted(ETutorialFlag.Ingame_1)) yield break;
        if (user.GetStageStarCount(FirstStageID) > 0)
        {
            yield return null;
            yield break;
        }
        var hand = UIManager.Instance?.handUI;
        var start = UIManager_Lobby.Instance?.gameStartBtn;
        if (hand == null || start == null) yield break;
        hand.Open();
        hand.SetPosition(start.Transform);
    }

    /// <summary>The guided purchase of the second tower kind in the skill map.</summary>
    private IEnumerator Tutorial_1_Proc()
    {
        var user = UserInfo.Instance;
        if (user == null || user.CheckTutorialCompleted(ETutorialFlag.Lobby_1)) yield break;
        if (user.skillInv.GetActiveSkill(TutorialSkillID))
        {
            user.SetTutorialFlag(ETutorialFlag.Lobby_1);
            user.Save();
            yield break;
        }
        if (!user.CheckTutorialCompleted(ETutorialFlag.Ingame_1)) yield break;

        yield return new WaitForSeconds(2f);

        var box = UIManager.GetMessageBoxUI();
        ShowTutorialBox("튜토리얼_Lobby_1");
        yield return new WaitWhile(() => box != null && box.isOpened);

        var hand = UIManager.Instance?.handUI;
        hand?.Open();
        while (!user.skillInv.GetActiveSkill(TutorialSkillID))
        {
            PlaceHand(hand);
            yield return null;
        }

        ShowTutorialBox("튜토리얼_Lobby_2");
        yield return new WaitWhile(() => box != null && box.isOpened);

        hand?.Close();
        user.SetTutorialFlag(ETutorialFlag.Lobby_1);
        user.Save();
    }

    /// <summary>The hand on the buy button, the tutorial node or the skill-map button, whichever the player needs next.</summary>
    private static void PlaceHand(CommonUI_Hand? hand)
    {
        var lobby = UIManager_Lobby.Instance;
        if (hand == null || lobby == null) return;
        var map = lobby.skillMapUI;
        if (map != null && map.isOpened)
        {
            var info = map.skillInfoUI;
            if (info != null && info.isOpened)
            {
                if (info.buyBtn != null) hand.SetPosition(info.buyBtn.rtf.Position);
            }
            else if (map.tutorialNode != null) hand.SetPosition(map.tutorialNode.rtf.Position);
            return;
        }
        if (lobby.skillMapBtn != null) hand.SetPosition(lobby.skillMapBtn.Transform);
    }

    private static void ShowTutorialBox(string messageNo)
    {
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text("튜토리얼"), Text(messageNo), Text("확인"), () => UIManager.GetMessageBoxUI()?.Close(), null, null);
    }
}
