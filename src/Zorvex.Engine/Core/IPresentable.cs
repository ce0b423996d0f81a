namespace Zorvex.Engine;

/// <summary>
/// Opt-in work that only shapes the picture (where a decoration stands, how an animation looks now): called
/// once before each picture a host draws, after the frame, and never by a host that draws none. Anything the
/// game's rules, input or tests read belongs in Update.
/// </summary>
public interface IPresentable
{
    void Present();
}
