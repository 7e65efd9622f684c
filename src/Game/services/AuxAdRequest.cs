/// <summary>What a load asks the second ad network for; the game always sends the default request.</summary>
public sealed class AuxAdRequest
{
    /// <summary>Keywords for targeting; empty in the default request.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public static AuxAdRequest CreateDefault() => new();
}
