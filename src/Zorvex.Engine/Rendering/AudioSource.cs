namespace Zorvex.Engine;

/// <summary>A sound source with one clip, played on demand through the engine's audio sink.</summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";
    public float Volume { get; set; } = 1f;
    /// <summary>
    /// Seconds of game time that must pass between two starts of this clip from any source, so that a sound
    /// many objects make at once (twenty balls striking) is heard as one; 0 lets every play through.
    /// </summary>
    public float MinInterval { get; set; }
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (MinInterval > 0)
        {
            var starts = Engine.ClipStarts;
            double now = Engine.Time.Now;
            if (starts.TryGetValue(Clip, out double last) && now - last < MinInterval) return;
            starts[Clip] = now;
        }
        PlayCount++;
        Engine.Audio.Play(Clip, Volume * Engine.SoundVolume);
    }
}
