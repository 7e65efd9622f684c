namespace Engine;

public static class AudioMixerTweens
{
    extension(AudioMixer mixer)
    {
        /// <summary>
        /// Fades an exposed parameter from its current value to <paramref name="endValue"/> decibels over
        /// <paramref name="duration"/> seconds. The tween is tied to the mixer, so <c>Tween.KillTweensOf(mixer)</c> stops it.
        /// </summary>
        public Tweener<float> DoSetFloat(string name, float endValue, float duration)
        {
            var tween = new Tweener<float>(
                () => mixer.GetFloat(name, out var v) ? v : 0f,
                v => mixer.SetFloat(name, v),
                endValue, duration);
            return Tween.ModuleFor(mixer.Host).Add(tween).SetTarget(mixer);
        }
    }
}
