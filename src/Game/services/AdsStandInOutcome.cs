/// <summary>
/// What the local rewarded-video stand-in answers by itself, for tests and headless runs. Without one (the
/// default) a show opens the on-screen ad overlay and the player answers it.
/// </summary>
public enum AdsStandInOutcome
{
    Finished,
    Skipped,
    Failed,
    /// <summary>An error notice first, then a finish notice <see cref="AdShowResult.Finished"/> a frame later.</summary>
    ErrorThenFinished,
    /// <summary>The show starts and never finishes (a requester that waits forever).</summary>
    Never,
}
