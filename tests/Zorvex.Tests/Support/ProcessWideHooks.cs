namespace Zorvex.Tests.Support;

/// <summary>
/// Tests that swap a hook every durable write of the process goes through: they run after all the others,
/// with nothing beside them, so the writes they record are their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideHooks
{
    public const string Name = "Process-wide hooks";
}
