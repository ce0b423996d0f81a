namespace Models;

/// <summary>How many levels one press of a shop button buys.</summary>
public enum BuyAmount
{
    /// <summary>One level, as the shop always did.</summary>
    One = 0,
    /// <summary>Ten levels at once, or none while the ten cannot all be paid.</summary>
    Ten = 1,
    /// <summary>As many levels as the balance pays for.</summary>
    Max = 2,
}
