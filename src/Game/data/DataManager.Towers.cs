/// <summary>The tower table: five tower kinds at research levels 0 to 4.</summary>
public partial class DataManager
{
    /// <summary>
    /// Row keys must follow the form TryGetTowerData builds: the plain kind at level 0, then a
    /// hyphen and the level, so TD-1 at level 3 is found as TD-1-3. A key spelled otherwise is
    /// never found.
    /// </summary>
    private void LoadTowerDatas()
    {
        // Each level adds 5% of the base attack speed: 1.25 becomes 1.3125 at level 1 and 1.5 at
        // level 4.
        AddTower("TD-1", "TD-1", "TD-1", "TD-PROJ-1", "TD-1", 100, 20, 0.8f, 1.25f, 1, 0.06f, 2f, 4);
        AddTower("TD-1-1", "TD-1", "TD-1", "TD-PROJ-1", "TD-1", 100, 21, 0.8f, 1.3125f, 1, 0.06f, 2f, 4);
        AddTower("TD-1-2", "TD-1", "TD-1", "TD-PROJ-1", "TD-1", 100, 22, 0.8f, 1.375f, 1, 0.06f, 2f, 4);
        AddTower("TD-1-3", "TD-1", "TD-1", "TD-PROJ-1", "TD-1", 100, 23, 0.8f, 1.4375f, 1, 0.06f, 2f, 4);
        AddTower("TD-1-4", "TD-1", "TD-1", "TD-PROJ-1", "TD-1", 100, 24, 0.8f, 1.5f, 1, 0.06f, 2f, 4);

        // The research levels of the long-range tower store their attack speeds as single-precision products.
        float baseSpeed = 0.75f;
        // Damage grows by the same 5% steps with the fraction dropped: 30 × 1.05 = 31.5 is stored
        // as 31, and 30 × 1.15 = 34.5 as 34.
        AddTower("TD-2", "TD-2", "TD-2", "TD-PROJ-2", "TD-2", 150, 30, 1.8f, 0.75f, 1, 0.06f, 2.4f, 4);
        AddTower("TD-2-1", "TD-2", "TD-2", "TD-PROJ-2", "TD-2", 150, 31, 1.8f, Product(baseSpeed, 1.05f), 1, 0.06f, 2.4f, 4);
        AddTower("TD-2-2", "TD-2", "TD-2", "TD-PROJ-2", "TD-2", 150, 33, 1.8f, Product(baseSpeed, 1.1f), 1, 0.06f, 2.4f, 4);
        AddTower("TD-2-3", "TD-2", "TD-2", "TD-PROJ-2", "TD-2", 150, 34, 1.8f, Product(baseSpeed, 1.15f), 1, 0.06f, 2.4f, 4);
        AddTower("TD-2-4", "TD-2", "TD-2", "TD-PROJ-2", "TD-2", 150, 36, 1.8f, Product(baseSpeed, 1.2f), 1, 0.06f, 2.4f, 4);

        // Dropping fractions from a base of 10 means damage rises only at levels 2 and 4, while
        // attack speed rises at each level.
        AddTower("TD-3", "TD-3", "TD-3", "TD-PROJ-3", "TD-3", 200, 10, 1f, 1f, 3, 0.06f, 2f, 4);
        AddTower("TD-3-1", "TD-3", "TD-3", "TD-PROJ-3", "TD-3", 200, 10, 1f, 1.05f, 3, 0.06f, 2f, 4);
        AddTower("TD-3-2", "TD-3", "TD-3", "TD-PROJ-3", "TD-3", 200, 11, 1f, 1.1f, 3, 0.06f, 2f, 4);
        AddTower("TD-3-3", "TD-3", "TD-3", "TD-PROJ-3", "TD-3", 200, 11, 1f, 1.15f, 3, 0.06f, 2f, 4);
        AddTower("TD-3-4", "TD-3", "TD-3", "TD-PROJ-3", "TD-3", 200, 12, 1f, 1.2f, 3, 0.06f, 2f, 4);

        AddTower("TD-4", "TD-4", "TD-4", "TD-PROJ-4", "TD-4", 300, 35, 1.2f, 0.5f, 1, 0.06f, 2f, 4);
        AddTower("TD-4-1", "TD-4", "TD-4", "TD-PROJ-4", "TD-4", 300, 36, 1.2f, 0.525f, 1, 0.06f, 2f, 4);
        AddTower("TD-4-2", "TD-4", "TD-4", "TD-PROJ-4", "TD-4", 300, 38, 1.2f, 0.55f, 1, 0.06f, 2f, 4);
        AddTower("TD-4-3", "TD-4", "TD-4", "TD-PROJ-4", "TD-4", 300, 40, 1.2f, 0.575f, 1, 0.06f, 2f, 4);
        AddTower("TD-4-4", "TD-4", "TD-4", "TD-PROJ-4", "TD-4", 300, 42, 1.2f, 0.6f, 1, 0.06f, 2f, 4);

        // The projectile key is TD-PROJ-6, so it can't be derived from the tower's number. This
        // kind also raises its critical chance by level, from 0.1 to 0.12.
        AddTower("TD-5", "TD-5", "TD-5", "TD-PROJ-6", "TD-5", 300, 10, 1.2f, 1f, 1, 0.1f, 2f, 4);
        AddTower("TD-5-1", "TD-5", "TD-5", "TD-PROJ-6", "TD-5", 300, 10, 1.2f, 1.05f, 1, 0.105f, 2f, 4);
        AddTower("TD-5-2", "TD-5", "TD-5", "TD-PROJ-6", "TD-5", 300, 11, 1.2f, 1.1f, 1, 0.11f, 2f, 4);
        AddTower("TD-5-3", "TD-5", "TD-5", "TD-PROJ-6", "TD-5", 300, 11, 1.2f, 1.15f, 1, 0.115f, 2f, 4);
        AddTower("TD-5-4", "TD-5", "TD-5", "TD-PROJ-6", "TD-5", 300, 12, 1.2f, 1.2f, 1, 0.12f, 2f, 4);
    }

    /// <summary>
    /// The cast forces the result to single precision, since C# lets float arithmetic run at higher
    /// precision in between.
    /// </summary>
    private static float Product(float a, float b) => (float)(a * b);

    /// <summary>
    /// The key is unique to a row and Add throws on a repeat, while towerID names the kind and is
    /// shared by its five levels. Neighbouring float arguments such as range and attackSpeed can be
    /// swapped without a compile error.
    /// </summary>
    private void AddTower(string key, string towerID, string templateKey, string projectileKey, string towerIconKey,
        int buildCost, int damage, float range, float attackSpeed, int projectileCount, float criticalPerc,
        float criticalDamageRatio, int taeSlotCount) =>
        towerDatas.Add(key, new TowerData(towerID, templateKey, projectileKey, towerIconKey, buildCost, damage, range,
            attackSpeed, projectileCount, criticalPerc, criticalDamageRatio, taeSlotCount));
}
