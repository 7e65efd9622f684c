using System.Globalization;

/// <summary>
/// The texts the stage screens compose: stat lines, number formats and the titles with their inline tags. Shared so
/// that the build preview, the tower view and the enemy panel write their lines exactly alike.
/// </summary>
public static class IngameUIText
{
    public const string AbilityLabelStyle = "AbilityLabel";
    public const string AbilityValueStyle = "AbilityValue";
    public const string TAENameStyle = "TAEName";
    public const string NumberFont = "NumberFont_OnlyNumbers";

    /// <summary>A stat line: the label in its style, a line feed and carriage return, the value in its style.</summary>
    public static string AbilityLine(string label, string value) =>
        "<style=" + AbilityLabelStyle + ">" + label + "</style>\n\r<style=" + AbilityValueStyle + ">" + value + "</style>";

    public static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    /// <summary>An integer as the panels write it: plain decimal.</summary>
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A fractional number as the panels write it: general format, up to seven significant digits, with the point the
    /// Korean texts write whatever the machine's locale (a German desktop had shown "0,8" beside Korean labels).
    /// </summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// The six stat lines of a tower, in the panels' order (damage, range, speed, critical chance, critical damage,
    /// shots). The shares are turned into percents in single precision, as the stats are.
    /// </summary>
    public static string[] TowerAbilityLines(int damage, float range, float attackSpeed, float criticalPerc, float criticalDamageRatio,
        int projectileCount)
    {
        var lines = new string[AbilityLineCount];
        lines[0] = TowerAbilityLine(0, damage);
        lines[1] = TowerAbilityLine(1, range);
        lines[2] = TowerAbilityLine(2, attackSpeed);
        lines[3] = TowerAbilityLine(3, criticalPerc);
        lines[4] = TowerAbilityLine(4, criticalDamageRatio);
        lines[5] = TowerAbilityLine(5, projectileCount);
        return lines;
    }

    /// <summary>The tower ability lines: damage, range, attack speed, critical chance, critical damage, projectiles.</summary>
    public const int AbilityLineCount = 6;

    /// <summary>
    /// Ability line <paramref name="line"/> (see <see cref="AbilityLineCount"/>) showing <paramref name="figure"/>: the
    /// tower's integer or fractional figure, held in a double, which keeps either exactly.
    /// </summary>
    public static string TowerAbilityLine(int line, double figure) => line switch
    {
        0 => AbilityLine(Text("00001"), Int((int)figure)),
        1 => AbilityLine(Text("00002"), Number((float)figure)),
        2 => AbilityLine(Text("00003"), Number((float)figure) + "/s"),
        3 => AbilityLine(Text("00004"), Number((float)figure * 100f) + "%"),
        4 => AbilityLine(Text("00005"), Number((float)figure * 100f) + "%"),
        _ => AbilityLine(Text("00006"), "x " + Int((int)figure)),
    };

    /// <summary>The "name Lv.n" title of the tapped-cell panel and the tower view (the level in the number face).</summary>
    public static string LevelTitle(string name, int level) =>
        name + " <font=\"" + NumberFont + "\"><color=yellow>Lv." + Int(level) + "</color></font>";

    /// <summary>The tower view's name line: name, level and kills.</summary>
    public static string TowerNameLine(string name, int level, int killCount) =>
        name + " <font=\"" + NumberFont + "\"><color=yellow>Lv." + Int(level) + "</color><size=70%>  <color=red>(" + Int(killCount)
        + "kill)</color></size></font>";

    /// <summary>The enemy title: coloured name with its class word, then its level.</summary>
    public static string EnemyTitle(string templateKey, IngameObject.EClass unitClass, int level)
    {
        string color = unitClass switch
        {
            IngameObject.EClass.Hero => Global.COLOR_CODE_UNIT_CLASS_HERO,
            IngameObject.EClass.Boss => Global.COLOR_CODE_UNIT_CLASS_BOSS,
            _ => Global.COLOR_CODE_UNIT_CLASS_NORMAL,
        };
        string namePart = "<color=" + color + ">" + Text(UITextKeys.EnemyName(templateKey)) + "<size=90%>(" + Text(UITextKeys.UnitClassWord(unitClass))
            + ")</size></color>";
        return LevelTitle(namePart, level);
    }
}
