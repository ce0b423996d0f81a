namespace Zorvex.Engine;

/// <summary>Where sound sources send their clips: the desktop's synthesiser, or a recorder when headless.</summary>
public interface IAudioSink
{
    void Play(string clip, float volume);
}

public sealed class RecordingAudio : IAudioSink
{
    public List<string> Played { get; } = new();
    public void Play(string clip, float volume)
    {
        if (Played.Count > 10_000) Played.Clear();
        Played.Add(clip);
    }
}
