namespace Zorvex.Content;

using Zorvex.Engine;

/// <summary>The game's named resources: the default record, the ball templates and the pictures.</summary>
internal static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.Register("PlayerData", () => DefaultRecord.Load());
        HeaderIcons.Register(engine);
        BallArt.Register(engine);
        ShopIcons.Register(engine);
        GiftboxArt.Register(engine);
        BonusArt.Register(engine);
        OfflineArt.Register(engine);
    }
}
