namespace Game.Tests.StageScreens;

public class TappedCellPanelTests
{
    private static string Text(string key) => IngameUIText.Text(key);

    // Cells of SN_4: its first row starts with way and holds a plain cell at 4; the end at (0, 1), ground at (2, 1),
    // a wall at (5, 2), the start at (7, 7).
    public static TheoryData<string, int, int, string, bool> Kinds => new()
    {
        // kind, cell, title key, whether the message part shows (ground opens the build list instead)
        { "None", 4, 0, "Grid_None_Title", true },
        { "WayPoint", 0, 0, "Grid_WayPoint_Title", true },
        { "StartPoint", 7, 7, "Grid_StartPoint_Title", true },
        { "EndPoint", 0, 1, "Grid_EndPoint_Title", true },
        { "Wall", 5, 2, "Grid_Wall_Title", true },
        { "Ground", 2, 1, "Grid_Ground_Title", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_tile_kind_has_its_title_and_description_and_only_ground_opens_the_build_list(string kind, int x, int y, string titleKey, bool message)
    {
        using var f = StageScreensFixture.Quiet(4);
        f.Manager.curLife = 17;
        var tile = f.Tile(x, y);
        Assert.Equal(kind, tile.gridBlockType.ToString());
        if (tile is GridBlock_Wall wall)
        {
            wall.SetWallData(new WallData(120));
            wall.nowHp = 40;
        }
        var panel = f.GridInfo;
        panel.Open();
        panel.SetMessageData(tile);

        // The descriptions with their numbers written where the texts hold them: the life, the wall's 40 of 120.
        string expected = kind switch
        {
            "EndPoint" => Text("Grid_EndPoint_Exp").Replace("{0}", "17"),
            "Wall" => Text("Grid_Wall_Exp").Replace("{0}", "40").Replace("{1}", "120"),
            _ => Text(titleKey.Replace("_Title", "_Exp")),
        };
        Assert.False(string.IsNullOrEmpty(Text(titleKey)));
        Assert.Equal(Text(titleKey), panel.titleTxt!.Text);
        Assert.Equal(expected, panel.messageUITxt!.Text);
        Assert.DoesNotContain("{", panel.messageUITxt.Text);
        Assert.Equal(message, panel.messageUIRtf!.SceneObject.ActiveSelf);
        Assert.Equal(!message, panel.groundInfoUI!.isOpened);

        // A message takes a low window, with its text inside its well and the well inside the window; the build list
        // the whole window.
        f.F.RunFrames(1);
        var window = StageScreensFixture.ScreenRect(panel.rtf);
        float scale = (window.R - window.L) / Game.Content.UI.Ingame.GridInfoScene.PanelWidth;
        float expectedHeight = message ? Game.Content.UI.Ingame.GridInfoScene.MessagePanelHeight : Game.Content.UI.Ingame.GridInfoScene.PanelHeight;
        Assert.Equal(expectedHeight * scale, window.T - window.B, 1f);
        if (!message) return;
        var well = StageScreensFixture.ScreenRect(panel.messageUIRtf);
        Assert.True(well.B >= window.B + 16f * scale, $"{kind}: the well's foot {well.B} is in the window's rim {window.B}");
        var label = panel.messageUITxt;
        Assert.True(label.PreferredSize.Y <= label.RectTransform.Rect.height, $"{kind}: {label.PreferredSize.Y} of text in {label.RectTransform.Rect.height}");
    }

    [Fact]
    public void A_tap_that_meets_a_sky_way_tile_alone_closes_the_panel_and_clears_the_selection()
    {
        using var f = StageScreensFixture.Quiet(7);
        f.Tap(f.Tile(2, 4)); // a way cell: the panel opens with its title
        Assert.True(f.GridInfo.isOpened);
        Assert.Equal(Text("Grid_WayPoint_Title"), f.GridInfo.titleTxt!.Text);

        // SN_7's sky way crosses its way; the first such cell the open panel leaves in sight has its way tile taken
        // away, so a tap there meets the sky-way tile alone.
        var cam = f.Host.GetModule<Engine.RenderWorld>().MainCamera!;
        var ui = f.Host.GetModule<Engine.UI.UISystem>();
        var cell = f.App.gridMap!.gridInfoMap.Values.SelectMany(row => row).First(c => c.skyGridBlock != null
            && c.gridBlock!.gridBlockType == GridBlock.EType.WayPoint
            && !ui.IsScreenPointOverUI(Flat(cam.WorldToScreenPoint(c.skyGridBlock.Transform.Position))));
        var sky = cell.skyGridBlock!;
        Assert.IsType<GridBlock_SkyWayPoint>(sky);
        f.Tap(sky); // with its way cell under it, the tap is the way cell's
        Assert.True(f.GridInfo.isOpened);
        Assert.Same(cell.gridBlock, f.Manager.selectedGridBlock);
        f.Tap(f.Tile(2, 4));
        Assert.True(f.GridInfo.isOpened);

        cell.gridBlock!.SceneObject.SetActive(false);
        f.Tap(sky);
        Assert.False(f.GridInfo.isOpened);
        Assert.Null(f.Manager.selectedGridBlock);
    }

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);
}
