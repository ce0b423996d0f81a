namespace Zorvex.Engine;

/// <summary>
/// Named animation states per layer. Playing a state restarts it; layer 0 drives the object's scale, and
/// every layer exposes its overlay strength for the renderers that follow it.
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly string?[] _state = new string?[4];
    // Each layer's clip, looked up when it starts rather than by name on every frame it plays.
    private readonly AnimationClip?[] _clip = new AnimationClip?[4];
    private readonly float[] _time = new float[4];
    private readonly float[] _overlay = new float[4];
    // A layer past its clip's end holds the last pose; it is not worked out again every frame.
    private readonly bool[] _settled = new bool[4];

    public void AddState(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        for (int layer = 0; layer < _state.Length; layer++)
            if (_state[layer] == clip.Name) _clip[layer] = clip;
    }

    public void Play(string state, int layer = 0)
    {
        _state[layer] = state;
        _clip[layer] = _clips.GetValueOrDefault(state);
        _time[layer] = 0f;
        UpdateIdle = false;
        Apply(layer);
    }

    public string? CurrentState(int layer = 0) => _state[layer];
    public float Overlay(int layer) => _overlay[layer];

    public void Update()
    {
        bool busy = false;
        for (int layer = 0; layer < _state.Length; layer++)
        {
            if (_state[layer] == null || _settled[layer]) continue;
            _time[layer] += Engine.Time.DeltaTime;
            Apply(layer);
            busy |= !_settled[layer];
        }
        UpdateIdle = !busy;
    }

    private void Apply(int layer)
    {
        if (_clip[layer] is not { } clip) return;
        var pose = clip.PoseAt(_time[layer]);
        _settled[layer] = _time[layer] >= clip.Duration;
        if (layer == 0) GameObject.Scale = pose.Scale;
        _overlay[layer] = pose.Overlay;
    }
}
