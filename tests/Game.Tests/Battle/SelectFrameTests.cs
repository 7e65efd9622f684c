/*
 * Checks the frame that marks a selected tile or enemy. SetGridFrame marks a tile and sizes its
 * range ring, while SetIngameObjectFrame points an arrow at an enemy, fits the frame to its body
 * and follows it. One component serves both modes, so each switch must undo what the other left,
 * above all the target. Following and closing happen as frames run, so the tests change the enemy
 * first and then run a frame.
 */
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Battle;

public class SelectFrameTests
{
    /// <summary>
    /// Finds the frame by its path in the booted scene. The assertion makes a moved or renamed
    /// object fail here and not as a null reference further on.
    /// </summary>
    private static IngameSelectFrame Frame(GameHarness h)
    {
        var frame = h.Host.Find("Ingame/IngameManager/IngameSelectFrame")?.GetComponent<IngameSelectFrame>();
        Assert.NotNull(frame);
        return frame!;
    }

    /// <summary>
    /// The ring's scale is the range divided by 2.5, so 5 gives 2. A range of 0 also switches the
    /// ring off.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, true)]
    [InlineData(5f, 2f, true)]
    [InlineData(0f, 0f, false)]
    public void A_tile_frame_shows_the_range_ring_scaled_for_the_range(float range, float scale, bool ring)
    {
        using var h = GameHarness.BootInitialized();
        var frame = Frame(h);
        frame.SetGridFrame(range);
        Assert.Equal(scale, frame.attackRange, 5);
        Assert.Equal(new Vector3(scale), frame.attackRangeObj!.Transform.LocalScale);
        Assert.Equal(ring, frame.attackRangeObj.ActiveSelf);
        Assert.True(frame.gridFrameObj!.ActiveSelf);
        Assert.False(frame.arrowObj!.ActiveSelf);
        Assert.Equal(Vector3.One, frame.rootGobj!.Transform.LocalScale);
    }

    [Fact]
    public void A_tile_frame_after_an_enemy_frame_stops_following_the_enemy()
    {
        using var h = GameHarness.BootInitialized();
        var frame = Frame(h);
        // Both ancestors are switched on, since an active frame under an inactive parent would
        // still not run.
        frame.SceneObject.Parent!.Parent!.SetActive(true);
        frame.SceneObject.Parent.SetActive(true);
        frame.Open();
        var enemyObj = new SceneObject("IngameObject1");
        var enemy = enemyObj.AddComponent<IngameObject>();
        // The enemy needs hit points, because the frame closes itself on a target that has none.
        enemy.nowHp = 10;
        h.Host.Add(enemyObj);

        frame.SetIngameObjectFrame(enemy);
        Assert.Same(enemy, frame.target);
        Assert.Equal(0f, frame.attackRange);
        Assert.True(frame.arrowObj!.ActiveSelf);
        Assert.False(frame.attackRangeObj!.ActiveSelf);
        // Moved after it was selected, so the match below shows following and not just placement
        // at selection.
        enemyObj.Transform.Position = new Vector3(1f, 2f, 0f);
        h.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 0f), frame.Transform.Position);

        frame.SetGridFrame(0f);
        Assert.Null(frame.target);
        // The enemy moves again after the switch. The frame staying at (1, 2, 0) shows that it let
        // go and did not jump anywhere.
        enemyObj.Transform.Position = new Vector3(-1f, 0f, 0f);
        h.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 0f), frame.Transform.Position);

        frame.Close();
        Assert.False(frame.SceneObject.ActiveSelf);
    }
}

public class SelectFrameEnemyTests
{
    [Fact]
    public void An_enemy_frame_fits_the_body_size_and_closes_itself_when_the_enemy_dies()
    {
        using var h = Harness.GameHarness.BootInitialized();
        var frame = h.App!.ingameManager!.ingameSelectFrame!;
        h.App.m_IngameManagerObject!.Parent!.SetActive(true);
        h.App.m_IngameManagerObject.SetActive(true);
        var enemyObj = new SceneObject("IngameObject1");
        var enemy = enemyObj.AddComponent<IngameObject>();
        enemy.m_BodySize = 1.4f;
        enemy.nowHp = 5;
        h.Host.Add(enemyObj);

        frame.SetIngameObjectFrame(enemy);
        frame.Open();
        // The scale is the body size times the frame's own factor, read from the component so that
        // tuning it does not break the test.
        Assert.Equal(new Vector3(1.4f * frame.m_BodySizeToFrameScale), frame.rootGobj!.Transform.LocalScale);
        // A frame with the enemy alive comes first, so the closing below can only be due to its
        // death.
        h.RunFrames(1);
        Assert.True(frame.SceneObject.ActiveSelf);

        enemy.nowHp = 0;
        h.RunFrames(1);
        Assert.False(frame.SceneObject.ActiveSelf);
    }
}
