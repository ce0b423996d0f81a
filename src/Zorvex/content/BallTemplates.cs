namespace Zorvex.Content;

using Models;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

/// <summary>The ball templates "Prefabs/" + tag: a body, a circle that bounces without loss, and the ball's picture.</summary>
internal static class BallTemplates
{
    public const float Radius = 0.15f;
    public const float PrestigeRadius = 0.19f;

    private static readonly HashSet<string> Prestige = new() { "Moon", "Earth", "Jupiter", "Sun", "BlackHole" };

    public static Template For(string tag, Picture picture) => (engine, parent) =>
    {
        bool grand = Prestige.Contains(tag);
        float r = grand ? PrestigeRadius : Radius;
        var ball = engine.CreateObject(tag, parent);
        ball.Layer = PlayfieldLayers.Balls;
        // Mirrored bounces: a shallow hit would otherwise leave a ball sliding along a wall.
        ball.AddComponent(new Rigidbody { ReflectOnContact = true });
        ball.AddComponent(new CircleCollider { Radius = r, ReceivesPointer = false, Restitution = 1, Friction = 0 });
        if (grand)
        {
            ball.AddComponent(new SpriteRenderer { Picture = Halo(tag), Size = r * 4.2f, SortOrder = 4 });
            ball.AddComponent(new BallTrail { Picture = Halo(tag), Size = r * 2.2f });
        }
        // A close-set streak: boosted balls move fast, and glows spaced like the prestige ones would scatter.
        else ball.AddComponent(new BallTrail { Picture = engine.Resources.Load<Picture>(BonusArt.Trail), Size = r * 2f, onlyWhenFast = true, alongVelocity = true, spacing = 0.016f });
        ball.AddComponent(new SpriteRenderer { Picture = picture, Size = r * 2, SortOrder = 5 });
        return ball;
    };

    private static readonly Dictionary<string, Picture> Halos = new();

    /// <summary>The soft light around a prestige ball, in its own colour.</summary>
    private static Picture Halo(string tag)
    {
        if (Halos.TryGetValue(tag, out var made)) return made;
        var c = tag switch
        {
            "Moon" => Color.Hex("#DDE6FF"),
            "Earth" => Color.Hex("#6FC8FF"),
            "Jupiter" => Color.Hex("#FFC48A"),
            "Sun" => Color.Hex("#FFB020"),
            _ => Color.Hex("#B05CFF"),
        };
        var halo = new Picture("Halo" + tag).Glow(0, 0, 1, c.WithAlpha(0.55f), c.WithAlpha(0));
        Halos[tag] = halo;
        return halo;
    }
}
