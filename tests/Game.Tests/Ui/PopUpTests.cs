/*
 * Drives popups in a booted game with simulated clicks and key taps, and checks that the back-key
 * queue, InputManager's registedUI, holds the right popups after each opening and closing. The
 * Popup helper builds a dimmed window under the fixture's scratch panel, the test opens it, and
 * the pointer or BackKey closes it. Each test boots its own fixture and disposes it at the end, so
 * neither the queue nor the panel is meant to carry over.
 */
using System.Numerics;
using Engine;
using Game.Content.UI;

namespace Game.Tests.Ui;

public class PopUpTests
{
    /// <summary>A dimmed popup on the scratch panel: a window with a button inside, and optionally a close button.</summary>
    private static (PopUpUI Popup, CustomButton Inner) Popup(UIFixture f, string name, bool backKey, bool closeButton, Action? onInner = null)
    {
        // An existing panel is reused, so two popups built in one test share a parent and both
        // "Scratch/A" and "Scratch/B" can be found by path.
        var scratch = f.Host.Find(UIFixture.Fore + "/Scratch") ?? f.Scratch();
        var dim = UIKit.Dim(scratch, name);
        // built switched off, as a scene holds it: the fields are set before the popup's creation step reads them
        dim.SceneObject.SetActive(false);
        var popup = dim.SceneObject.AddComponent<PopUpUI>();
        popup.m_UseBackspaceClose = backKey;
        var window = UIKit.Frame(dim.SceneObject, "Window", Vector2.Zero, new Vector2(500, 500));
        // Inner sits at y -100 and the close button at y 150. They are 250 apart and 90 high, so a
        // click aimed at one cannot land on the other.
        var inner = f.Button(window.SceneObject, "Inner", new Vector2(0, -100), onInner);
        if (closeButton) popup.m_CloseBtn = f.Button(window.SceneObject, "Close", new Vector2(0, 150));
        return (popup, inner);
    }

    private static void BackKey(UIFixture f)
    {
        // A frame is run after the tap so that the key has been handled by the time the caller
        // asserts.
        f.Host.GetModule<InputModel>().TapKey(Key.Backspace);
        f.H.RunFrames(1);
    }

    [Fact]
    public void A_click_on_a_widget_inside_keeps_the_popup_and_a_click_on_its_background_closes_it()
    {
        using var f = new UIFixture();
        int inner = 0;
        var (popup, _) = Popup(f, "P", backKey: false, closeButton: false, () => inner++);
        popup.Open();
        f.Click(UIFixture.Fore + "/Scratch/P/Window/Inner");
        // The count shows that the click reached the button; without it, a click that missed would
        // also leave the popup open and pass.
        Assert.Equal(1, inner);
        Assert.True(popup.isOpened);
        f.Click(UIFixture.Fore + "/Scratch/P/Window"); // the window's own frame is no part of the background
        Assert.True(popup.isOpened);
        f.Pointer.Click(new Vector2(270, 15));
        Assert.False(popup.isOpened);
    }

    /// <summary>
    /// CloseButton is the button the popup itself holds in m_CloseBtn, while TargetingCloseButton
    /// is a separate UICloseButton that is told its popup through m_TargetUI.
    /// </summary>
    public enum CloseBy { CloseButton, TargetingCloseButton, Background, BackKey }

    [Theory]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.TargetingCloseButton)]
    [InlineData(CloseBy.Background)]
    [InlineData(CloseBy.BackKey)]
    public void Every_way_of_closing_leaves_the_back_key_queue_in_step(CloseBy how)
    {
        using var f = new UIFixture();
        var (popup, _) = Popup(f, "P", backKey: true, closeButton: how == CloseBy.CloseButton);
        // Added while the popup is still switched off, and at the same spot as the ordinary close
        // button, which this case does not build.
        if (how == CloseBy.TargetingCloseButton)
            UIKit.Button<UICloseButton>(popup.SceneObject.Transform.Find("Window")!.SceneObject, "X", "X", new Vector2(0, 150), new Vector2(100, 90)).m_TargetUI = popup;
        popup.Open();
        // The list is fetched once and then watched: the same reference must show the popup now
        // and be empty after the close.
        var queue = InputManager.Instance!.registedUI!;
        Assert.Equal([popup], queue);
        switch (how)
        {
            case CloseBy.CloseButton: f.Click(UIFixture.Fore + "/Scratch/P/Window/Close"); break;
            case CloseBy.TargetingCloseButton: f.Click(UIFixture.Fore + "/Scratch/P/Window/X"); break;
            // This point lies clear of the centred window, so the press falls on the dim itself.
            case CloseBy.Background: f.Pointer.Click(new Vector2(270, 15)); break;
            case CloseBy.BackKey: BackKey(f); break;
        }
        Assert.False(popup.isOpened);
        Assert.Empty(queue);
        BackKey(f); // nothing left to close: nothing happens
        Assert.False(popup.isOpened);
    }

    [Fact]
    public void Two_popups_close_oldest_first_by_back_key_and_each_close_takes_only_its_own_entry()
    {
        using var f = new UIFixture();
        var (a, _) = Popup(f, "A", backKey: true, closeButton: true);
        var (b, _) = Popup(f, "B", backKey: true, closeButton: true);
        var queue = InputManager.Instance!.registedUI!;
        a.Open();
        b.Open();
        Assert.Equal([a, b], queue);
        // The key takes the front of the queue: [a, b] becomes [b], although B was opened last.
        BackKey(f);
        Assert.False(a.isOpened);
        Assert.True(b.isOpened);
        Assert.Equal([b], queue);

        // reopened, A queues behind B; closing B by its button removes B's entry, not A's
        a.Open();
        Assert.Equal([b, a], queue);
        f.Click(UIFixture.Fore + "/Scratch/B/Window/Close");
        Assert.False(b.isOpened);
        Assert.Equal([a], queue);
        BackKey(f);
        Assert.False(a.isOpened);
        Assert.Empty(queue);
    }

    [Fact]
    public void The_settings_popup_takes_part_in_the_back_key_queue_while_open()
    {
        using var f = new UIFixture();
        f.Click(UIFixture.SettingBtn);
        var popup = f.UI.settingUI!.GetComponent<PopUpUI>()!;
        Assert.True(popup.isRegisteredForBackspace);
        UIManager.ShowMessageBoxUI("알림", "?", "네", f.Box.Close, null, null);
        // with the box over it the background of the settings cannot be reached: the box takes the tap
        f.Pointer.Click(new Vector2(270, 15));
        Assert.True(f.UI.settingUI.isOpened);
        // The box is closed first, so that the back key tapped next is left to the settings popup.
        f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
        BackKey(f);
        Assert.False(f.UI.settingUI.isOpened);
        Assert.False(popup.isRegisteredForBackspace);
    }
}
