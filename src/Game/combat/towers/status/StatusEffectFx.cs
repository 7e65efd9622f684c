using System.Numerics;

namespace IngameGrid
{
    /// <summary>The pooled on/off effect that Berserker, ElectricShock and Freezing show on their tower while they run.</summary>
    internal static class StatusEffectFx
    {
        /// <summary>Takes the effect when none is held, parents it under the tower and switches it on; none when the pool has none.</summary>
        public static Fx_Switch? Start(Fx_Switch? fx, GridBlock_Tower? tower, string key, bool unitScale)
        {
            if (tower == null) return fx;
            if (fx == null)
            {
                if (!SpawnMaster.TrySpawnFx<Fx_Switch>(key, tower.Transform.Position, Quaternion.Identity, out fx) || fx == null)
                    return null;
            }
            fx.SceneObject.SetParent(tower.SceneObject, false);
            fx.Transform.LocalPosition = Vector3.Zero;
            if (unitScale) fx.Transform.LocalScale = Vector3.One;
            fx.On(null);
            return fx;
        }

        /// <summary>Switches the effect off, lets it return to the pool after its own delay and detaches it; always none.</summary>
        public static Fx_Switch? End(Fx_Switch? fx)
        {
            if (fx == null) return null;
            fx.Off();
            fx.Destroy();
            fx.SceneObject.SetParent(null, true);
            return null;
        }
    }
}
