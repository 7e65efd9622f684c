using Engine.UI;

namespace Game.Tests.StageScreens;

/// <summary>The stage panels laid out at the default window and at a large one: what lies side by side does not overlap.</summary>
public class PanelLayoutTests
{
    private static (float L, float B, float R, float T) ScreenRect(RectTransform rt) => StageScreensFixture.ScreenRect(rt);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_build_button_keeps_clear_of_the_stat_boxes_under_it(int width, int height)
    {
        using var f = StageScreensFixture.Play(1);
        f.SetWindowSize(width, height);
        f.Tap(f.Tile(2, 2));
        f.Click(StageScreensFixture.BuildItem);
        f.F.RunFrames(30); // the button's press and the panel's moves have settled
        var list = f.GridInfo.groundInfoUI!;
        var button = ScreenRect(f.Host.Find(StageScreensFixture.BuildButton)!.GetComponent<RectTransform>()!);
        float scale = (button.R - button.L) / 112f;
        foreach (var label in new[] { list.damageTxt!, list.attackRangeTxt!, list.attackSpeedTxt! })
        {
            var cell = ScreenRect(label.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
            if (cell.R <= button.L || cell.L >= button.R) continue;
            // the button's drop shadow reaches a few pixels under its rectangle
            Assert.True(button.B - cell.T >= 12f * scale, $"{width}x{height}: the build button's foot {button.B} over the stat box's top {cell.T}");
        }
    }
}
