namespace Helpers;

/// <summary>The player's choice of how large amounts are written.</summary>
public enum NumberNotation
{
    Suffixes = 0,
    Scientific = 1,
}
