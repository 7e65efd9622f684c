using Engine;
using Engine.Desktop;
using Game.Content;

namespace Desktop.Tests;

/// <summary>The window's own frame (mouse and keyboard poll, step, draw list, sprite batches) allocates nothing once warm.</summary>
[Collection("Desktop")]
public class SteadyFrameTests
{
    [Fact]
    public void A_steady_lobby_frame_in_the_window_allocates_nothing()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var dir = Directory.CreateTempSubdirectory("td-steady-");
        IAudioBackend? audio = null;
        try
        {
            var host = new GameHost(3);
            using var desktop = new DesktopHost(host, new DesktopHostOptions { TypefaceSource = () => Game.Content.Fonts.GameFonts.TypefaceIfInstalled, VSync = false, Notices = null });
            desktop.AddService(new MouseInputAdapter());
            desktop.Started += d =>
            {
                audio = DesktopAudio.Install(d.Host);
                GameEntry.Boot(d.Host, new GameOptions { DataDirectory = dir.FullName, ErrorOutput = null, LogOutput = null });
            };
            desktop.RunOneFrame();
            // Long enough for the lobby's particle buffers to reach their peak.
            for (int i = 0; i < 40 * 60; i++) desktop.StepAndDraw();
            Assert.True(GameEntry.IsInitialized(host), GameEntry.GetStartupError(host)?.Message);
            Assert.True(desktop.Renderer!.LastSpriteCount > 100, $"{desktop.Renderer.LastSpriteCount} sprites drawn");

            // A collection by another thread drops the rest of this thread's allocation buffer and the count takes it as
            // allocated; counting from a collection of our own, an empty buffer, makes a run that allocates nothing read 0.
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) desktop.StepAndDraw();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
