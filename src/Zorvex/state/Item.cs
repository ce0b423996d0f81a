namespace Models;

/// <summary>
/// One catalogue entry with the player's progress on it. Field order is the key order of the save file.
/// The rules that turn these fields into force, price and speed are in ItemRules.cs.
/// </summary>
[Serializable]
public partial class Item
{
    public string nome = "";
    public string tag = "";
    public TipoItem tipoItem;
    public int level;
    public int levelParaLiberar;
    public double forca;
    public int multiplicadorForca;
    public double exponenteForca;
    public int levelMinExponenteForca;
    public double preco;
    public double exponentePreco;
    public int velocidade;
    public int multiplicadorVelocidade;
    public bool bloqueado;

    /// <summary>An independent copy, for making a new record from the default one.</summary>
    public Item Clone() => (Item)MemberwiseClone();
}
