using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The invariant texts of integers shown again and again (floating damage numbers): a number shown a moment
/// before gives the same string object back, so its label finds its layout in the shared cache and nothing is
/// allocated. Once more than <see cref="MaxTexts"/> are kept, those not asked for during <see cref="KeepFrames"/>
/// frames are dropped: a battle whose numbers repeat keeps all of them and never makes one again.
/// </summary>
public sealed class IntegerTexts : IHostModule
{
    public const int KeepFrames = 600, MaxTexts = 4096;

    private struct Entry
    {
        public string Text;
        public int LastUsed;
    }

    private readonly Dictionary<int, Entry> _texts = new();
    private GameHost _host = null!;
    private int _lastSweep;

    public void Attach(GameHost host) => _host = host;

    public int Count => _texts.Count;

    /// <summary>The invariant text of <paramref name="value"/>, the same string while it is in use.</summary>
    public string Get(int value)
    {
        int frame = _host.Clock.FrameCount;
        if (_texts.Count > MaxTexts && frame - _lastSweep >= KeepFrames) Sweep(frame);
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_texts, value, out bool known);
        if (!known) e.Text = value.ToString(CultureInfo.InvariantCulture);
        e.LastUsed = frame;
        return e.Text;
    }

    private void Sweep(int frame)
    {
        _lastSweep = frame;
        foreach (var (value, e) in _texts)
            if (frame - e.LastUsed >= KeepFrames) _texts.Remove(value);
    }
}
