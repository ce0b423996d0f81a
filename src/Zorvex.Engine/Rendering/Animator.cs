namespace Zorvex.Engine;

/// <summary>
/// Named animation states per layer. Playing a state restarts it (unless its clip started less than its
/// <see cref="AnimationClip.MinInterval"/> ago); layer 0 drives the object's scale, and
/// every layer exposes its overlay strength for the renderers that follow it. Time runs at every frame; the
/// pose, which only a picture shows, is worked out before a picture.
/// </summary>
public sealed class Animator : Component, IUpdatable, IPresentable
{
    private const int Layers = 4;

    private struct Layer
    {
        public string? State;
        // Looked up when the state starts rather than by name on every frame it plays.
        public AnimationClip? Clip;
        public float Time, Overlay;
        public double StartedAt;
        // Past its clip's end the layer holds the last pose; it is not worked out again every frame.
        public bool Settled;
        // The layer's time moved since its pose was last worked out.
        public bool Moved;
    }

    // A handful of states, found by name only when one starts. Objects made from one template can share
    // one table (UseStates), so a level's worth of blocks does not build a table each.
    private AnimationClip[] _clips = [];
    private bool _sharedClips;
    private readonly Layer[] _layers = new Layer[Layers];

    /// <summary>Takes a table of states that other animators may share; it must not change afterwards.</summary>
    public void UseStates(AnimationClip[] clips)
    {
        _clips = clips;
        _sharedClips = true;
        Relink();
    }

    public void AddState(AnimationClip clip)
    {
        int at = IndexOf(clip.Name);
        if (_sharedClips || at < 0)
        {
            var own = new AnimationClip[at < 0 ? _clips.Length + 1 : _clips.Length];
            _clips.CopyTo(own, 0);
            _clips = own;
            _sharedClips = false;
        }
        _clips[at < 0 ? _clips.Length - 1 : at] = clip;
        Relink();
    }

    public void Play(string state, int layer = 0)
    {
        ref var l = ref _layers[layer];
        var clip = Find(state);
        double now = Engine.Time.Now;
        if (clip != null && clip == l.Clip && clip.MinInterval > 0 && now - l.StartedAt < clip.MinInterval) return;
        l.State = state;
        l.Clip = clip;
        l.StartedAt = now;
        l.Time = 0f;
        l.Settled = false;
        l.Moved = true;
        UpdateIdle = false;
    }

    public string? CurrentState(int layer = 0) => _layers[layer].State;
    public float Overlay(int layer) => _layers[layer].Overlay;

    public void Update()
    {
        bool busy = false;
        for (int i = 0; i < Layers; i++)
        {
            ref var l = ref _layers[i];
            if (l.State == null || l.Settled) continue;
            l.Time += Engine.Time.DeltaTime;
            l.Moved = true;
            if (l.Clip is { } clip) l.Settled = l.Time >= clip.Duration;
            busy |= !l.Settled;
        }
        UpdateIdle = !busy;
    }

    public void Present()
    {
        for (int i = 0; i < Layers; i++)
        {
            ref var l = ref _layers[i];
            if (!l.Moved || l.Clip is not { } clip) continue;
            l.Moved = false;
            var pose = clip.PoseAt(l.Time);
            if (i == 0) GameObject.Scale = pose.Scale;
            l.Overlay = pose.Overlay;
        }
    }

    private int IndexOf(string state)
    {
        for (int i = 0; i < _clips.Length; i++)
            if (_clips[i].Name == state) return i;
        return -1;
    }

    private AnimationClip? Find(string state) => IndexOf(state) is var i and >= 0 ? _clips[i] : null;

    // A layer already playing a state that is added or replaced now plays the new clip.
    private void Relink()
    {
        for (int i = 0; i < Layers; i++)
            if (_layers[i].State is { } state) _layers[i].Clip = Find(state);
    }
}
