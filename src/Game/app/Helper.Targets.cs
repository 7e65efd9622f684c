using System.Numerics;
using Engine;

public static partial class Helper
{
    public static partial class Ingame
    {
        private const float NoBound = 999999f;

        /// <summary>The live-enemy registry the searches walk: the stage manager's (null means no enemy at all).</summary>
        public static IngameObjectRegistry? LiveRegistry => IngameManager.Instance?.ingameObjects;

        private static float Distance(SceneObject finder, IngameObject target) =>
            Vector3.Distance(finder.Transform.Position, target.Transform.Position);

        /// <summary>Up to <paramref name="targetCount"/> enemies in range other than <paramref name="excludeTarget"/>, in registry order.</summary>
        public static bool FindTarget(SceneObject finder, IngameObject? excludeTarget, int targetCount, float range, out List<IngameObject> targets) =>
            FindTarget(LiveRegistry, finder, excludeTarget, targetCount, range, out targets);

        public static bool FindTarget(IngameObjectRegistry? registry, SceneObject finder, IngameObject? excludeTarget, int targetCount, float range, out List<IngameObject> targets)
        {
            targets = new List<IngameObject>();
            return FindTarget(registry, finder, excludeTarget, targetCount, range, targets);
        }

        /// <summary>
        /// The search of <see cref="FindTarget(SceneObject, IngameObject?, int, float, out List{IngameObject})"/> into the
        /// caller's list, which is emptied first: what a tower searching every frame calls, so the search allocates nothing.
        /// </summary>
        public static bool FindTarget(SceneObject finder, IngameObject? excludeTarget, int targetCount, float range, List<IngameObject> targets) =>
            FindTarget(LiveRegistry, finder, excludeTarget, targetCount, range, targets);

        public static bool FindTarget(IngameObjectRegistry? registry, SceneObject finder, IngameObject? excludeTarget, int targetCount, float range, List<IngameObject> targets)
        {
            targets.Clear();
            if (registry == null) return false;
            foreach (var enemy in registry.Values)
            {
                if (!(Distance(finder, enemy) <= range)) continue;
                if (ReferenceEquals(enemy, excludeTarget)) continue;
                targets.Add(enemy);
                if (targets.Count == targetCount) return true;
            }
            return targets.Count > 0;
        }

        /// <summary>Every enemy in range other than <paramref name="excludeTarget"/>, in registry order.</summary>
        public static bool FindAllTargets(SceneObject finder, IngameObject? excludeTarget, float range, out List<IngameObject> targets) =>
            FindAllTargets(LiveRegistry, finder, excludeTarget, range, out targets);

        public static bool FindAllTargets(IngameObjectRegistry? registry, SceneObject finder, IngameObject? excludeTarget, float range, out List<IngameObject> targets)
        {
            targets = new List<IngameObject>();
            return FindAllTargets(registry, finder, excludeTarget, range, targets);
        }

        /// <summary>Every enemy in range other than <paramref name="excludeTarget"/>, into the caller's list (emptied first).</summary>
        public static bool FindAllTargets(SceneObject finder, IngameObject? excludeTarget, float range, List<IngameObject> targets) =>
            FindAllTargets(LiveRegistry, finder, excludeTarget, range, targets);

        // What the walk of every enemy finds, in the same order, through the registry's grid of the field: the area
        // searches of every hit (splashes, chemical reactions, poison explosions) cost what lies around the point,
        // not the whole crowd.
        public static bool FindAllTargets(IngameObjectRegistry? registry, SceneObject finder, IngameObject? excludeTarget, float range, List<IngameObject> targets)
        {
            targets.Clear();
            return registry != null && registry.FindAllWithin(finder, excludeTarget, range, targets);
        }

        /// <summary>The first enemy in registry order that is in range and not excluded by name (not the nearest one).</summary>
        public static bool FindNearestTarget(SceneObject finder, List<string>? excludeTargetNames, float range, out IngameObject? target) =>
            FindNearestTarget(LiveRegistry, finder, excludeTargetNames, range, out target);

        public static bool FindNearestTarget(IngameObjectRegistry? registry, SceneObject finder, List<string>? excludeTargetNames, float range, out IngameObject? target)
        {
            target = null;
            if (registry == null) return false;
            foreach (var enemy in registry.Values)
            {
                float d = Distance(finder, enemy);
                if (!(d < NoBound) || !(d <= range)) continue;
                if (IsExcluded(excludeTargetNames, enemy)) continue;
                target = enemy;
                return true;
            }
            return false;
        }

        /// <summary>
        /// Up to <paramref name="targetCount"/> picks: the first enemy in range and not excluded, then each time the
        /// first enemy in registry order strictly closer than the previous pick.
        /// </summary>
        public static bool FindNearestTargets(SceneObject finder, List<string>? excludeTargetNames, int targetCount, float range, out List<IngameObject> targets) =>
            FindNearestTargets(LiveRegistry, finder, excludeTargetNames, targetCount, range, out targets);

        public static bool FindNearestTargets(IngameObjectRegistry? registry, SceneObject finder, List<string>? excludeTargetNames, int targetCount, float range, out List<IngameObject> targets)
        {
            targets = new List<IngameObject>();
            return FindNearestTargets(registry, finder, excludeTargetNames, targetCount, range, targets);
        }

        /// <summary>The picks of <see cref="FindNearestTargets(SceneObject, List{string}?, int, float, out List{IngameObject})"/> into the caller's list (emptied first).</summary>
        public static bool FindNearestTargets(SceneObject finder, List<string>? excludeTargetNames, int targetCount, float range, List<IngameObject> targets) =>
            FindNearestTargets(LiveRegistry, finder, excludeTargetNames, targetCount, range, targets);

        public static bool FindNearestTargets(IngameObjectRegistry? registry, SceneObject finder, List<string>? excludeTargetNames, int targetCount, float range, List<IngameObject> targets)
        {
            targets.Clear();
            if (targetCount < 1 || registry == null) return false;
            float bound = NoBound;
            for (int pick = 0; pick < targetCount; pick++)
            {
                IngameObject? found = null;
                foreach (var enemy in registry.Values)
                {
                    float d = Distance(finder, enemy);
                    if (!(d < bound) || !(d <= range)) continue;
                    if (IsExcluded(excludeTargetNames, enemy)) continue;
                    found = enemy;
                    bound = d;
                    break;
                }
                if (found == null) break;
                targets.Add(found);
            }
            return targets.Count > 0;
        }

        private static bool IsExcluded(List<string>? names, IngameObject enemy)
        {
            if (names == null) return false;
            string name = enemy.SceneObject.Name;
            for (int i = 0; i < names.Count; i++)
                if (string.Equals(names[i], name, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
