/*
 * Checks the enemy view of the grid info panel: the lines it writes, the height of its window and
 * the end of the screen it docks to. The stage tests spawn an enemy, place it by writing its
 * transform, select it by a tap or a world click, and read GridInfo after stepping frames, since
 * the panel follows its target frame by frame. The last test opens no stage and calls the line
 * builder directly.
 */
using Game.Tests.Enemies;

namespace Game.Tests.StageScreens;

public class EnemyPanelTests
{
    /// <summary>
    /// Builds the expected text with the game's own AbilityLine, so a comparison through it covers
    /// the label and the value but not the markup around them.
    /// </summary>
    private static string Line(string labelKey, string value) => IngameUIText.AbilityLine(IngameUIText.Text(labelKey), value);

    [Fact]
    public void A_tapped_enemy_shows_its_title_and_six_lines_and_they_follow_it_every_frame()
    {
        using var f = StageScreensFixture.Quiet(1);
        var tile = f.Tile(2, 2);
        // These numbers return in the assertions below: 500 is the full life, 15 the reward, 0.25
        // the 25% defence, 7 the level and 120 the full shield.
        var data = new IngameObjectData(IngameObject.EType.Walker, 500, 0.35f, 15, 0.25f, 7, IngameObject.EClass.Boss, 0f, 0f, 120, null);
        var enemy = EnemyFixture.Spawn(f.F, data, onWay: false);
        enemy.Transform.Position = tile.Transform.Position;
        // Life and shield are set below their maxima, so 340/500 and 50/120 also prove which
        // number is written first.
        enemy.nowHp = 340;
        enemy.nowShield = 50;
        f.Tap(tile);

        Assert.Same(enemy, f.GridInfo.targetEnemy);
        Assert.Equal("<color=#FF9400>" + IngameUIText.Text("IO-1_Name") + "<size=90%>(" + IngameUIText.Text("보스")
            + ")</size></color> <font=\"NumberFont_OnlyNumbers\"><color=yellow>Lv.7</color></font>", f.GridInfo.titleTxt!.Text);
        var panel = f.GridInfo.enemyInfoUI!;
        Assert.Equal(Line("체력", "340/500"), panel.hpTxt!.Text);
        Assert.Equal(Line("이동속도", IngameUIText.Text("00023")), panel.moveSpeedTxt!.Text);
        Assert.Equal(Line("유닛타입", IngameUIText.Text("00019")), panel.unitTypeTxt!.Text);
        Assert.Equal(Line("방어력", "25%"), panel.defenseTxt!.Text);
        Assert.Equal(Line("보호막", "50/120"), panel.shieldTxt!.Text);
        Assert.Equal(Line("보상", "15G"), panel.rewardTxt!.Text);
        // Spells the markup out once, because Line would hide a change in it.
        Assert.Equal("<style=AbilityLabel>" + IngameUIText.Text("보상") + "</style>\n\r<style=AbilityValue>15G</style>", panel.rewardTxt.Text);

        enemy.nowHp = 120;
        // One frame is enough for the new life to show, with no second tap.
        f.F.RunFrames(1);
        Assert.Equal(Line("체력", "120/500"), panel.hpTxt.Text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_enemy_panel_is_as_tall_as_its_lines_and_a_build_tap_gets_the_whole_window_back(int width, int height)
    {
        using var f = StageScreensFixture.Quiet(1);
        f.SetWindowSize(width, height);
        var data = new IngameObjectData(IngameObject.EType.Walker, 500, 0f, 15, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null);
        var enemy = EnemyFixture.Spawn(f.F, data, onWay: false);
        enemy.Transform.Position = f.Tile(0, 0).Transform.Position;
        f.F.RunFrames(1);
        f.Pointer.ClickWorld(enemy.Transform.Position);
        f.F.RunFrames(2);
        Assert.Same(enemy, f.GridInfo.targetEnemy);

        var window = StageScreensFixture.ScreenRect(f.GridInfo.rtf);
        // Turns layout units into screen units, so the same margins can be checked at both window
        // sizes.
        float scale = (window.R - window.L) / Game.Content.UI.Ingame.GridInfoScene.PanelWidth;
        var panel = f.GridInfo.enemyInfoUI!;
        float linesFoot = float.MaxValue;
        // Screen y grows upwards, so the smallest bottom edge belongs to the lowest line. The
        // rectangle measured is that of the text's parent, the whole row.
        foreach (var line in new[] { panel.hpTxt!, panel.defenseTxt!, panel.rewardTxt! })
            linesFoot = MathF.Min(linesFoot, StageScreensFixture.ScreenRect(line.Transform.Parent!.SceneObject.GetComponent<Engine.UI.RectTransform>()!).B);
        // the lines stay inside the window, with no more under them than the frame's rim
        float foot = linesFoot - window.B;
        // The gap may be 16 to 32 layout units; at a scale of 2 that would be 32 to 64 on the
        // screen.
        Assert.InRange(foot, 16f * scale, 32f * scale);

        f.Tap(f.Tile(2, 2));
        f.F.RunFrames(2);
        Assert.Null(f.GridInfo.targetEnemy);
        // The rectangle is a copied value, so it has to be measured again after the window has
        // changed its height.
        window = StageScreensFixture.ScreenRect(f.GridInfo.rtf);
        Assert.Equal(Game.Content.UI.Ingame.GridInfoScene.PanelHeight * scale, window.T - window.B, 1f);
    }

    [Fact]
    public void The_panel_moves_to_the_other_end_when_the_selected_enemy_walks_behind_it()
    {
        using var f = StageScreensFixture.Quiet(12);
        var dock = f.GridInfo.m_Dock!;
        var cam = Engine.Camera.Main!;
        var data = new IngameObjectData(IngameObject.EType.Walker, 500, 0f, 15, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null);
        var enemy = EnemyFixture.Spawn(f.F, data, onWay: false);
        // A point low on the screen, behind the panel's place at the foot: the panel opens at the head.
        System.Numerics.Vector3 At(float screenShare)
        {
            // The share is counted from the foot of the screen: 0.25 is low and 0.8 is near the
            // head. Z is then dropped to 0, in place of the depth the camera returns.
            var w = cam.ScreenToWorldPoint(new System.Numerics.Vector2(f.F.H.Host.Screen.Width / 2f, f.F.H.Host.Screen.Height * screenShare));
            return new System.Numerics.Vector3(w.X, w.Y, 0f);
        }
        enemy.Transform.Position = At(0.25f);
        f.F.RunFrames(1);
        f.Pointer.ClickWorld(enemy.Transform.Position);
        Assert.Same(enemy, f.GridInfo.targetEnemy);
        Assert.True(dock.isDockedAtTop, "opened away from the enemy at the foot");

        // It walks up the screen, behind the panel at the head: the panel goes back to the foot, and stays there.
        enemy.Transform.Position = At(0.8f);
        f.F.RunFrames(1);
        Assert.False(dock.isDockedAtTop);
        Assert.False(dock.IsBehindBottomDock(enemy.Transform.Position));
        // Ten more frames would show a panel that flips back and forth between the two ends.
        f.F.RunFrames(10);
        Assert.False(dock.isDockedAtTop);

        // In the middle, behind neither, the panel stays where it is.
        enemy.Transform.Position = At(0.5f);
        f.F.RunFrames(2);
        Assert.False(dock.isDockedAtTop);
    }

    /// <summary>
    /// A maximum shield of 0 is written as a dash, while an enemy that has a shield but none of it
    /// left reads 0/40. The three speeds cover three different words.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0.2f, "0%", "-", "00022")]
    [InlineData(1.5f, 0, 0.5f, "99%", "-", "00024")] // the defence cap
    [InlineData(0.075f, 40, 0.3f, "7.5%", "0/40", "00023")]
    public void Defence_shield_and_speed_words_are_written_as_the_panel_reads_them(float defense, int maxShield, float speed,
        string defenseText, string shieldText, string speedKey)
    {
        // The cap is applied before the call: 1.5 goes in as 0.99 and reads 99%, while 0.075
        // passes unchanged and keeps its decimal as 7.5%.
        var lines = IngameUI_EnemyInfo.Lines(10, 10, speed, IngameObject.EType.Flyer, MathF.Min(defense, 0.99f), 0, maxShield, 3);
        Assert.Equal(Line("방어력", defenseText), lines[3]);
        Assert.Equal(Line("보호막", shieldText), lines[4]);
        Assert.Equal(Line("이동속도", IngameUIText.Text(speedKey)), lines[1]);
        Assert.Equal(Line("유닛타입", IngameUIText.Text("00020")), lines[2]);
    }
}
