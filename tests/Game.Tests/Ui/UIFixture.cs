using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.UI;
using Game.Tests.Harness;

namespace Game.Tests.Ui;

/// <summary>
/// The booted game with a pointer, and a scratch panel on the common layer's fore canvas where a test builds the
/// widgets it needs from the style kit.
/// </summary>
public sealed class UIFixture : IDisposable
{
    public const string Fore = "UIManager/ForeCanvas";
    public const string Mid = "UIManager/MidCanvas";
    public const string MessageBox = Fore + "/MessageBoxUI";
    public const string Setting = Fore + "/SettingUI";
    public const string SettingBtn = Mid + "/SettingBtn";

    public GameHarness H { get; }
    public SimulatedPointer Pointer { get; }

    public UIFixture(string? dataDirectory = null)
    {
        H = GameHarness.BootInitialized(dataDirectory: dataDirectory);
        Pointer = new SimulatedPointer(H.Host);
    }

    public GameHost Host => H.Host;
    public UIManager UI => UIManager.Instance!;
    public CommonUI_MessageBox Box => UI.messageBoxUI!;

    /// <summary>A stretched, empty panel on the fore canvas (no graphic: presses pass through where it has no widget).</summary>
    public SceneObject Scratch()
    {
        var rt = UIBuilder.Stretched(UI.foreCanvas!.SceneObject, "Scratch");
        return rt.SceneObject;
    }

    /// <summary>A kit button with a counter of its actions.</summary>
    public CustomButton Button(SceneObject parent, string name, Vector2 pos, Action? onClick = null, Vector2? anchor = null)
    {
        var btn = UIKit.Button<CustomButton>(parent, name, name, pos, new Vector2(200, 90), anchor: anchor);
        if (onClick != null) btn.OnClick += onClick;
        return btn;
    }

    public Vector2 PointOf(string path) => Pointer.ScreenPointOf(path);

    public void Click(string path) => Pointer.Click(path);

    /// <summary>Sound players still playing "ButtonClick".</summary>
    public int ClickSounds() =>
        Host.Roots.SelectMany(r => r.GetComponentsInChildren<SfxPlayer>())
            .Count(p => p.SceneObject.ActiveInHierarchy && p.sfxKey == CustomButton.ClickSfxKey);

    public void Dispose() => H.Dispose();
}
