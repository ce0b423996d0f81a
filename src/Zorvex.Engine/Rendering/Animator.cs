namespace Zorvex.Engine;

/// <summary>
/// Named animation states per layer. Playing a state restarts it; layer 0 drives the object's scale, and
/// every layer exposes its overlay strength for the renderers that follow it. Time runs at every frame; the
/// pose, which only a picture shows, is worked out before a picture.
/// </summary>
public sealed class Animator : Component, IUpdatable, IPresentable
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly string?[] _state = new string?[4];
    // Each layer's clip, looked up when it starts rather than by name on every frame it plays.
    private readonly AnimationClip?[] _clip = new AnimationClip?[4];
    private readonly float[] _time = new float[4];
    private readonly float[] _overlay = new float[4];
    // A layer past its clip's end holds the last pose; it is not worked out again every frame.
    private readonly bool[] _settled = new bool[4];
    // A layer whose time moved since its pose was last worked out.
    private readonly bool[] _moved = new bool[4];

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
        _settled[layer] = false;
        _moved[layer] = true;
        UpdateIdle = false;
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
            _moved[layer] = true;
            if (_clip[layer] is { } clip) _settled[layer] = _time[layer] >= clip.Duration;
            busy |= !_settled[layer];
        }
        UpdateIdle = !busy;
    }

    public void Present()
    {
        for (int layer = 0; layer < _state.Length; layer++)
        {
            if (!_moved[layer] || _clip[layer] is not { } clip) continue;
            _moved[layer] = false;
            var pose = clip.PoseAt(_time[layer]);
            if (layer == 0) GameObject.Scale = pose.Scale;
            _overlay[layer] = pose.Overlay;
        }
    }
}
