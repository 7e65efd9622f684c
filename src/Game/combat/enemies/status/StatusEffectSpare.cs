namespace IngameObject_;

/// <summary>Where an effect goes when its controller lets it go.</summary>
internal interface IStatusEffectStore
{
    void Give(StatusEffect se);
}

/// <summary>
/// One maker's effect objects, used again. Most hits only refresh an effect the enemy already holds: the controller
/// then reads the new object and drops it untouched, and the maker takes it again for the next hit. An object the
/// controller keeps comes back, blanked, when the effect ends or its enemy is cleared. Its maker sets the same
/// fields on every use, so a reused object is just what a new one would be.
/// </summary>
public sealed class StatusEffectSpare<T> : IStatusEffectStore where T : StatusEffect, new()
{
    private const int Limit = 512;
    private readonly Stack<T> _spare = new();

    /// <summary>A spare object, or a new one.</summary>
    public T Take()
    {
        var se = _spare.Count > 0 ? _spare.Pop() : new T();
        se.store = this;
        return se;
    }

    /// <summary>Applies <paramref name="se"/> to the enemy; when it only refreshed a held effect it is kept for the next hit.</summary>
    public void Apply(StatusController controller, T se)
    {
        if (!controller.ApplyStatusEffect(se) && _spare.Count < Limit) _spare.Push(se);
    }

    void IStatusEffectStore.Give(StatusEffect se)
    {
        se.store = null;
        se.Blank();
        if (se is T mine && _spare.Count < Limit) _spare.Push(mine);
    }
}
