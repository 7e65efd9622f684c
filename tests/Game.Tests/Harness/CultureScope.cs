/*
 * Saves the thread's culture and UI culture, sets both to the named one, and puts the saved pair
 * back on Dispose, so a using block bounds the change.
 */
using System.Globalization;

namespace Game.Tests.Harness;

/// <summary>Runs a block under another current culture (a comma-decimal one by default).</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture;
    private readonly CultureInfo _uiCulture;

    public CultureScope(string name = "de-DE")
    {
        // Read before the assignments below, or Dispose would restore the new culture.
        _culture = CultureInfo.CurrentCulture;
        _uiCulture = CultureInfo.CurrentUICulture;
        var c = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}
