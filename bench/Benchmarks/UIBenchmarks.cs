/*
 * Measures the per-frame cost of the UI on one fixed scene. Setup builds a host, fills a canvas
 * with panels, presses a simulated pointer and steps some frames, so the benchmark methods start
 * from a screen that has already been laid out and drawn. They share that host and its UI and
 * render modules, and none of them adds or removes widgets. Changing the scene in Setup therefore
 * shifts their figures and makes them incomparable with earlier ones.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// A screen of 500 widgets (100 of them rich-text labels) in which nothing changes: the layout pass and a
/// set of hit tests per frame (<see cref="LayoutAndHitTests"/>, which must allocate nothing), a whole frame with
/// a finger held on the screen (<see cref="FrameWithTouch"/>), and building the canvas's draw list (<see cref="Draw"/>).
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private GameHost _host = null!;
    private UISystem _ui = null!;
    private RenderWorld _render = null!;
    private readonly Vector2[] _points = new Vector2[16];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 1);
        _host.Screen.SetSize(540, 960);
        _host.GetModule<SpriteLibrary>().Register("UI_Panel", 112, 112, null, border: new SpriteBorder(36, 36, 36, 36));
        var canvas = UIBuilder.CreateCanvas(_host, "Canvas");
        int widgets = 1;
        // 20 panels, each: a sliced background, a title label, a list of 8 rows (image + label + icon) in a layout group
        for (int p = 0; p < 20; p++)
        {
            // Four columns and five rows: panel 0 is placed at (-255, -500) and panel 19 at (255,
            // 500). Steps of 170 by 250 around a size of 160 by 240 leave gaps of 10.
            var panel = UIBuilder.Widget(canvas.SceneObject, "Panel" + p, new Vector2((p % 4) * 170 - 255, (p / 4) * 250 - 500), new Vector2(160, 240));
            var bg = panel.AddImage(Color.White, "UI_Panel");
            bg.Type = ImageType.Sliced;
            var title = UIBuilder.Widget(panel.SceneObject, "Title", new Vector2(0, -5), new Vector2(150, 30), anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            var tl = title.SceneObject.AddComponent<Label>();
            tl.FontSize = 20;
            tl.Text = "<b>패널</b> <color=#FFC900>" + p.ToString(CultureInfo.InvariantCulture) + "</color>";
            var list = UIBuilder.Widget(panel.SceneObject, "List", new Vector2(0, -40), new Vector2(150, 190), anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            list.SceneObject.AddComponent<RectMask>();
            list.AddImage(new Color(0, 0, 0, 0.3f));
            var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 2;
            group.StretchChildren = true;
            widgets += 4;
            // Six rows of height 28 with five gaps of 2 take 178, which fits the list's height of
            // 190.
            for (int r = 0; r < 6; r++)
            {
                var row = UIBuilder.Widget(list.SceneObject, "Row" + r, Vector2.Zero, new Vector2(0, 28));
                row.AddImage(new Color(0.2f, 0.2f, 0.3f));
                row.SceneObject.AddComponent<Button>();
                var icon = UIBuilder.Widget(row.SceneObject, "Icon", new Vector2(14, 0), new Vector2(20, 20), anchor: new Vector2(0, 0.5f));
                icon.AddImage(Color.Yellow).RaycastTarget = false;
                var lbl = UIBuilder.Stretched(row.SceneObject, "Label", new Vector2(30, 0), Vector2.Zero);
                // Four labelled rows in each of 20 panels make 80 labels; with the 20 titles that
                // is 100.
                if (r < 4)
                {
                    var l = lbl.SceneObject.AddComponent<Label>();
                    l.FontSize = 16;
                    l.Text = "<style=AbilityLabel>항목</style> <sprite=0> " + r.ToString(CultureInfo.InvariantCulture);
                }
                widgets += 4;
            }
        }
        // The tally ends at 1 + 20 × (4 + 6 × 4) = 561. With five rows per panel it would be 481
        // and Setup would throw, so the scene cannot shrink far unnoticed.
        if (widgets < 500) throw new InvalidOperationException($"only {widgets} widgets");
        // Spreads the points along a diagonal from (17, 40) to (512, 895), inside the 540 by 960
        // screen.
        for (int i = 0; i < _points.Length; i++) _points[i] = new Vector2(17 + i * 33, 40 + i * 57);
        _ui = _host.GetModule<UISystem>();
        _render = _host.GetModule<RenderWorld>();
        var pointer = new SimulatedPointer(_host);
        pointer.MoveTo(200, 300).Press();
        // These steps run with the pointer already down, so first-time work of the layout and the
        // press falls outside the measurements.
        for (int i = 0; i < 10; i++) _host.Step();
        _render.BuildFrame();
    }

    [Benchmark]
    public int LayoutAndHitTests()
    {
        _ui.UpdateLayout();
        int hits = 0;
        // The hits are counted and returned so that the raycasts have a result that is used and
        // cannot be optimised away.
        foreach (var p in _points) if (_ui.Raycast(p) != null) hits++;
        return hits;
    }

    /// <summary>
    /// Setup presses the pointer and nothing here releases it, so each step handles a held touch.
    /// The steps also advance the host that the other benchmarks use.
    /// </summary>
    [Benchmark]
    public void FrameWithTouch() => _host.Step();

    [Benchmark]
    public int Draw() => _render.BuildFrame().Passes.Count;
}
