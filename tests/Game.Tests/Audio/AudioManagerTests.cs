/*
 * Checks what the player hears, by way of mixer volumes in decibels, the state of the music source
 * and the sound players that are out of the pool. The tests change the switches in
 * GameSettingsManager or call PlaySfx, then run the harness for a set time and look again. Two
 * clocks matter: volume fades follow real time, while the timer that returns a player to the pool
 * follows the game's time scale. Both Db and Music read from the current host, which has to be the
 * one under test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Audio;

/// <summary>The audio manager's switches and fades, and the pooled sound players.</summary>
public class AudioManagerTests
{
    private static float Db(string name)
    {
        Assert.True(GameHost.Current.GetModule<AudioMixer>().GetFloat(name, out var v));
        return v;
    }

    private static AudioSource Music => AudioManager.Instance!.BGMAudioSource!;

    /// <summary>
    /// A player given back to the pool stays in the host but is deactivated, so the active ones are
    /// those still in use.
    /// </summary>
    private static List<SfxPlayer> ActivePlayers(GameHarness h) =>
        h.Host.FindAll<SfxPlayer>().Where(p => p.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void At_start_up_the_stored_switches_apply_at_once()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            // The first run is disposed before the second boots on the same directory, so the
            // switches can reach the second only through the saved settings.
            using (var first = GameHarness.BootInitialized(dataDirectory: dir))
            {
                Assert.Equal(0f, Db("BGMVolume"));
                Assert.Equal(0f, Db("SFXVolume"));
                Assert.True(Music.IsPlaying);
                GameSettingsManager.IsOffBGM = true;
                GameSettingsManager.IsOffSFX = true;
                Assert.True(GameSettingsManager.Save());
            }
            // Declared inside the try block, so it is disposed before the finally block deletes
            // its directory.
            using var second = GameHarness.BootInitialized(dataDirectory: dir);
            Assert.Equal(-80f, Db("BGMVolume"));
            Assert.Equal(-80f, Db("SFXVolume"));
            Assert.False(Music.IsPlaying);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Switching_music_off_is_immediate_and_on_restarts_it_with_a_fade_in_real_time()
    {
        using var h = GameHarness.BootInitialized();
        // Lets the music move on from its beginning; without this the position check after the
        // restart would prove nothing.
        h.RunFor(1f);
        GameSettingsManager.IsOffBGM = true;
        Assert.Equal(-80f, Db("BGMVolume"));
        Assert.False(Music.IsPlaying);

        // The settings popup may pause the game: the fade runs on real time, like the sound itself.
        Time.TimeScale = 0f;
        GameSettingsManager.IsOffBGM = false;
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Position < 0.05f); // from the beginning
        Assert.Equal(-80f, Db("BGMVolume"));
        // The fade climbs evenly from -80 to 0 over about 1.5 seconds, so after 0.75 it is near
        // -40, and after 1.55 in all it has ended at exactly 0.
        h.RunFor(0.75f);
        Assert.InRange(Db("BGMVolume"), -42f, -38f);
        h.RunFor(0.8f);
        Assert.Equal(0f, Db("BGMVolume"));
    }

    [Fact]
    public void Switching_off_while_the_fade_in_runs_stays_silent()
    {
        using var h = GameHarness.BootInitialized();
        GameSettingsManager.IsOffSFX = true;
        GameSettingsManager.IsOffSFX = false;
        h.RunFor(0.5f);
        Assert.True(Db("SFXVolume") > -80f);
        GameSettingsManager.IsOffSFX = true;
        // As long as a whole fade, so one that was not stopped by the switch would have raised the
        // volume by now.
        h.RunFor(1.5f);
        Assert.Equal(-80f, Db("SFXVolume"));
    }

    [Fact]
    public void A_sound_plays_through_a_pooled_player_at_a_random_pitch_and_returns_after_its_clip()
    {
        using var h = GameHarness.BootInitialized();
        AudioManager.PlaySfx("ButtonClick", 1f, 1.1f);
        var player = Assert.Single(ActivePlayers(h));
        Assert.Equal("ButtonClick", player.sfxKey);
        Assert.InRange(player.audioSource!.Pitch, 1f, 1.1f);
        Assert.True(player.audioSource.IsPlaying);
        Assert.Same(GameHost.Current.GetModule<AudioMixer>().SFX, player.audioSource.OutputAudioMixerGroup);
        // The player is held for the clip's length plus 0.2 seconds, and the random pitch does not
        // shorten this.
        float wait = player.audioSource.Clip!.Length + 0.2f;

        // Paused: no return, the timer holds.
        Time.TimeScale = 0f;
        // Longer than the whole wait, so a timer on real time would have returned the player. The
        // two runs after the pause end 0.05 seconds before and after the due moment.
        h.RunFor(wait + 1f);
        Assert.True(player.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
        h.RunFor(wait - 0.05f);
        Assert.True(player.SceneObject.ActiveSelf);
        h.RunFor(0.1f);
        Assert.False(player.SceneObject.ActiveSelf);
        // The return also resets the player's key, clip and pitch, so the next user does not
        // inherit them.
        Assert.Equal("", player.sfxKey);
        Assert.Null(player.audioSource.Clip);
        Assert.Equal(1f, player.audioSource.Pitch);

        // The next sound reuses it at the pitch it has now.
        AudioManager.PlaySfx("Coin");
        Assert.Same(player, Assert.Single(ActivePlayers(h)));
        Assert.Equal(1f, player.audioSource.Pitch);
    }

    [Fact]
    public void At_game_speed_2_the_return_timer_runs_twice_as_fast()
    {
        using var h = GameHarness.BootInitialized();
        AudioManager.PlaySfx("Victory");
        var player = Assert.Single(ActivePlayers(h));
        float wait = player.audioSource!.Clip!.Length + 0.2f;
        Time.TimeScale = 2f;
        // At double speed the wait takes half as long in real time; the checks again sit 0.05
        // seconds on either side of it.
        h.RunFor(wait / 2f - 0.05f);
        Assert.True(player.SceneObject.ActiveSelf);
        h.RunFor(0.1f);
        Assert.False(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_clip_returns_the_player_at_once_and_overlapping_sounds_use_their_own_players()
    {
        using var h = GameHarness.BootInitialized();
        AudioManager.PlaySfx("NoSuchSound", 1f, 1f);
        // No frame has run yet, so the player was given back within the PlaySfx call itself.
        Assert.Empty(ActivePlayers(h));
        GameSettingsManager.IsOffSFX = true; // silenced, but sounds still take players
        AudioManager.PlaySfx("ButtonClick", 1f, 1.1f);
        AudioManager.PlaySfx("ButtonClick", 1f, 1.1f);
        AudioManager.PlaySfx("ButtonClick", 1f, 1.1f);
        Assert.Equal(3, ActivePlayers(h).Count);
        // Three in all and not four, because the player returned by the missing clip was used
        // again.
        Assert.Equal(3, h.Host.FindAll<SfxPlayer>().Count);
        h.RunFor(1f);
        Assert.Empty(ActivePlayers(h));
        for (int i = 0; i < 3; i++) AudioManager.PlaySfx("ButtonClick", 1f, 1.1f);
        Assert.Equal(3, h.Host.FindAll<SfxPlayer>().Count); // no new objects once the pool holds enough
    }

    [Fact]
    public void A_skip_condition_is_asked_from_the_frame_after_Play_and_ends_the_sound_early()
    {
        using var h = GameHarness.BootInitialized();
        Assert.True(SpawnMaster.TrySpawnObject<SfxPlayer>("SfxPlayer", Vector3.Zero, Quaternion.Identity, out var player));
        int asks = 0;
        bool skip = true;
        // The condition first holds on the third ask. It is asked once a frame, so two frames
        // leave the player active and the third returns it.
        player!.Play("Victory", p => { asks++; Assert.Same(player, p); return skip && asks > 2; });
        Assert.Equal(0, asks);
        h.RunFrames(2);
        Assert.Equal(2, asks);
        Assert.True(player.SceneObject.ActiveSelf);
        h.RunFrames(1);
        Assert.False(player.SceneObject.ActiveSelf); // long before the clip's end
        Assert.Equal("", player.sfxKey);
        h.RunFrames(2);
        Assert.Equal(3, asks); // the condition is dropped at the return
    }

    /// <summary>
    /// The scale is linear in decibels, -80 + 80 * volume, with the volume held to 0..1, so 0.5
    /// gives -40. NaN must come out as silence, which an ordinary clamp does not ensure because it
    /// lets NaN through.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(-3f, -80f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void Volumes_map_to_decibels_clamped(float volume, float db) => Assert.Equal(db, AudioManager.ToDecibels(volume));
}
