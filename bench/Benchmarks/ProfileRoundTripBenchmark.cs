using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>Saving the profile and loading it back, with every stage cleared and every skill owned.</summary>
[MemoryDiagnoser]
public class ProfileRoundTripBenchmark
{
    private const string PassPhrase = "Bench-PassPhrase-123";
    private GameHost _host = null!;
    private Preferences _prefs = null!;
    private Preferences _filePrefs = null!;
    private string _folder = null!;
    private UserInfo _profile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _prefs = _host.GetModule<Preferences>();
        _folder = Path.Combine(Path.GetTempPath(), "td-bench-profile-" + Guid.NewGuid().ToString("N"));
        _filePrefs = new Preferences();
        _filePrefs.UseFileStore(_folder);
        // The stage table reaches the enemy table through the root, as at start-up.
        var app = new AppManager();
        AppManager.Instance = app;
        var tables = app.dataManager = new DataManager();
        tables.Initialize();

        _profile = new UserInfo();
        var d = _profile.data;
        d.tutorialFlag = ETutorialFlag.Mask_All;
        d.starCount = 98765;
        for (int i = 1; i <= 54; i++)
        {
            d.stageClearInfo["SN_" + i] = 3;
            d.newStageClearInfo["SN_" + i] = new StageClearInfo_NormalMode { goldScore = 1000 + i * 37 };
        }
        d.stageClearInfo["SN_Infinity"] = 1;
        foreach (var id in tables.skillDatas.Keys) d.skillInventory[id] = true;
        d.infinityModeStageClaerInfo.bestKillScore = 4321;
        _profile.SetLastRewardedTime(new DateTime(2026, 12, 26, 10, 0, 0));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>In-memory preferences: the record's text, the cipher and the reading.</summary>
    [Benchmark(Baseline = true)]
    public int SaveAndLoad()
    {
        _host.MakeCurrent();
        UserInfo.Save(_profile, _prefs, PassPhrase, null);
        UserInfo.TryLoad(out var loaded, _prefs, PassPhrase, null);
        return loaded.data.skillInventory.Count;
    }

    /// <summary>The same with the preferences file written to disk (flushed, then renamed) at every save.</summary>
    [Benchmark]
    public int SaveAndLoad_File()
    {
        _host.MakeCurrent();
        UserInfo.Save(_profile, _filePrefs, PassPhrase, null);
        UserInfo.TryLoad(out var loaded, _filePrefs, PassPhrase, null);
        return loaded.data.skillInventory.Count;
    }
}
