using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using SkiaSharp;

namespace Desktop.Tests.UI;

/// <summary>
/// The lobby and the skill map in a real window, played through the desktop's mouse adapter: a new player's hand on
/// start, the guided purchase after a first win, the research tree scrolled to its upper tiers, and the timed reward
/// paid through the on-screen ad stand-in. Each run leaves screenshots to look at.
/// </summary>
[Collection("Desktop")]
public class LobbyWindowTests
{
    private const string Canvas = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string MapWindow = "Lobby/UIManager_Lobby/SkillMapUI/Window";
    private const string Nodes = MapWindow + "/SkillMapScroll/Content/Nodes";
    private const string BoxYes = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/YesBtn";

    private static string ShotPath(string name) => WindowScript.ShotPath("td-lobby-", name);

    /// <summary>Writes the profile a first win leaves (first stage tutorial done, three stars on the first stage, 33 stars paid).</summary>
    private static void SaveFirstWin(string data)
    {
        var host = new GameHost(5);
        GameEntry.Boot(host, new GameOptions { DataDirectory = data, Seed = 5, ErrorOutput = null, LogOutput = null });
        host.RunUntil(() => GameEntry.IsInitialized(host), 5f, "the start-up");
        var user = UserInfo.Instance!;
        user.SetTutorialFlag(ETutorialFlag.Ingame_1);
        user.SetStageGoldScore("SN_1", 118);
        user.SetStageStarCount("SN_1", 3);
        user.AddStarCount(33, false, default);
        Assert.True(user.Save());
    }

    private static SKColor Pixel(SKBitmap bmp, Vector2 screen) => bmp.GetPixel((int)screen.X, bmp.Height - 1 - (int)screen.Y);

    /// <summary>Bright white pixels where the glove hangs below and beside a point the hand points at.</summary>
    private static int GlovePixels(SKBitmap bmp, Vector2 at)
    {
        int white = 0;
        for (int dx = -30; dx <= 60; dx += 3)
            for (int dy = -90; dy <= 10; dy += 3)
            {
                var p = at + new Vector2(dx, dy);
                if (p.X < 0 || p.Y < 0 || p.X >= bmp.Width || p.Y >= bmp.Height) continue;
                var c = Pixel(bmp, p);
                if (c.Red > 220 && c.Green > 220 && c.Blue > 220) white++;
            }
        return white;
    }

    [Fact]
    public void A_new_player_starts_in_the_lobby_with_the_hand_on_start_over_the_map_preview()
    {
        var data = Directory.CreateTempSubdirectory("td-lobby-data-").FullName;
        try
        {
            var host = new GameHost(5);
            string shot = ShotPath("lobby-new-player.png");
            var script = new WindowScript(host);
            Vector2 start = default, field = default;
            script.When(() => GameEntry.IsInitialized(host), () => { }, afterFrames: 60)
                .Then(() =>
                {
                    start = script.PointOf(Canvas + "/GameStartBtn");
                    var centre = host.GetModule<RenderWorld>().MainCamera!.WorldToScreenPoint(AppManager.Instance!.gridMapCenterTf!.Position);
                    field = new Vector2(centre.X, centre.Y);
                    script.ShotRequested = shot;
                })
                .Then(() => { });
            WindowScript.Run(host, script, data, maxFrames: 1500);

            var handUi = UIManager.Instance!.handUI!;
            Assert.True(handUi.isOpened);
            Assert.Same(UIManager_Lobby.Instance!.gameStartBtn!.Transform, handUi.Transform.Parent);
            using var bmp = SKBitmap.Decode(shot);
            var green = Pixel(bmp, start + new Vector2(-120, 20));
            Assert.True(green.Green > green.Red + 40 && green.Green > green.Blue + 20, $"start button {green}");
            // the white glove sits on the start button
            int white = GlovePixels(bmp, start);
            Assert.True(white > 20, $"only {white} glove pixels near the start button");
            // the map preview is seen behind the lobby
            var cell = Pixel(bmp, field);
            Assert.True(cell.Green > 100 && cell.Green > cell.Blue, $"preview cell {cell}");
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void After_a_first_win_the_tutorial_leads_the_mouse_to_the_research_and_the_map_scrolls_to_its_upper_tiers()
    {
        var data = Directory.CreateTempSubdirectory("td-lobby-data-").FullName;
        try
        {
            SaveFirstWin(data);
            var host = new GameHost(5);
            string box = ShotPath("lobby-tutorial-box.png"), node = ShotPath("skillmap-tutorial-node.png"),
                bought = ShotPath("skillmap-bought.png"), boughtBox = ShotPath("skillmap-bought-box.png"), panel = ShotPath("skillmap-panel-needs.png"), tiers = ShotPath("skillmap-tier1.png"), last = ShotPath("skillmap-tier3.png");
            var script = new WindowScript(host);
            const string Skill = "Skill_TAE_102_1_0";
            Vector2 from = default;
            Vector2? handAt = null;
            script.When(() => GameEntry.IsInitialized(host) && UIManager.GetMessageBoxUI()!.isOpened, () => { }, afterFrames: 20)
                .Shot(box)
                .Click(BoxYes, 10)
                .Click(Canvas + "/SkillMapBtn", 10)
                .Click(Nodes + "/" + Skill, 10)
                .Shot(node)
                .Click(MapWindow + "/InfoArea/SkillInfoUI/BuyBtn", 20)
                .Then(() => handAt = WindowScript.HandPoint())
                .Shot(boughtBox)
                .Click(BoxYes, 10)
                .Shot(bought)
                .Click(Nodes + "/Skill_TAE_101_1_2", 10)
                .Shot(panel)
                // drag the map leftwards by a wide stretch: the first tier of upgrades comes into view
                .Then(() => { from = script.PointOf(Nodes + "/Skill_TAE_104_1_1"); script.MouseAt(from, true); }, 2);
            for (int i = 1; i <= 12; i++)
            {
                int k = i;
                script.Then(() => script.MouseAt(from - new Vector2(33 * k, 0), true));
            }
            script.Then(() => script.MouseAt(from - new Vector2(396, 0), false), 10)
                .Shot(tiers)
                .Then(() => AppManager.Instance!.lobbyUIManager!.skillMapUI!.skillMapScrollRect!.HorizontalNormalizedPosition = 1f, 5)
                .Shot(last)
                .Then(() => { });
            WindowScript.Run(host, script, data, maxFrames: 1500);

            var user = UserInfo.Instance!;
            Assert.True(user.skillInv.GetActiveSkill(Skill));
            Assert.True(user.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
            Assert.Equal(23, user.starCount);
            Assert.False(UIManager.Instance!.handUI!.SceneObject.ActiveSelf);
            var scroll = AppManager.Instance!.lobbyUIManager!.skillMapUI!.skillMapScrollRect!;
            Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);

            // the box after the purchase dims the map, but not the hand still pointing at the buy button
            Assert.NotNull(handAt);
            using (var boxShot = SKBitmap.Decode(boughtBox)) Assert.True(GlovePixels(boxShot, handAt.Value) > 20, "the glove is dimmed");

            // the bought node shows its icon in colour (blue tower) where it was grey
            using var bmp = SKBitmap.Decode(bought);
            var rt = host.Find(Nodes + "/" + Skill)!.GetComponent<RectTransform>()!;
            var icon = Pixel(bmp, rt.LocalToScreen(new Vector2(0, 12)));
            Assert.True(icon.Blue > icon.Red + 30, $"bought icon {icon}");
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void The_timed_reward_pays_30_stars_through_the_on_screen_ad_once_it_has_run_to_its_end()
    {
        var data = Directory.CreateTempSubdirectory("td-lobby-data-").FullName;
        try
        {
            var host = new GameHost(5);
            string ad = ShotPath("lobby-reward-ad.png"), after = ShotPath("lobby-reward-paid.png");
            var now = DateTime.UtcNow; // the label counts down on the device clock from the network time stored
            var network = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, DateTimeKind.Utc);
            var script = new WindowScript(host);
            script.When(() => GameEntry.IsInitialized(host), () => UIManager_Lobby.Instance!.networkTimeQuery = () => network, afterFrames: 10)
                .Click(Canvas + "/TimeRewardBtn", 30)
                .Shot(ad)
                .When(() => UserInfo.Instance!.starCount > 0, () => { }, afterFrames: 150)
                .Shot(after)
                .Then(() => { });
            WindowScript.Run(host, script, data, maxFrames: 1500, beforeBoot: h => h.GetModule<ServicesSettings>().AdsOutcome = null);

            var user = UserInfo.Instance!;
            Assert.Equal(30, user.starCount);
            Assert.Equal(30, UIManager.Instance!.userResourcesUI!.starCount); // every flying star has landed
            Assert.Equal(UserInfo.FormatRewardTime(Application.ToLocalTime(network)), user.lastRewardedTime);
            Assert.Equal("SpriteGrayScale", UIManager_Lobby.Instance!.timeRewardBtn!.image!.Material?.Key);
            using var overlay = SKBitmap.Decode(ad);
            var side = overlay.GetPixel(10, 480);
            Assert.True(side.Red < 40 && side.Green < 40, $"the ad covers the lobby {side}");
        }
        finally { Directory.Delete(data, true); }
    }
}
