namespace Zorvex.Engine;

/// <summary>
/// How an amount is written as text. An instance holds everything the writing depends on (the culture's
/// separators, the notation), so writing later gives the text writing now would have given.
/// </summary>
public interface IAmountFormat
{
    string Write(double amount);
}
