namespace Zorvex.AdNetwork;

/// <summary>The house network's inventory: every ad it serves advertises Zorvex itself.</summary>
internal static class HouseCreatives
{
    public static readonly HouseCreative[] All =
    [
        new("Hold to strike", "Hold a block: your finger strikes it too.", "Hit"),
        new("Balls never rest", "Every ball you buy keeps bouncing while you are away.", "Tennis"),
        new("Reach the Moon", "Level 50 unlocks the Moon: it strikes every block at once.", "Moon"),
        new("Collect often", "Your pool waits for you: press COLLECT to bank it.", "Basketball"),
        new("Bigger and bigger", "Watermelons, kiwis, planets: a heavier ball for every level.", "Watermelon"),
    ];
}
