/*
 * Switches the current culture to each locale, formats through IngameUIText, and restores the old
 * culture in a finally block, so that a failed assertion cannot leave a comma locale behind for
 * later tests on the same thread.
 */
using System.Globalization;

namespace Game.Tests.StageScreens;

/// <summary>The panels write their numbers as the Korean texts do, whatever the machine's locale.</summary>
public class PanelNumberTextTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ko-KR")]
    public void Fractions_keep_the_point_under_any_locale(string locale)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(locale);
            Assert.Equal("0.8", IngameUIText.Number(0.8f));
            Assert.Equal("1.3125", IngameUIText.Number(1.3125f));
            Assert.Equal("12345", IngameUIText.Int(12345));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
