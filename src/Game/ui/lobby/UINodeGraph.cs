using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One node of the skill map: a button bound in the scene to one research, with its icon and the lines to the nodes
/// that follow it. The line's look tells the player at a glance what is owned, what is open and what is ruled out.
/// </summary>
public class UINodeGraph : CustomButton
{
    public const string LineTemplateKey = "SkillMapLine";

    public string m_SkillID = "";
    public List<NodeGraphInfo> m_NodeGraphInfos = new();
    public SkillIconUI? m_SkillIconUI;

    public string skillID => m_SkillID;
    public List<NodeGraphInfo> nodeGraphInfos => m_NodeGraphInfos;
    public SkillIconUI? skillIconUI => m_SkillIconUI;

    public SkillData? data { get; set; }

    /// <summary>True when the player owns the node's research.</summary>
    public bool isActivated { get; set; }

    public Action<UINodeGraph>? OnClickNode;

    /// <summary>How a line between two nodes is drawn.</summary>
    public enum ELineLook
    {
        /// <summary>Both ends owned: the glowing look ("SpriteSpecEffect").</summary>
        Owned,
        /// <summary>The way is open (or the next one is owned): the plain look ("SkillMapLineRender").</summary>
        Open,
        /// <summary>The next research has no record or is ruled out by an owned one.</summary>
        Hidden,
    }

    public override void OnPointerClick(PointerEventData eventData) => OnClickNode?.Invoke(this);

    public void SetData(SkillData? data, bool isActivated)
    {
        this.data = data;
        this.isActivated = isActivated;
        m_SkillIconUI?.SetData(data, isActivated);
    }

    public void UpdateUI()
    {
        UpdateLines();
        m_SkillIconUI?.UpdateUI();
    }

    /// <summary>The look of the line from a node (owned or not) to the next one, by the rules of the map.</summary>
    public static ELineLook GetLineLook(bool thisOwned, bool nextOwned, SkillData? nextData, UserInfo_.SkillInventory? inv)
    {
        if (nextOwned) return thisOwned ? ELineLook.Owned : ELineLook.Open;
        if (nextData != null && inv != null && inv.CheckNoNeedSkillCondition(nextData)) return ELineLook.Open;
        return ELineLook.Hidden;
    }

    private void UpdateLines()
    {
        var map = SceneObject.GetComponentInParent<LobbyUI_SkillMap>();
        var holder = map?.skillMapLine;
        var inv = UserInfo.Instance?.skillInv;
        foreach (var link in m_NodeGraphInfos)
        {
            if (link.lineRender == null || !link.lineRender.SceneObject.IsAlive)
            {
                if (holder == null || !SpawnMaster.TrySpawnObject<SkillMapLineRenderer>(LineTemplateKey, Vector3.Zero, Quaternion.Identity, out var line) || line == null)
                {
                    Log.Warning($"UINodeGraph :: no line \"{LineTemplateKey}\" for {m_SkillID}");
                    continue;
                }
                // Under the line holder, so the line scrolls and clips with the map; its ends are set just below.
                line.SceneObject.SetParent(holder.SceneObject, false);
                line.Transform.LocalPosition = Vector3.Zero;
                line.Transform.LocalScale = Vector3.One;
                link.lineRender = line;
            }
            var lineRender = link.lineRender;
            var next = link.nxtNodeGraph;
            if (next == null)
            {
                lineRender.Hide();
                continue;
            }
            lineRender.Show();
            lineRender.SetPositions(rtf.Position, next.rtf.Position);
            bool nextOwned = inv?.GetActiveSkill(next.skillID) ?? false;
            SkillData? nextData = null;
            AppManager.Instance?.dataManager?.TryGetSkillData(next.skillID, out nextData);
            switch (GetLineLook(isActivated, nextOwned, nextData, inv))
            {
                case ELineLook.Owned:
                    lineRender.material = ResourceManager.GetSpriteSpecularEffectMaterial();
                    break;
                case ELineLook.Open:
                    lineRender.material = ResourceManager.GetSkillMapLineRenderMaterial();
                    break;
                default:
                    lineRender.Hide();
                    break;
            }
        }
    }
}
