/// <summary>One link of a skill-map node: the node that follows it and the line drawn to it (taken from the pool on first use).</summary>
public class NodeGraphInfo
{
    public UINodeGraph? nxtNodeGraph;
    public SkillMapLineRenderer? lineRender;
}
