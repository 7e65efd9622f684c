using Engine;
using Game.Tests.Enemies;
using Game.Tests.Harness;

namespace Game.Tests.StageScreens;

/// <summary>The panels that refresh every frame (the enemy view, the start-point rows) write nothing and allocate nothing while their values stand still.</summary>
public class PanelFrameAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_steady_frame_with_a_refreshing_panel_open_allocates_nothing(bool enemyView)
    {
        using var f = StageScreensFixture.Play(3);
        f.Manager.isLockWaveStart = true; // the cycle waits before its first banner
        f.F.RunFrames(90);
        if (enemyView)
        {
            var enemy = EnemyFixture.Spawn(f.F, EnemyFixture.Record(shield: 20), onWay: false);
            enemy.Transform.Position = f.Tile(4, 4).Transform.Position;
            f.Tap(f.Tile(4, 4));
            Assert.True(f.GridInfo.enemyInfoUI!.isOpened);
        }
        else
        {
            f.Manager.curWave = 6;
            f.Tap(f.App.gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!);
            Assert.True(f.GridInfo.startInfoUI!.isOpened);
        }
        var world = f.Host.GetModule<RenderWorld>();
        void Frame()
        {
            f.Host.Step();
            world.BuildFrame();
        }
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, AllocationMeter.AllocatedOver(300, Frame));
    }
}
