/// <summary>One start-up notice: its kind, the text for standard error, and a detail for the screen (a file path), if any.</summary>
public sealed record StartupNotice(EStartupNotice Kind, string Message, string? Detail = null);
