/*
 * Draws three icons as vector pictures and registers each under a public name, handing the engine
 * a function that builds it rather than a finished picture. Shapes are laid down in call order, so
 * a later one covers an earlier one, and reordering a chain changes what is seen. Coordinates run
 * from about -1 to 1 with y pointing up. The coin and diamond names are also loaded by GiftboxArt
 * for its rewards, so a redraw here changes those too.
 */
namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;

/// <summary>The header's pictures: the coin, the diamond and the level star.</summary>
internal static class HeaderIcons
{
    public const string Coin = "Icons/Coin";
    public const string Diamond = "Icons/Diamond";
    public const string Level = "Icons/Level";

    public static void Register(Engine engine)
    {
        engine.Resources.Register(Coin, () => MakeCoin());
        engine.Resources.Register(Diamond, () => MakeDiamond());
        engine.Resources.Register(Level, () => MakeStar());
    }

    private static Picture MakeCoin()
    {
        var rim = Color.Hex("#C7861A");
        var face = Color.Hex("#FFC83D");
        var emboss = Color.Hex("#E3A526");
        // The dark disc has the rim's radius but sits 0.06 lower, so only a crescent of it shows
        // below the rim, as thickness.
        return new Picture(Coin)
            .Circle(0, -0.06f, 0.96f, Color.Hex("#8A5A0E"))
            .Circle(0, 0, 0.96f, rim)
            .Circle(0, 0.02f, 0.82f, face)
            .Ring(0, 0.02f, 0.6f, 0.68f, emboss)
            .Glow(-0.28f, 0.34f, 0.5f, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f))
            .Text(0, 0.0f, 1.0f, "$", Color.Hex("#A86A0C"));
    }

    private static Picture MakeDiamond()
    {
        static Vector2 P(float x, float y) => new(x, y);
        return new Picture(Diamond)
            // Crown
            .Polygon(Color.Hex("#7FEAFF"), P(-0.92f, 0.3f), P(-0.52f, 0.78f), P(0.52f, 0.78f), P(0.92f, 0.3f))
            .Polygon(Color.Hex("#C4F6FF"), P(-0.32f, 0.3f), P(-0.5f, 0.78f), P(0.5f, 0.78f), P(0.32f, 0.3f))
            // Pavilion: dark, middle and light facets meeting at the point
            .Polygon(Color.Hex("#1E9CC8"), P(-0.92f, 0.3f), P(-0.32f, 0.3f), P(0, -0.92f))
            .Polygon(Color.Hex("#4DE1FF"), P(-0.32f, 0.3f), P(0.32f, 0.3f), P(0, -0.92f))
            .Polygon(Color.Hex("#2CC0EA"), P(0.32f, 0.3f), P(0.92f, 0.3f), P(0, -0.92f))
            .Line(-0.2f, 0.62f, 0.12f, 0.62f, 0.08f, Color.White.WithAlpha(0.8f));
    }

    /// <summary>A five-pointed star made of convex pieces: a pentagon and its five points.</summary>
    private static Picture MakeStar()
    {
        var pic = new Picture(Level);
        var outer = new Vector2[5];
        var inner = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            // Tips start at 90 degrees and step by 72; each notch lies 36 degrees after its tip,
            // so k = 0 gives a tip at 90 and a notch at 126.
            float a = MathF.PI / 2 + k * 2 * MathF.PI / 5;
            float b = a + MathF.PI / 5;
            // Dropping both rings by 0.06 balances the star in its box: the top tip lands at 0.92
            // and the two lowest near -0.85.
            outer[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.98f - new Vector2(0, 0.06f);
            inner[k] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.42f - new Vector2(0, 0.06f);
        }
        var gold = Color.Hex("#FFD54F");
        // Index (k + 4) % 5 is the notch before tip k, without a negative index: tip 0 joins
        // notches 4 and 0.
        for (int k = 0; k < 5; k++)
            pic.Polygon(gold, inner[(k + 4) % 5], outer[k], inner[k]);
        pic.Polygon(gold, inner);
        pic.Glow(-0.12f, 0.18f, 0.4f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f));
        return pic;
    }
}
