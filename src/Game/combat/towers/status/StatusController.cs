namespace IngameGrid
{
    /// <summary>
    /// One per tower: the fixed and percent modifier sums per stat, and the timed status effects running on the
    /// tower (the shared tables in <see cref="StatusControllerCore{TSelf, TOwner, TEffect, TType, TAbility}"/>),
    /// on the scaled frame time.
    /// </summary>
    public class StatusController : StatusControllerCore<StatusController, GridBlock_Tower, StatusEffect, StatusEffect.EType, EAbilityType>
    {
        public StatusController() => Reset(null!);

        /// <summary>Fresh, empty tables for <paramref name="owner"/>; a pooled tower reuses them from one use to the next.</summary>
        public void Initialize(GridBlock_Tower owner) => Reset(owner);

        // An effect whose maker keeps its ended effects goes back to it once nothing here refers to it.
        protected override void Released(StatusEffect se)
        {
            var back = se.releasedTo;
            se.releasedTo = null;
            back?.Invoke(se);
        }
    }
}
