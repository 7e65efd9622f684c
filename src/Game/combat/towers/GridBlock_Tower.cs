using Engine;

/// <summary>
/// The tower on a ground tile. For now it carries what a killing hit credits to its attacker: the kill count and
/// the experience. Its record, stats, levels, upgrades and attacks join with the towers.
/// </summary>
public partial class GridBlock_Tower : Behaviour
{
    /// <summary>The key under which this tower goes back to the pool; set on the template.</summary>
    public string m_TemplateKey = "";

    /// <summary>Enemies this tower killed.</summary>
    public int killCount { get; set; }

    /// <summary>Experience gathered, never reduced.</summary>
    public int expPoint { get; protected set; }

    public void AddKillCount(int addCount) => killCount += addCount;

    public void AddExperiencePoint(int expPoint) => this.expPoint += expPoint;
}
