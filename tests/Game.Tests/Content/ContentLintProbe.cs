using Engine;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>A component with one field of each kind the lint reads, for the lint's own tests.</summary>
public sealed class ContentLintProbe : Behaviour
{
    /// <summary>One slot of a panel's list, the way the screens keep theirs.</summary>
    public sealed class Slot
    {
        public Image? m_Icon;
    }

    public Label? m_Label;
    public List<SpriteRenderer?> m_Renders = new();
    public List<Slot> m_Slots = new();
    public Transform? target;
    public Sprite? m_Sprite;
    public string m_TemplateKey = "";
    public string onSfxKey = "";
    public string textNo = "";

    /// <summary>A component holding a key the lint cannot tell the kind of.</summary>
    public sealed class WithOddKey : Behaviour
    {
        public string routeKey = "";
    }
}
