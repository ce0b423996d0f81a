namespace Zorvex.Engine;

/// <summary>Opt-in per-frame work: only components that implement it are called each frame.</summary>
public interface IUpdatable
{
    void Update();
}
