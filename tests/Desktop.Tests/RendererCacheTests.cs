using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Art;
using Game.Content.Battle;
using Game.Content.UI;

namespace Desktop.Tests;

/// <summary>What the renderer prepares once: every sprite variant at start-up, and the glyph layout of a text that stays the same.</summary>
[Collection("Desktop")]
public class RendererCacheTests
{
    [Fact]
    public void Flashes_and_grey_looks_upload_nothing_and_an_unchanged_label_is_laid_out_once()
    {
        var host = HostWithCamera(h => GameContent.Register(h, new ArtPack(), new UIPack(), new BattlePack()));
        // Art that shows the hit flash (the walls) and art that does not but can be shown grey.
        var library = host.GetModule<SpriteLibrary>();
        var flashing = library.All.Where(s => !s.IsPlaceholder && s.CanFlash).Select(s => s.Key).Take(4);
        var keys = library.All.Where(s => !s.IsPlaceholder && !s.CanFlash && s.CanGrey).Select(s => s.Key).Take(8)
            .Zip(flashing.Concat(flashing).Concat(flashing).Concat(flashing), (a, b) => new[] { b, a }).SelectMany(x => x).ToArray();
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < keys.Length; i++)
        {
            var o = host.CreateObject("S" + i);
            o.Transform.Position = new Vector3(-2.5f + i * 0.45f, 0, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.SpriteKey = keys[i];
            renderers.Add(r);
        }
        var label = host.CreateObject("Label").AddComponent<TextLabel>();
        label.Text = "공격력 12";
        label.FontSize = 0.4f;

        using var desktop = new DesktopHost(host, new DesktopHostOptions { VSync = false, Notices = null });
        var renderer = RendererWarmUp.UntilWarm(desktop);
        int uploads = renderer.AtlasUploads;
        Assert.True(uploads >= library.Count + library.All.Count(s => s.CanGrey) + library.All.Count(s => s.CanFlash), $"{uploads} uploads");
        int runs = renderer.CachedTextRuns;

        // The art that can flash flashes, the rest turns grey, as hits and locked buttons do mid-battle.
        var grey = new Material("Grey", MaterialKind.GrayScale);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (i % 2 == 0) renderers[i].Material.SetFloat(Material.FlashAmountName, 0.7f);
            else renderers[i].SharedMaterial = grey;
        }
        for (int i = 0; i < 5; i++) desktop.StepAndDraw();
        Assert.Equal(uploads, renderer.AtlasUploads);
        Assert.Equal(runs, renderer.CachedTextRuns);

        label.Text = "공격력 13";
        desktop.StepAndDraw();
        Assert.Equal(runs + 1, renderer.CachedTextRuns);
        Assert.Equal(uploads, renderer.AtlasUploads);
    }

    [Fact]
    public void All_the_art_with_its_forms_fits_the_first_page_and_a_look_it_was_not_made_for_is_made_when_first_drawn()
    {
        var host = HostWithCamera(GameContent.Register);
        var library = host.GetModule<SpriteLibrary>();
        // A tower is never shown grey, so no grey form of it is made ahead.
        var tower = library.All.First(s => !s.IsPlaceholder && !s.CanGrey && !s.CanFlash);
        var shown = host.CreateObject("Tower").AddComponent<SpriteRenderer>();
        shown.SpriteKey = tower.Key;
        var label = host.CreateObject("Label").AddComponent<TextLabel>();
        label.Text = "공격력 12";
        label.FontSize = 0.4f;

        using var desktop = new DesktopHost(host, new DesktopHostOptions { VSync = false, Notices = null });
        var renderer = RendererWarmUp.UntilWarm(desktop);
        // Every sprite with the forms it is made with, and the glyphs, on one page: a frame binds one texture.
        Assert.Equal(1, renderer.AtlasPages);
        int uploads = renderer.AtlasUploads;

        // Shown grey all the same, it gets its grey form once, in that frame, and later frames upload nothing.
        shown.SharedMaterial = new Material("Grey", MaterialKind.GrayScale);
        desktop.StepAndDraw();
        Assert.Equal(uploads + 1, renderer.AtlasUploads);
        for (int i = 0; i < 3; i++) desktop.StepAndDraw();
        Assert.Equal(uploads + 1, renderer.AtlasUploads);
        Assert.Equal(1, renderer.AtlasPages);
    }

    private static GameHost HostWithCamera(Action<GameHost> register)
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        register(host);
        var cam = host.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return host;
    }
}
