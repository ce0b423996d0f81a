using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>
/// The game's sounds, made in code at start-up as short waves. Without an audio device every call is a
/// quiet no-op, so the game plays on silently.
/// </summary>
internal sealed class SynthAudio : IAudioSink, IDisposable
{
    private const int Rate = 44100;
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly bool _ready;
    private Sound _blip;

    public SynthAudio(Log log)
    {
        // Without a sound card the audio libraries are loud about it; one line of ours says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) { log.Debug("Desktop: no sound device found, so the game is silent"); return; }
        _sounds["collect"] = Make(Tones(0.05f, 988, 1319), 0.5f);
        _sounds["levelup"] = Make(Tones(0.07f, 523, 659, 784, 1047), 0.5f);
        _sounds["click"] = Make(Tones(0.025f, 1800), 0.35f);
        _sounds["tab"] = Make(Tones(0.04f, 660), 0.35f);
        _sounds["buy"] = Make(Tones(0.045f, 740, 988), 0.45f);
        _sounds["hit"] = Make(Tones(0.05f, 196), 0.4f, square: true);
        // A ball strike is heard often: short, low and soft, so that it sits under everything else.
        _sounds["strike"] = Make(Tones(0.03f, 294), 0.28f);
        _sounds["pop"] = Make(Tones(0.03f, 440, 880), 0.45f);
        _sounds["gift"] = Make(Tones(0.06f, 784, 988, 1175), 0.45f);
        // An achievement is rare: a rising major arpeggio that ends an octave up, longer and brighter than a level.
        _sounds["achievement"] = Make(Tones(0.08f, 659, 784, 988, 1319, 1568), 0.45f);
        _blip = Make(Tones(0.04f, 880), 0.25f);
    }

    public void Play(string clip, float volume)
    {
        if (!_ready) return;
        var sound = _sounds.TryGetValue(clip, out var s) ? s : _blip;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        Raylib.UnloadSound(_blip);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static (float seconds, float[] freqs) Tones(float noteSeconds, params float[] freqs) => (noteSeconds, freqs);

    /// <summary>Notes one after another, each with a quick attack and an exponential fade, so nothing clicks.</summary>
    private static unsafe Sound Make((float seconds, float[] freqs) notes, float gain, bool square = false)
    {
        int perNote = (int)(notes.seconds * Rate);
        int tail = (int)(0.04f * Rate);
        var samples = new short[perNote * notes.freqs.Length + tail];
        for (int n = 0; n < notes.freqs.Length; n++)
        {
            int length = n == notes.freqs.Length - 1 ? perNote + tail : perNote;
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)Rate;
                float phase = MathF.Sin(2f * MathF.PI * notes.freqs[n] * t);
                float wave = square ? MathF.Tanh(phase * 3f) : phase;
                float envelope = MathF.Min(1f, i / (0.004f * Rate)) * MathF.Exp(-t * 5f / (length / (float)Rate));
                int at = n * perNote + i;
                samples[at] = (short)Math.Clamp(samples[at] + wave * envelope * gain * short.MaxValue, short.MinValue, short.MaxValue);
            }
        }
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Rate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
