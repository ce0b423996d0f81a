namespace Zorvex.Engine;

/// <summary>A sound source with one clip, played on demand through the engine's audio sink.</summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";
    public float Volume { get; set; } = 1f;
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        Engine.Audio.Play(Clip, Volume * Engine.SoundVolume);
    }
}
