namespace Models;

/// <summary>The kind of an item: bought with money, or a prestige ball.</summary>
public enum TipoItem
{
    Item = 0,
    Prestige = 1,
}
