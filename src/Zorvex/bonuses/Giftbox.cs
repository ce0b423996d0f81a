using Zorvex.Engine;

namespace Giftbox;

/// <summary>One entry of the gift-box reward table, and the reward shown in the panel. Never saved.</summary>
internal class Giftbox
{
    /// <summary>The panel shows the picture "Sprites/" + this tag.</summary>
    public string iconTag;
    /// <summary>"Coin", "Diamond", or the name of the item whose free levels this gives.</summary>
    public string nome;
    public int qtdMin;
    /// <summary>Excluded from the count draw.</summary>
    public int qtdMax;
    public int qtdAtual;
    public double qtdCoinMin;
    public double qtdCoinMax;
    public double qtdCoinAtual;

    public Giftbox(string iconTag, string nome, int qtdMin = 0, int qtdMax = 0, double qtdCoinMin = 0, double qtdCoinMax = 0)
    {
        this.iconTag = iconTag;
        this.nome = nome;
        this.qtdMin = qtdMin;
        this.qtdMax = qtdMax;
        this.qtdCoinMin = qtdCoinMin;
        this.qtdCoinMax = qtdCoinMax;
    }

    /// <summary>Draws the count (diamonds or free levels) and the coin amount.</summary>
    public void CalculaQtd(GameRandom random)
    {
        qtdAtual = random.Range(qtdMin, qtdMax);
        qtdCoinAtual = Math.Round(DrawCoins(random), MidpointRounding.ToEven);
    }

    private double DrawCoins(GameRandom random)
    {
        float min = (float)qtdCoinMin, max = (float)qtdCoinMax;
        if (float.IsFinite(min) && float.IsFinite(max)) return random.Range(min, max);
        // From about level 448 the bounds pass the largest single-precision value and cannot be drawn as
        // such: the place between them is drawn instead and the amount worked out in double precision, so
        // the reward stays finite and keeps growing with the level.
        float t = random.Range(0f, 1f);
        return qtdCoinMin + (qtdCoinMax - qtdCoinMin) * t;
    }
}
