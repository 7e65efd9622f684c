/// <summary>What stopped the start-up: the step and the error.</summary>
public sealed record StartupFailure(string Step, Exception Error)
{
    public string Message => $"Start-up failed at step {Step}: {Error.Message}";
}
