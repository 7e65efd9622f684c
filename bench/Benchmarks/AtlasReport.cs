using System.Globalization;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// What the art asks of the atlas: every registered sprite painted once, listed by the pixels its image and the forms
/// made ahead of it take on a page (a grey form when it can be shown grey, a silhouette when it can flash), the largest
/// first, with the rows of a page they need. Usage: --atlas [TOP]
/// </summary>
public static class AtlasReport
{
    // Through reflection, so the benchmarks still build against a game from before sprites said so (compare.sh):
    // there every sprite had its grey form made ahead.
    private static bool CanGrey(Sprite sprite) => typeof(Sprite).GetProperty("CanGrey")?.GetValue(sprite) is not false;

    public static int Run(string[] args)
    {
        int top = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        var host = new GameHost(5);
        GameEntry.Boot(host, new GameOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "td-atlas-" + Guid.NewGuid().ToString("N")), UsePreferencesFile = false, LogOutput = null });
        for (int i = 0; i < 10; i++) host.Step();
        var sprites = host.GetModule<SpriteLibrary>();
        var rows = new List<(string Key, int W, int H, int NomW, int NomH, int Copies)>();
        for (int id = 0; id < sprites.Count; id++)
        {
            var s = sprites.GetById(id);
            var img = sprites.GetImage(s);
            rows.Add((s.Key, img.Width, img.Height, s.Width, s.Height, 1 + (CanGrey(s) ? 1 : 0) + (s.CanFlash ? 1 : 0)));
        }
        long all = rows.Sum(r => (long)(r.W + 4) * (r.H + 4) * r.Copies);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rows.Count} sprites; padded pixels with their forms {all:N0} ({all * 4 / 1048576.0:0.0} MB, {all / 4096.0:0} rows of a 4096-wide page if packed without waste)"));
        Console.WriteLine($"{"key",-48} {"painted",11} {"nominal",11} {"forms",5} {"page rows*",10}");
        foreach (var r in rows.OrderByDescending(r => (long)(r.W + 4) * (r.H + 4) * r.Copies).Take(top))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Key,-48} {r.W,5}x{r.H,-5} {r.NomW,5}x{r.NomH,-5} {r.Copies,5} {(r.W + 4.0) * (r.H + 4) * r.Copies / 4096,10:0.0}"));
        Console.WriteLine("(* the pixels of its forms as whole rows of a 4096-wide page)");
        return 0;
    }
}
