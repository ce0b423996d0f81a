namespace Zorvex.Engine;

/// <summary>How the files the game keeps reach the disk.</summary>
public enum WriteMode
{
    /// <summary>On the writer thread; the frame goes on at once. The game's own mode.</summary>
    Background,

    /// <summary>
    /// On the writer thread, and each caller waits until the writer is idle again: a test finds the file
    /// written when its call returns, and every run sees the same order of events.
    /// </summary>
    WaitForEach,

    /// <summary>On the caller's thread, so the frame waits for the disk: how saves were made before the writer thread.</summary>
    Inline,

    /// <summary>Nothing handed to the writer is written: the floor that a measurement with saves compares against.</summary>
    Off,
}
