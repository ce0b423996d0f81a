namespace Zorvex.Desktop;

/// <summary>
/// Decides whether the window's back buffer still holds the last frame when the next one begins, so that only
/// what changed need be drawn over it. Some drivers keep it through a swap (a software renderer that copies the
/// buffer to the window), most leave it undefined, and a resize or a restore can lose it anywhere. So it is
/// never assumed: frames are drawn in full, each writing a marker of its own into one pixel, and the pixel is
/// read back before the next frame is drawn. After <see cref="PassesNeeded"/> frames in a row find their
/// predecessor's marker the buffer is trusted; any miss means full frames again, and after
/// <see cref="MaxMisses"/> misses the check stops for the run (each read stalls the renderer). A change of the
/// window starts the check over, and a trusted buffer is checked again every <see cref="RecheckEvery"/> frames.
/// </summary>
internal sealed class BackBufferCheck
{
    public const int PassesNeeded = 4;
    public const int MaxMisses = 3;
    public const int RecheckEvery = 600;
    private int _passes, _misses, _sinceCheck, _window;
    private uint _counter;
    private uint? _written;
    private bool _trusted, _begun;

    /// <summary>Whether this frame may be drawn over the last one; false until proven, and after any doubt.</summary>
    public bool Trusted => _trusted;

    /// <summary>True once the back buffer has failed often enough that this run draws every frame in full.</summary>
    public bool GaveUp => _misses >= MaxMisses;

    /// <summary>The marker the last frame wrote, which the back buffer's pixel must hold now; null when there is nothing to read.</summary>
    public uint? Expected => _written;

    /// <summary>
    /// Starts a frame in a window described by <paramref name="window"/> (its sizes, scale, state): a change
    /// from the last frame's means the buffer may be new, and the check starts over.
    /// </summary>
    public void BeginFrame(int window)
    {
        if (_begun && window != _window) Spoil();
        (_begun, _window) = (true, window);
    }

    /// <summary>Something happened to the window that may have lost its contents (a restore from minimised).</summary>
    public void Spoil()
    {
        _trusted = false;
        _passes = 0;
        _written = null;
    }

    /// <summary>What the pixel held when read back before this frame was drawn (0xRRGGBB), null when it could not be read.</summary>
    public void Read(uint? colour)
    {
        if (_written is not { } expected) return;
        _written = null;
        if (colour is { } c && (c & 0xFFFFFF) == expected)
        {
            if (!_trusted && ++_passes >= PassesNeeded) _trusted = true;
            return;
        }
        _misses++;
        Spoil();
    }

    /// <summary>
    /// The marker (a 24-bit colour) to write into the pixel as this frame's last drawing, or null for none; the
    /// next frame reads it back.
    /// </summary>
    public uint? TakeMarker()
    {
        _written = null;
        if (GaveUp) return null;
        if (_trusted && ++_sinceCheck < RecheckEvery) return null;
        _sinceCheck = 0;
        // No marker equals the one or two before it, so a buffer from two swaps back fails too.
        _written = (++_counter * 2654435761u) >> 8;
        return _written;
    }
}
