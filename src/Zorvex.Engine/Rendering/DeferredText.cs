namespace Zorvex.Engine;

/// <summary>
/// A text given either as it is or as an amount and its format, written only when it is read. An amount
/// that changes on every strike (a balance, a block's life) is then written at most once for each time it
/// is drawn, and never where nothing reads it, as in a headless run.
/// </summary>
internal struct DeferredText
{
    private string _text;
    private double _amount;
    private IAmountFormat? _format;

    public DeferredText(string text) => _text = text;

    public string Value
    {
        get
        {
            if (_format != null)
            {
                _text = _format.Write(_amount);
                _format = null;
            }
            return _text;
        }
        set
        {
            _text = value;
            _format = null;
        }
    }

    public void SetAmount(double amount, IAmountFormat format)
    {
        _amount = amount;
        _format = format;
    }
}
