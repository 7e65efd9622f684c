/*
 * Boots the lobby, opens the skill map and checks the text keys found under the Lobby object
 * against the common text table, then against the labels.
 */
namespace Game.Tests.Lobby;

public class LobbyTextTests
{
    [Fact]
    public void Every_text_the_lobby_and_the_skill_map_name_is_in_the_table_and_shows_on_its_label()
    {
        using var f = new LobbyFixture();
        f.Click(LobbyFixture.SkillMapBtn);
        var table = UITextManager.Instance!.commonTxts;
        var lobby = f.Host.Find("Lobby")!;
        var selectors = lobby.GetComponentsInChildren<TextSelector>(includeInactive: true);
        // Without this, a search that found nothing would pass both checks below.
        Assert.True(selectors.Length > 30);
        var missing = selectors.Select(s => s.textNo).Append(UIManager_Lobby.NetworkTimeFailedTextNo).Append(UIManager_Lobby.CommunityFailedTextNo).Distinct()
            .Where(k => !table.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // Labels are compared only where they are active.
        foreach (var s in selectors.Where(s => s.SceneObject.ActiveInHierarchy))
            Assert.Equal(table[s.textNo], s.targetText!.Text);
    }
}
