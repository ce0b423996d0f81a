namespace Giftbox;

/// <summary>
/// What a gift's amount means, said beside it: "Basketball x2" reads as a multiplier, where it is two free
/// levels of that ball.
/// </summary>
internal static class GiftCaption
{
    public static string For(Giftbox gift)
    {
        int n = gift.qtdAtual;
        return gift.nome switch
        {
            GiftboxContainer.Coin => "coins for your balance",
            GiftboxContainer.Diamond => n == 1 ? "1 diamond for the Shop tab" : $"{n} diamonds for the Shop tab",
            "Hit" => n == 1 ? "1 free level of your click" : $"{n} free levels of your click",
            _ => n == 1 ? "1 free level of this ball" : $"{n} free levels of this ball",
        };
    }
}
