/*
 * Checks that the title constant, the first line of the README and the title SDL reports for a
 * live window agree. The last is read through SDL's own native calls, so it is what the window
 * really carries.
 */
using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using Game.Content;

namespace Desktop.Tests;

[Collection("Desktop")]
public class WindowTitleTests
{
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetCurrentWindow")]
    private static extern IntPtr CurrentWindow();

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowTitle")]
    private static extern IntPtr WindowTitle(IntPtr window);

    [Fact]
    public void The_window_is_titled_with_the_game_s_Korean_name_as_the_README_names_it()
    {
        // the README's first heading is the game's name
        var readme = Path.Combine(RepositoryRoot(), "README.md");
        Assert.Equal("# " + GameOptions.WindowTitle, File.ReadLines(readme).First());

        DesktopEnvironment.UseDisplayInProcess();
        // SDL_GL_GetCurrentWindow finds the window by the OpenGL context current on the calling
        // thread, so the host must still be alive when the title is read.
        using var desktop = new DesktopHost(new GameHost(), new DesktopHostOptions { Title = GameOptions.WindowTitle, VSync = false, Notices = null });
        desktop.RunOneFrame();
        Assert.Equal("타워 디펜스", Marshal.PtrToStringUTF8(WindowTitle(CurrentWindow())));
    }

    /// <summary>
    /// Walks up from the test binaries to the first folder that holds the solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TowerDefense.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
