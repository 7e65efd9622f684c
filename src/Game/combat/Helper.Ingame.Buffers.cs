using Engine;

public static partial class Helper
{
    public static partial class Ingame
    {
        // The same searches as the list-returning forms, filling a caller's list instead: a tower, projectile or
        // laser calls them every volley, and a fresh list each time would be garbage in every combat frame.

        /// <summary>Fills <paramref name="targets"/> (cleared first) as <see cref="FindTarget(SceneObject, IngameObject?, int, float, out List{IngameObject})"/> would.</summary>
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

        /// <summary>Fills <paramref name="targets"/> (cleared first) with every enemy in range but the excluded one.</summary>
        public static bool FindAllTargets(IngameObjectRegistry? registry, SceneObject finder, IngameObject? excludeTarget, float range, List<IngameObject> targets) =>
            FindTarget(registry, finder, excludeTarget, int.MaxValue, range, targets);

        /// <summary>Fills <paramref name="targets"/> (cleared first) as the shrinking-bound picks of <c>FindNearestTargets</c>.</summary>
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
    }
}
