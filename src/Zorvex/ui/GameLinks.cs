namespace UI;

/// <summary>Every address the game opens or shares, in one place.</summary>
public static class GameLinks
{
    public const string TermsOfUse = "https://quartzbyte.example/zorvex/terms-of-use.txt";
    public const string PrivacyPolicy = "https://quartzbyte.example/zorvex/privacy-policy.txt";
    public const string StorePage = "https://store.quartzbyte.example/games/zorvex";
    public const string SocialPage = "https://social.quartzbyte.example/pages/quartzbyte";
    public const string PhotoProfile = "https://photos.quartzbyte.example/@quartzbyte";
    public const string DeveloperPage = "https://store.quartzbyte.example/developers/quartzbyte";

    public const string ShareTitle = "Zorvex Game";
    public const string ShareText = ShareTitle + ": " + StorePage;

    /// <summary>Opens an address in the desktop's handler; one that cannot be opened is only logged.</summary>
    public static void Open(Zorvex.Engine.Engine engine, string url)
    {
        if (!engine.Platform.OpenUrl(url)) engine.Log.Debug("Links: could not open " + url);
    }
}
