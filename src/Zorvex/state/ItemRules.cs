namespace Models;

// Force, price, speed and purchase rules of an item.
public partial class Item
{
}
