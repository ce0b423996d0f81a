using System.Numerics;
using System.Text.Json.Serialization;
using Eventos;
using Zorvex.Engine;

namespace Models;

// Force, price, speed and purchase rules of an item.
public partial class Item
{
    /// <summary>Past this many steps a growth loop finishes with one power: only a hand-edited save gets there.</summary>
    internal const int MaxGrowthSteps = 4_000_000;

    // The loops below are exact but cost one multiplication per level; their results are kept until an
    // input changes, so a strike costs the same at any level.
    [JsonIgnore] private (int level, double forca, double expo, int levelMin) _forcaKey = (-1, double.NaN, double.NaN, 0);
    [JsonIgnore] private double _forcaValue;
    // The force one level up, which the advice weighs for every item each time it looks; after a purchase it
    // is the force at the new level.
    [JsonIgnore] private (int level, double forca, double expo, int levelMin) _nextKey = (-1, double.NaN, double.NaN, 0);
    [JsonIgnore] private double _nextValue;
    [JsonIgnore] private (int level, double preco, double expo) _precoKey = (-1, double.NaN, double.NaN);
    [JsonIgnore] private double _precoValue;

    /// <summary>The force at the current level; <paramref name="isBonus"/> applies the temporary force multiplier.</summary>
    public double RetornaForca(bool isBonus) => ComBonus(ForcaAntesDoBonus(level), isBonus);

    /// <summary>The force one level up, as <see cref="RetornaForca"/> would give it there.</summary>
    public double RetornaForcaSeguinte(bool isBonus) => ComBonus(ForcaAntesDoBonus(unchecked(level + 1)), isBonus);

    private double ComBonus(double v, bool isBonus)
    {
        if (isBonus) v *= multiplicadorForca;
        return Math.Round(v, MidpointRounding.ToEven);
    }

    private double ForcaAntesDoBonus(int L)
    {
        var key = (L, forca, exponenteForca, levelMinExponenteForca);
        if (key == _forcaKey) return _forcaValue;
        if (key == _nextKey) return _nextValue;
        // Steps s = 0..L: below the threshold the value is f x L, from it on each step multiplies by the factor.
        double v = forca;
        if (L >= 1)
        {
            int m = levelMinExponenteForca;
            long growthSteps = m <= 0 ? (long)L + 1 : (m <= L ? (long)L - m + 1 : 0);
            if (m >= 1) v = forca * L;
            v = Grow(v, exponenteForca, growthSteps);
        }
        if (L == level) (_forcaKey, _forcaValue) = (key, v);
        else (_nextKey, _nextValue) = (key, v);
        return v;
    }

    /// <summary>The price of the next level, in money.</summary>
    public double RetornaPreco()
    {
        var key = (level, preco, exponentePreco);
        if (key != _precoKey)
        {
            _precoValue = Math.Round(Grow(preco, exponentePreco, Math.Max(0, level)), MidpointRounding.ToEven);
            _precoKey = key;
        }
        return _precoValue;
    }

    /// <summary>Multiplies one by one, as the rules read; stops early once the value can no longer change.</summary>
    internal static double Grow(double v, double factor, long steps)
    {
        long i = 0;
        for (; i < steps && i < MaxGrowthSteps; i++)
        {
            if (GrowthEnded(v, factor)) return v;
            v *= factor;
        }
        return i < steps ? v * Math.Pow(factor, steps - i) : v;
    }

    /// <summary>One step of <see cref="Grow"/>, for walking the prices of the coming levels one after another.</summary>
    internal static double GrowOnce(double v, double factor) => GrowthEnded(v, factor) ? v : v * factor;

    private static bool GrowthEnded(double v, double factor) => factor == 1 || v == 0 || !double.IsFinite(v);

    /// <summary>The ball's speed: base speed times the speed multiplier, a 32-bit product.</summary>
    public int RetornaVelocidade() => unchecked(velocidade * multiplicadorVelocidade);

    public void ResetaForca() => multiplicadorForca = 1;

    public void ResetaVelocidade() => multiplicadorVelocidade = 1;

    /// <summary>One purchase: pays unless free, unlocks, places the ball on the first level, raises the level, saves, announces.</summary>
    public void Comprar(bool gratis)
    {
        var gm = GameManager.Instance;
        if (!gratis) gm?.playerData.revenue.RemoveAtual(RetornaPreco());
        bloqueado = false;
        if (tag != "Hit" && level == 0) InstanciaPrefab();
        level++;
        if (gm == null) return;
        gm.SaveData();
        gm.Engine.Signals.Get<UpdateItemSignal>().Dispatch();
    }

    /// <summary>Puts this item's ball into the playfield at the origin, named after the tag so that blocks can find the item.</summary>
    public void InstanciaPrefab()
    {
        if (bloqueado || tag == "Hit") return;
        var engine = GameManager.Instance?.Engine;
        var template = engine?.Resources.Load<Template>("Prefabs/" + tag);
        if (engine == null || template == null) return;
        var ball = engine.Instantiate(template, Vector2.Zero);
        var movement = ball.AddComponent<ItemMovement>();
        movement.item = this;
        ball.Name = tag;
    }
}
