using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Desktop.Tests;

/// <summary>Pixels read back are those of the finished frame, however far behind the rasterizer is.</summary>
[Collection("Desktop")]
public class ReadBackTests
{
    [Fact]
    public void The_first_frame_drawn_covers_the_whole_window()
    {
        // Under X11 the GL driver kept the size the window was created with until the first swap: the first frame
        // was drawn into the bottom 480 rows only, and a test shooting it found bars of nothing.
        DesktopEnvironment.UseDisplayInProcess();
        using var desktop = new DesktopHost(new GameHost(1), new DesktopHostOptions { Frames = 3, VSync = false, LockStep = true, Notices = null });
        var shots = new List<(int Frame, int Wrong)>();
        desktop.FrameDrawn += d =>
        {
            var (w, h, rgba) = d.ReadBackBuffer();
            Assert.Equal((540, 960), (w, h));
            int wrong = 0;
            for (int i = 0; i < rgba.Length; i += 4)
                if (rgba[i] != 12 || rgba[i + 1] != 14 || rgba[i + 2] != 20) wrong++; // the renderer's background
            shots.Add((d.FrameCount, wrong));
        };
        Assert.Equal(0, desktop.Run());
        Assert.NotEmpty(shots);
        Assert.All(shots, s => Assert.True(s.Wrong == 0, $"frame {s.Frame}: {s.Wrong} pixels not drawn"));
    }

    [Fact]
    public void A_texture_read_at_once_after_a_heavy_frame_holds_the_whole_frame()
    {
        // Under the offscreen driver every frame is drawn into a texture, shown on the window by a blit and then read
        // for the screenshot. The software rasterizer works through the frame tile by tile on its own threads, and
        // once the blit has sampled the texture, its read is not made to wait for them: the screenshot held 64-pixel
        // tiles with only the clear colour or half their quads. Many full-window blends keep the rasterizer busy
        // long enough that a read which does not wait always sees it.
        DesktopEnvironment.UseDisplayInProcess();
        using var desktop = new DesktopHost(new GameHost(1), new DesktopHostOptions { VSync = false, Notices = null });
        desktop.RunOneFrame();
        var gd = desktop.GraphicsDevice!;
        const int W = 540, H = 960;
        using var target = new RenderTarget2D(gd, W, H, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        using var white = new Texture2D(gd, 1, 1);
        white.SetData([XColor.White]);
        using var batch = new SpriteBatch(gd);
        var px = new XColor[W * H];
        var final = new XColor(20, 90, 200);
        using var scratch = new RenderTarget2D(gd, 8, 8);
        for (int round = 0; round < 8; round++)
        {
            // The driver keeps a few frames of work in flight and reuses their slots; a varying number of small
            // passes first puts the heavy frame and the one that shows it in every order of slots.
            for (int k = 0; k < round % 4; k++)
            {
                gd.SetRenderTarget(scratch);
                gd.Clear(XColor.Gray);
            }
            gd.SetRenderTarget(target);
            gd.Clear(XColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
            for (int i = 0; i < 400; i++) batch.Draw(white, new XRectangle(0, 0, W, H), (i % 2 == 0 ? XColor.Red : XColor.Lime) * 0.5f);
            batch.End();
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
            batch.Draw(white, new XRectangle(0, 0, W, H), final);
            batch.End();
            // As the host does: the frame's texture is shown on the window, then read.
            gd.SetRenderTarget(null);
            gd.Clear(XColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(target, Microsoft.Xna.Framework.Vector2.Zero, XColor.White);
            batch.End();
            desktop.ReadPixels(target, px);
            int wrong = px.Count(p => p != final);
            Assert.True(wrong == 0, $"round {round}: {wrong} of {px.Length} pixels read before the frame was finished");
        }
    }
}
