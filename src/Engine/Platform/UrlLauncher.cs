using System.Diagnostics;

namespace Engine;

/// <summary>Starts an external program with a list of arguments (no shell). Headless runs replace it.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and does not wait for it; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}

/// <summary>Starts programs directly, each argument passed as it stands.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public static readonly SystemProcessLauncher Instance = new();

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        return p != null;
    }
}

/// <summary>Records what would have been started (headless runs).</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = new();
    public bool Succeeds { get; set; } = true;

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return Succeeds;
    }
}

/// <summary>Which addresses may be handed to the system browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host, and nothing else (no files, no other schemes,
    /// no relative paths, no control characters). <paramref name="normalized"/> is the escaped form to pass on.
    /// </summary>
    public static bool TryValidate(string? text, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(text)) { reason = "the address is empty"; return false; }
        var trimmed = text.Trim();
        foreach (var ch in trimmed)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) { reason = "the address contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme \"{uri.Scheme}\" is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
