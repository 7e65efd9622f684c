using Engine;

namespace Game.Content.Fx;

/// <summary>The sound-effect player template: one source on the sound-effect group, no loop, not spatial.</summary>
public static class SfxTemplates
{
    public static void Register(ContentRegistry content) => content.AddTemplate(SfxPlayer.PoolKey, () =>
    {
        var o = new SceneObject(SfxPlayer.PoolKey);
        var source = o.AddComponent<AudioSource>();
        source.Loop = false;
        source.PlayOnAwake = false;
        source.Volume = 0.9f;
        source.OutputAudioMixerGroup = GameHost.Current.GetModule<AudioMixer>().SFX;
        o.AddComponent<SfxPlayer>().m_AudioSource = source;
        return o;
    });
}
