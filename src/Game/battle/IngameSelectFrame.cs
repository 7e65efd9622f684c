using System.Numerics;
using Engine;

/// <summary>
/// The marker of what the player selected on the battlefield: a frame over a tile with a ring for the range of
/// the tower on it, or a frame with an arrow that follows a selected enemy.
/// </summary>
public class IngameSelectFrame : Behaviour
{
    /// <summary>The ring's artwork at scale 1 marks a range of 2.5 world units.</summary>
    public const float AttackRangeScale = 0.4f;

    /// <summary>
    /// Frame scale per unit of an enemy's body size: the frame art is drawn for a tile, the body size counts in the
    /// units of the effects around an enemy; set in the scene.
    /// </summary>
    public float m_BodySizeToFrameScale = 1f;

    public SceneObject? m_RootGObj;
    public SceneObject? m_GridFrameObj;
    public SceneObject? m_AttackRangeObj;
    public SceneObject? m_ArrowObj;

    public SceneObject? rootGobj => m_RootGObj;
    public SceneObject? gridFrameObj => m_GridFrameObj;
    public SceneObject? attackRangeObj => m_AttackRangeObj;
    public SceneObject? arrowObj => m_ArrowObj;

    /// <summary>The ring's scale.</summary>
    public float attackRange { get; set; }

    /// <summary>The enemy followed, or none.</summary>
    public IngameObject? target { get; set; }

    /// <summary>The frame over a tile, with the range ring when <paramref name="attackRange"/> is above 0. The caller places it.</summary>
    public void SetGridFrame(float attackRange)
    {
        if (m_RootGObj != null) m_RootGObj.Transform.LocalScale = Vector3.One;
        target = null;
        this.attackRange = attackRange * AttackRangeScale;
        if (m_AttackRangeObj != null)
        {
            m_AttackRangeObj.Transform.LocalScale = new Vector3(this.attackRange, this.attackRange, this.attackRange);
            m_AttackRangeObj.SetActive(attackRange > 0f);
        }
        m_ArrowObj?.SetActive(false);
        m_GridFrameObj?.SetActive(true);
    }

    /// <summary>The frame with the arrow over an enemy, following it.</summary>
    public void SetIngameObjectFrame(IngameObject target)
    {
        float s = target.bodySize * m_BodySizeToFrameScale;
        if (m_RootGObj != null) m_RootGObj.Transform.LocalScale = new Vector3(s, s, s);
        attackRange = 0f;
        this.target = target;
        m_AttackRangeObj?.SetActive(false);
        m_ArrowObj?.SetActive(true);
        m_GridFrameObj?.SetActive(true);
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        var t = target;
        if (t == null || t.SceneObject == null || !t.SceneObject.IsAlive) return;
        if (t.nowHp <= 0)
        {
            Close();
            return;
        }
        Transform.Position = t.Transform.Position;
    }
}
