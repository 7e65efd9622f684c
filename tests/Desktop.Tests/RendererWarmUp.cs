using System.Diagnostics;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Draws a window's frames until its renderer has packed all the art its warm-up paints. The painters run on worker
/// threads while each frame packs a few milliseconds of what is ready, so how many frames that takes follows the
/// machine's load (600 frames were not enough on a busy machine); the wait is bounded by time only, as a guard
/// against a warm-up that never ends.
/// </summary>
internal static class RendererWarmUp
{
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(60);

    /// <summary>The window's renderer once it is warm (the window's first frame is drawn first if it was not).</summary>
    public static DesktopRenderer UntilWarm(DesktopHost desktop)
    {
        if (desktop.Renderer == null) desktop.RunOneFrame();
        var renderer = desktop.Renderer!;
        var waited = Stopwatch.StartNew();
        while (!renderer.IsWarm && waited.Elapsed < Stall) desktop.StepAndDraw();
        Assert.True(renderer.IsWarm, $"the renderer's warm-up had not packed its art after {waited.Elapsed.TotalSeconds:F0} s");
        return renderer;
    }
}
