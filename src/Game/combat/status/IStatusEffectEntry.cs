/// <summary>What a status controller needs of the effects it holds; the enemy's and the tower's effects both give it.</summary>
public interface IStatusEffectEntry<TEffect, TController, TType>
{
    TType statusEffectType { get; }

    /// <summary>The id under which the controller holds it, within its kind.</summary>
    string EntryId { get; }

    /// <summary>Starts the effect on <paramref name="controller"/>: the flag, the controller, the full time, the kind's own start.</summary>
    void Regist(TController controller);

    /// <summary>Ends the effect in the order its kind needs.</summary>
    void Unregist(TController controller);

    /// <summary>Refreshes the held effect from a new one of the same kind and id.</summary>
    void Apply(TEffect newEffect);

    /// <summary>Advances it; false once it has run out.</summary>
    bool Update(float dt);
}
