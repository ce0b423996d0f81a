namespace Zorvex.AdNetwork;

/// <summary>
/// The house network's inventory: every ad it serves advertises Zorvex itself. Each line fits the banner's
/// line at its full size, so that none is shrunk below legible in the smallest window.
/// </summary>
internal static class HouseCreatives
{
    public static readonly HouseCreative[] All =
    [
        new("Hold to strike", "Hold the mouse on a block to strike it.", "Hit"),
        new("Balls never rest", "Your balls keep striking while you are away.", "Tennis"),
        new("Reach the Moon", "At level 50 the Moon strikes every block.", "Moon", Invites: "Moon"),
        new("Collect often", "Press COLLECT to bank your pool.", "Basketball"),
        new("Bigger and bigger", "Kiwis, planets, the Sun: ever bigger balls.", "Watermelon", Invites: "Sun"),
    ];
}
