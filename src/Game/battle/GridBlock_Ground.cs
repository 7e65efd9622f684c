using System.Numerics;
using Engine;

/// <summary>Tower ground: the only tile a tower can stand on.</summary>
public class GridBlock_Ground : GridBlock
{
    public const string BuildingFxKey = "Fx_Building";

    public override EType gridBlockType => EType.Ground;

    /// <summary>
    /// Spawns the record's tower on the tile and sets it up. Neither gold nor an existing tower is checked here:
    /// the build list pays first and is offered only for a ground tile without a tower.
    /// </summary>
    public override bool BuildTower(TowerData towerData)
    {
        var pos = Transform.Position;
        if (towerData.templateKey == null
            || !SpawnMaster.TrySpawnComponent<GridBlock_Tower>(towerData.templateKey, pos, Quaternion.Identity, out var built) || built == null)
        {
            Log.Error($"{GetType().Name} :: Can't spawned GridBlock_Tower");
            return false;
        }
        tower = built;

        if (SpawnMaster.TrySpawnFx<Fx_OneTime>(BuildingFxKey, pos, Quaternion.Identity, out var fx) && fx != null) fx.On(null);

        built.SceneObject.SetParent(SceneObject, false);
        built.Transform.LocalPosition = Vector3.Zero;
        built.SetData(this, towerData);
        built.Initialize();
        return true;
    }
}
