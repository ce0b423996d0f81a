namespace Models;

/// <summary>
/// The record a load found: the newest intact save (or, when none is intact, the newest that parsed), and
/// the next older one, whose sane values mend what is out of range in the first, and whether that one is
/// sound (whole, every value in range).
/// </summary>
internal sealed record SaveRead(PlayerData Record, string Source, bool Intact, PlayerData? Older, string? OlderSource, bool OlderSound);
