namespace Zorvex.Engine;

/// <summary>A handler list that a destroyed component's handlers are taken out of.</summary>
internal interface IOwnedHandlers
{
    void RemoveOwnedBy(Component owner);
}
