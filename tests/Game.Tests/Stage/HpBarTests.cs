/*
 * Covers the bars and numbers drawn over enemies, from plain geometry up to their life in a
 * running game. The slider tests build a lone frame and bar on a canvas, set the fill and measure
 * where the bar ends up. The enemy tests spawn a real enemy, hurt it and read the fills, then
 * check that its bar returns to the pool. The damage number tests go through the in-game screen
 * and count the numbers that exist on the host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Enemies;

namespace Game.Tests.Stage;

public class HpBarTests
{
    private static SliceSliderUI Slider(GameHost host, Vector2 size, SliceSliderUI.Direction dir, RectOffset padding)
    {
        var canvas = UIBuilder.CreateCanvas(host, "Canvas");
        var frameRt = UIBuilder.Widget(canvas.SceneObject, "Frame", Vector2.Zero, size);
        var frame = frameRt.AddImage(Color.Black);
        var bar = UIBuilder.Stretched(frameRt.SceneObject, "Bar").AddImage(Color.White);
        // The frame is switched off while the slider is added and filled in, so that whatever the
        // slider does on becoming active finds its frame, bar, direction and padding already set.
        frameRt.SceneObject.SetActive(false);
        var slider = frameRt.SceneObject.AddComponent<SliceSliderUI>();
        slider.frame = frame;
        slider.bar = bar;
        slider.dir = dir;
        slider.padding = padding;
        frameRt.SceneObject.SetActive(true);
        return slider;
    }

    /// <summary>The bar's extent inside the frame along the fill axis, measured from the frame's left or bottom edge.</summary>
    private static (float From, float To) Extent(SliceSliderUI s, bool vertical)
    {
        // Each Rect is in its own element's space, so the bar's local position is added to bring
        // it into the frame's space, and the frame's edge is subtracted to measure from there.
        // Rounding to three places absorbs float error before the exact comparison.
        var frame = s.frameRtf!.Rect;
        var bar = s.barRtf!.Rect;
        var offset = s.barRtf.Transform.LocalPosition;
        float from = vertical ? bar.y + offset.Y - frame.y : bar.x + offset.X - frame.x;
        float size = vertical ? bar.height : bar.width;
        return (MathF.Round(from, 3), MathF.Round(from + size, 3));
    }

    /// <summary>
    /// The frame is 100 wide with insets of 4 on the left and 6 on the right, which leaves 90, from
    /// 4 to 94. Half full is 45: 4 to 49 from the left, or 49 to 94 from the right. Fills outside 0
    /// to 1 are clamped, so 1.3 gives the same bar as 1.
    /// </summary>
    [Theory]
    [InlineData(SliceSliderUI.Direction.LeftToRight, 0f, 4f, 4f)]
    [InlineData(SliceSliderUI.Direction.LeftToRight, 0.5f, 4f, 49f)]
    [InlineData(SliceSliderUI.Direction.LeftToRight, 1f, 4f, 94f)]
    [InlineData(SliceSliderUI.Direction.LeftToRight, 1.3f, 4f, 94f)]
    [InlineData(SliceSliderUI.Direction.LeftToRight, -0.2f, 4f, 4f)]
    [InlineData(SliceSliderUI.Direction.RightToLeft, 0f, 94f, 94f)]
    [InlineData(SliceSliderUI.Direction.RightToLeft, 0.5f, 49f, 94f)]
    [InlineData(SliceSliderUI.Direction.RightToLeft, 1f, 4f, 94f)]
    public void A_horizontal_bar_fills_inside_its_insets_from_its_starting_side(SliceSliderUI.Direction dir, float fill, float from, float to)
    {
        var host = new GameHost();
        var s = Slider(host, new Vector2(100f, 20f), dir, new RectOffset(4f, 6f, 0f, 0f));
        s.fillAmount = fill;
        Assert.Equal(Math.Clamp(fill, 0f, 1f), s.fillAmount);
        Assert.Equal((from, to), Extent(s, vertical: false));
    }

    /// <summary>
    /// The frame is 20 high with 3 off the top and 2 off the bottom, so a full bar runs from 2 to
    /// 17 and an empty one has no height at its starting side.
    /// </summary>
    [Theory]
    [InlineData(SliceSliderUI.Direction.BottomToTop, 0f, 2f, 2f)]
    [InlineData(SliceSliderUI.Direction.BottomToTop, 1f, 2f, 17f)]
    [InlineData(SliceSliderUI.Direction.TopToBottom, 0f, 17f, 17f)]
    [InlineData(SliceSliderUI.Direction.TopToBottom, 1f, 2f, 17f)]
    public void A_vertical_bar_fills_inside_its_insets_from_its_starting_side(SliceSliderUI.Direction dir, float fill, float from, float to)
    {
        var host = new GameHost();
        var s = Slider(host, new Vector2(20f, 20f), dir, new RectOffset(0f, 0f, 3f, 2f));
        s.fillAmount = fill;
        Assert.Equal((from, to), Extent(s, vertical: true));
    }

    [Fact]
    public void An_enemys_bar_follows_its_head_and_shows_hit_points_and_shield_and_goes_back_with_it()
    {
        using var f = EnemyFixture.Quiet(1);
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100, shield: 40));
        var bar = e.unitHpUI!;
        Assert.Equal(1f, bar.hpBarUI!.fillAmount);
        Assert.Equal(1f, bar.shieldBarUI!.fillAmount);
        // The shield takes 40 of the 70 damage and the remaining 30 comes off 100 hit points, so
        // the fills become 0 and 0.7.
        e.Attacked(new IngameAttackInfo { damage = 70 });
        Assert.Equal(0f, bar.shieldBarUI.fillAmount);
        Assert.Equal(0.7f, bar.hpBarUI.fillAmount, 5);
        f.RunFrames(10);
        Assert.Equal(e.Transform.Position + new Vector3(0f, e.caledUIHeight, 0f), bar.Transform.Position);
        // The bar sits in a shared screen layer and not under the enemy, so it has to follow by
        // position and be given back separately when the enemy dies.
        Assert.Same(f.App.ingameUIManager!.middleUI!.SceneObject, bar.SceneObject.Parent);

        e.Attacked(new IngameAttackInfo { damage = 1000 });
        Assert.Equal(0f, bar.hpBarUI.fillAmount);
        // The bar is released over the following frames, not inside the attack call. It must have
        // dropped its target by the time it waits in the pool, as another enemy may take it next.
        f.RunFrames(2);
        Assert.Null(bar.target);
        Assert.True(f.App.spawnMaster!.objectPool!.IsQueued(bar.SceneObject));
    }

    [Fact]
    public void A_bar_with_no_maximum_shows_empty_fills()
    {
        // With a maximum of 0 a plain division would be 0 / 0, which is NaN for floats; the fills
        // must come out as 0.
        using var f = EnemyFixture.Quiet(1);
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 0, shield: 0));
        Assert.Equal(0f, e.unitHpUI!.hpBarUI!.fillAmount);
        Assert.Equal(0f, e.unitHpUI.shieldBarUI!.fillAmount);
    }

    [Theory]
    [InlineData(EDamageType.None, false)]
    [InlineData(EDamageType.None, true)]
    [InlineData(EDamageType.HealHp, false)]
    [InlineData(EDamageType.Poison, false)]
    public void A_damage_number_shows_the_amount_in_its_kinds_colour_while_the_info_display_is_on(EDamageType type, bool critical)
    {
        using var f = EnemyFixture.Quiet(1);
        var screen = f.App.ingameUIManager!;
        // The same call is made with the display off and then on, so the flag alone accounts for
        // the number appearing.
        screen.ShowDamageUI(Vector3.One, 42, type, critical);
        Assert.Empty(f.H.Host.FindAll<IngameUI_Damage>());
        f.Manager.isOnIngameInfo = true;
        screen.ShowDamageUI(Vector3.One, 42, type, critical);
        var number = f.H.Host.FindAll<IngameUI_Damage>().Single();
        Assert.Equal("42", number.dmgTxt!.Text);
        Assert.Equal(Global.GetDamageColor(type, critical), number.dmgTxt.Color);
        // X stays where the hit was and Z moves by the offset; Y is not compared.
        Assert.Equal(1f, number.Transform.Position.X);
        Assert.Equal(Vector3.One.Z + UIManager_Ingame.DamageOffset.Z, number.Transform.Position.Z);
    }

    [Fact]
    public void A_damage_number_lives_one_second_of_game_time_and_stays_while_paused()
    {
        using var f = EnemyFixture.Quiet(1);
        f.Manager.isOnIngameInfo = true;
        f.App.ingameUIManager!.ShowDamageUI(Vector3.Zero, 7, EDamageType.None, false);
        // The counts add up to one second at 60 frames: 30 before the pause and 29 after make 59,
        // so the number is still there, and 3 more make 62, so it is gone. The 300 paused frames
        // must add nothing.
        f.RunFrames(30);
        f.Manager.isGameStopped = true;
        f.RunFrames(300);
        Assert.Single(f.H.Host.FindAll<IngameUI_Damage>());
        f.Manager.isGameStopped = false;
        f.RunFrames(29);
        Assert.Single(f.H.Host.FindAll<IngameUI_Damage>());
        f.RunFrames(3);
        Assert.Empty(f.H.Host.FindAll<IngameUI_Damage>());
    }
}
