using Engine;
using Engine.Desktop;

// Test tool: opens the desktop sound device, plays one tone through the audio model and exits.
// The sound device starts once per process, so the desktop audio test runs this in a child process.
// Arguments: seconds of the 440 Hz tone, the source's pitch, the "SFXVolume" level in decibels (defaults 0.5, 1, 0).
// Prints "device=<name>" and the log to standard output; exit code 0 when the tone played to its end.

float Arg(int i, float fallback) => args.Length > i && float.TryParse(args[i], System.Globalization.NumberStyles.Float,
    System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
float seconds = Arg(0, 0.5f), pitch = Arg(1, 1f), sfxDb = Arg(2, 0f);

var host = new GameHost();
host.Logger.AddAlwaysSink(new TextWriterLogSink(Console.Out));
var device = DesktopAudio.Install(host);
Console.WriteLine($"device={device.Name}");

const int rate = 22050;
int frames = (int)(seconds * rate);
var samples = new short[frames];
for (int i = 0; i < frames; i++)
{
    float fade = Math.Min(1f, Math.Min(i, frames - 1 - i) / (0.01f * rate));
    samples[i] = (short)(MathF.Sin(2f * MathF.PI * 440f * i / rate) * 16000f * fade);
}
var source = host.CreateObject("Probe").AddComponent<AudioSource>();
source.Clip = new AudioClip("probe", samples, rate);
source.OutputAudioMixerGroup = host.GetModule<AudioMixer>().SFX;
source.Pitch = pitch;
host.GetModule<AudioMixer>().SetFloat(AudioMixer.SFXVolume, sfxDb);
source.Play();

var clock = System.Diagnostics.Stopwatch.StartNew();
while (source.IsPlaying && clock.Elapsed.TotalSeconds < seconds / pitch + 5)
{
    host.Step();
    Thread.Sleep(1000 / 60);
}
Thread.Sleep(300); // let the device drain its last buffer
bool ok = !source.IsPlaying;
device.Dispose();
// Close the device the way the game window does at exit, so the wave writer completes its header.
typeof(Microsoft.Xna.Framework.Audio.SoundEffect)
    .GetMethod("PlatformShutdown", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
    ?.Invoke(null, null);
Console.WriteLine(ok ? "played" : "timed out");
return ok ? 0 : 1;
