using System.Numerics;
using Game.Tests.Stage;

namespace Game.Tests.Enemies;

/// <summary>Enemies taken from the pool of a booted game and set up by hand, on the stage that is open.</summary>
internal static class EnemyFixture
{
    public static IngameObjectData Record(int maxHp = 100, int shield = 0, float defense = 0f, float speed = 0.5f, int cost = 7,
        IngameObject.EType type = IngameObject.EType.Walker, IngameObject.EClass cls = IngameObject.EClass.Normal, float regeneration = 0f) =>
        new(type, maxHp, speed, cost, defense, 1, cls, regeneration, 0f, shield, null);

    /// <summary>An enemy of <paramref name="template"/> with its HP bar, registered, at the start of the open stage's way.</summary>
    public static IngameObject Spawn(StageFixture f, IngameObjectData data, string template = "IO-1", bool onWay = true)
    {
        f.H.Host.MakeCurrent();
        var grid = f.App.gridMap!;
        var start = grid.startGridInfo!.gridBlock!;
        Assert.True(SpawnMaster.TrySpawnIngameObject<IngameObject>(template, start.Transform.Position, Quaternion.Identity, out var enemy));
        Assert.True(SpawnMaster.TrySpawnUI<IngameUI_UnitHp>(IngameUI_UnitHp.TemplateKey, f.App.ingameUIManager!.middleUI!.Transform, out var bar));
        bar!.target = enemy;
        bar.Open();
        enemy!.SetData(data, bar);
        if (onWay) enemy.SetMoveRoot(start, grid.endGridInfo!.gridBlock!);
        enemy.SceneObject.Name = IngameManager.ObjectName(IngameManager.TakeObjectId());
        f.Manager.RegistObject(enemy);
        return enemy;
    }

    /// <summary>A stage whose own cycle sends nothing: the given map, no waves.</summary>
    public static StageFixture Quiet(int stageNo = 1)
    {
        var f = StageFixture.Lobby();
        f.App.ChangeStage(stageNo - 1);
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        f.App.dataManager!.TryStageData(stageNo - 1, out var s);
        s.waveDatas = [];
        f.Manager.StartStage(s);
        f.MarkStart();
        return f;
    }
}
