namespace IngameObject_;

/// <summary>
/// An enemy's boss skill. The enemy sets its owner, runs <see cref="OnInitialize"/>, sets <see cref="skillId"/> and
/// runs <see cref="OnSetData"/>; every frame it runs <see cref="OnUpdate"/> and, when <see cref="CheckCanUseSkill"/>
/// answers true, <see cref="UseSkill"/>; on release <see cref="OnRelease"/>, then the owner is cleared.
/// </summary>
public abstract class SkillComponent
{
    public IngameObject? owner;
    public string skillId = "";

    public virtual void OnSetData(SkillData data) { }

    public virtual void OnInitialize() { }

    public virtual void OnUpdate(float scaledDeltaTime, float unScaledDeltaTime) { }

    public virtual bool CheckCanUseSkill() => false;

    public virtual void UseSkill() { }

    public virtual void OnRelease() { }

    /// <summary>
    /// Makes the skill object of a skill id, or none for an id this game does not know. The kinds register their
    /// makers here by the id's first part ("Heal", "ElectricShock", "Freezing").
    /// </summary>
    public static SkillComponent? CreateSkill(string skillId, string[]? skillDatas)
    {
        if (string.IsNullOrEmpty(skillId)) return null;
        var parts = skillId.Split('_');
        if (parts.Length < 3) return null;
        if (!Kinds.TryGetValue(parts[0], out var make)) return null;
        Engine.Log.Info($"<color=blue>{parts[0]}</color>");
        return make();
    }

    /// <summary>The known skill kinds by the first part of their ids.</summary>
    public static readonly Dictionary<string, Func<SkillComponent>> Kinds = new(StringComparer.Ordinal);
}
