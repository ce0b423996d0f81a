namespace Zorvex.Engine;

/// <summary>Opt-in fixed-step work, called before each physics step of 0.02 s.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
