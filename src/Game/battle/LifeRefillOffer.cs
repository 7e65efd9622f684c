/// <summary>
/// The life-refill offer as the stage manager asks the shared message box to show it: text-table keys of the title,
/// the message and the two button labels (the yes label formats with <see cref="RefillAmount"/>), and the two
/// answers, each of which closes the box itself.
/// </summary>
public sealed record LifeRefillOffer(string TitleKey, string MessageKey, string YesLabelKey, int RefillAmount, string NoLabelKey,
    Action OnYes, Action OnNo);
