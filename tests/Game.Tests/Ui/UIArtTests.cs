/*
 * Checks that the sprites and text styles the interface asks for by name really exist in the
 * booted game. A missing picture shows itself as a placeholder sprite, so a non-null result alone
 * is not enough.
 */
using Engine;
using Game.Content.UI;

namespace Game.Tests.Ui;

public class UIArtTests
{
    /// <summary>
    /// Button keys are made from the ButtonColor enum, so a new colour is tested without a change
    /// here, while other new sprites must be added by hand.
    /// </summary>
    public static IEnumerable<object[]> Keys() =>
        new[]
        {
            UIArt.IconStar, UIArt.IconLife, UIArt.IconCoin, UIArt.Window, UIArt.WindowHeader, UIArt.Inset, UIArt.Toast, UIArt.Pill,
            UIArt.SliderTrack, UIArt.SliderFill, UIArt.SliderHandle, UIArt.Hand, UIArt.RoundButton, "Icon_Play", "Icon_Stop", "Icon_Close",
            UIArt.StarEnabled, UIArt.StarDisabled, UIArt.DotEnabled, UIArt.DotDisabled,
        }.Concat(Enum.GetValues<UIArt.ButtonColor>().Select(UIArt.ButtonKey)).Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_sprite_of_the_kit_is_painted(string key)
    {
        using var f = new UIFixture();
        var sprite = f.Host.GetModule<SpriteLibrary>().Get(key);
        Assert.NotNull(sprite);
        Assert.False(sprite!.IsPlaceholder, key);
    }

    [Fact]
    public void Every_inline_sprite_number_the_texts_use_is_painted_and_the_shared_styles_exist()
    {
        using var f = new UIFixture();
        var settings = f.Host.GetModule<RichTextSettings>();
        var lib = f.Host.GetModule<SpriteLibrary>();
        // Each number is first turned into a key by the default sprite sheet and then looked up in
        // the library, so a gap in either one fails.
        foreach (int n in new[] { 0, 2, 3, 7, 11, 12 })
        {
            var key = settings.DefaultSpriteSheet!.KeyAt(n);
            Assert.False(lib.Get(key!)!.IsPlaceholder, $"<sprite={n}> ({key})");
        }
        foreach (var style in new[] { "AbilityLabel", "AbilityValue", "TAEName" })
            Assert.True(settings.Styles.TryGet(style, out _), style);
    }
}
