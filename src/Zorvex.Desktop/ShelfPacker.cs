namespace Zorvex.Desktop;

/// <summary>
/// Places squares and rectangles on a page row by row (shelves): each goes to the right of the last on the
/// current shelf, or starts a new shelf under the tallest item so far. Places are never given back; a page
/// whose items have all gone is dropped whole. A gap between items keeps smooth sampling from reading a neighbour.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int gap = 1)
{
    private int _x, _y, _shelf;

    public int Width => width;
    public int Height => height;

    /// <summary>A free place for a <paramref name="w"/> × <paramref name="h"/> item, or false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        if (_x + w > width)
        {
            _y += _shelf + gap;
            (_x, _shelf) = (0, 0);
        }
        if (_y + h > height) return false;
        (x, y) = (_x, _y);
        _x += w + gap;
        _shelf = Math.Max(_shelf, h);
        return true;
    }
}
