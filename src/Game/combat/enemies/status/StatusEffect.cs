namespace IngameObject_;

/// <summary>
/// A timed status effect on an enemy, identified by its kind and its id. Applying one whose kind and id the enemy
/// already holds refreshes the held one (its remaining time starts again) and drops the new one.
/// </summary>
public abstract class StatusEffect : IStatusEffectEntry<StatusEffect, StatusController, StatusEffect.EType>
{
    public enum EType
    {
        None = 0,
        Freezing = 1,
        Poison = 2,
        ElectricShock = 3,
        Burning = 4,
        Frostbite = 5,
        Poison_Explosion = 6,
        Freezing_Stun = 7,
        Crush = 8,
        Regeneration = 9,
    }

    public StatusController? controller;
    public string id = "";
    public float duration;
    public float remainTime;
    public bool isRegisted;

    public abstract EType statusEffectType { get; }

    string IStatusEffectEntry<StatusEffect, StatusController, EType>.EntryId => id;

    public abstract void OnRegist();

    public abstract void OnUnregist();

    /// <summary>The spare store this object goes back to when its controller lets it go; none for one made with new.</summary>
    internal IStatusEffectStore? store;

    /// <summary>Back to the state of a new object, for its store's next use; each kind blanks its own fields too.</summary>
    protected internal virtual void Blank()
    {
        id = "";
        duration = 0f;
        remainTime = 0f;
        isRegisted = false;
        controller = null;
    }

    /// <summary>The base refresh: id and duration of the new effect, and its full duration left again.</summary>
    public virtual void Apply(StatusEffect newEffect)
    {
        id = newEffect.id;
        duration = newEffect.duration;
        remainTime = newEffect.duration;
    }

    /// <summary>Advances the effect's own clock; false once it has run out.</summary>
    public virtual bool Update(float deltaTime)
    {
        remainTime -= deltaTime;
        return remainTime > 0f;
    }

    /// <summary>The enemy the effect is held by, or none when it is not held.</summary>
    protected IngameObject? owner => controller?.owner;

    public void Regist(StatusController controller)
    {
        if (isRegisted) return;
        isRegisted = true;
        this.controller = controller;
        remainTime = duration;
        OnRegist();
    }

    public void Unregist(StatusController controller)
    {
        if (!isRegisted) return;
        isRegisted = false;
        OnUnregist();
    }
}
