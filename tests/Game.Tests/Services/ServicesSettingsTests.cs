/*
 * Checks how the service settings clean a player name and how they take values from environment
 * variables. ApplyEnvironment gets its values through a lookup function, so the tests hand it a
 * lambda and the real environment of the process is left alone. Accepted values must change one
 * setting silently, while unknown ones must leave the settings as they were and log a single
 * warning.
 */
using Engine;

namespace Game.Tests.Services;

public class ServicesSettingsTests
{
    /// <summary>
    /// Control characters are dropped even inside a name, outer spaces are trimmed, and a name with
    /// nothing left becomes "Player". The last row has 30 characters and is cut to 24.
    /// </summary>
    [Theory]
    [InlineData(null, "Player")]
    [InlineData("", "Player")]
    [InlineData("   ", "Player")]
    [InlineData("\u0001\u0002", "Player")]
    [InlineData("  Mina  ", "Mina")]
    [InlineData("Mi\tna\n", "Mina")]
    [InlineData("별빛 수호자", "별빛 수호자")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    public void The_player_name_is_cleaned(string? setting, string expected) =>
        Assert.Equal(expected, new ServicesSettings { PlayerName = setting! }.PlayerName);

    /// <summary>
    /// Each row starts from fresh settings and sets one variable, so the other parts of the
    /// expected text show the defaults; "overlay" stands for a null ads outcome. The second row
    /// shows that outer spaces, letter case and hyphens do not matter.
    /// </summary>
    public static TheoryData<string, string, string> Environments => new()
    {
        // variable, value, the settings afterwards (ads outcome / aux loads fail / start-up sign-in / later sign-ins)
        { ServicesSettings.AdsVariable, "finished", "Finished/False/True/True" },
        { ServicesSettings.AdsVariable, " Error-Then-Finished ", "ErrorThenFinished/False/True/True" },
        { ServicesSettings.AdsVariable, "never", "Never/False/True/True" },
        { ServicesSettings.AdsVariable, "overlay", "overlay/False/True/True" },
        { ServicesSettings.AuxAdsVariable, "fail-loads", "overlay/True/True/True" },
        { ServicesSettings.SignInVariable, "fail", "overlay/False/False/True" },
        { ServicesSettings.LaterSignInVariable, "FAIL", "overlay/False/True/False" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_environment_sets_the_stand_ins(string variable, string value, string expected)
    {
        var s = new ServicesSettings();
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddAlwaysSink(log);
        // Returning null for the other names makes them count as unset.
        s.ApplyEnvironment(name => name == variable ? value : null, logger);
        Assert.Equal(expected, $"{s.AdsOutcome?.ToString() ?? "overlay"}/{s.AuxLoadsFail}/{s.StartupSignInSucceeds}/{s.LaterSignInsSucceed}");
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(ServicesSettings.AdsVariable, "sometimes", "overlay, finished, skipped")]
    [InlineData(ServicesSettings.AuxAdsVariable, "yes", "load, fail-loads")]
    [InlineData(ServicesSettings.SignInVariable, "maybe", "ok, fail")]
    public void An_unknown_value_is_named_in_a_warning_and_changes_nothing(string variable, string value, string accepted)
    {
        // Starts from Skipped instead of the default null, so falling back to the default on an
        // unknown value would be caught as a change.
        var s = new ServicesSettings { AdsOutcome = AdsStandInOutcome.Skipped };
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddAlwaysSink(log);
        s.ApplyEnvironment(name => name == variable ? value : null, logger);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{value}\"", warning.Message);
        Assert.Contains(accepted, warning.Message);
        Assert.Equal((AdsStandInOutcome?)AdsStandInOutcome.Skipped, s.AdsOutcome);
        Assert.False(s.AuxLoadsFail);
        Assert.True(s.StartupSignInSucceeds);
    }

    [Fact]
    public void The_player_name_comes_from_the_environment_and_never_from_the_account()
    {
        var s = new ServicesSettings();
        // With nothing set the default name stays, and a null logger is accepted.
        s.ApplyEnvironment(_ => null, null);
        Assert.Equal("Player", s.PlayerName);
        s.ApplyEnvironment(name => name == ServicesSettings.PlayerNameVariable ? "Mina" : null, null);
        Assert.Equal("Mina", s.PlayerName);
    }
}
