namespace UI;

/// <summary>Every address the game opens or shares, in one place.</summary>
internal static class GameLinks
{
    // Placeholders on a reserved domain (.example never resolves): set the maker's real addresses here before
    // publishing. Nothing else in the game spells an address.
    public const string TermsOfUse = "https://quartzbyte.example/zorvex/terms-of-use.txt";
    public const string PrivacyPolicy = "https://quartzbyte.example/zorvex/privacy-policy.txt";
    public const string StorePage = "https://store.quartzbyte.example/games/zorvex";
    public const string SocialPage = "https://social.quartzbyte.example/pages/quartzbyte";
    public const string PhotoProfile = "https://photos.quartzbyte.example/@quartzbyte";
    public const string DeveloperPage = "https://store.quartzbyte.example/developers/quartzbyte";

    public const string ShareTitle = "Zorvex Game";
    public const string ShareText = ShareTitle + ": " + StorePage;

    /// <summary>
    /// Opens an address in the desktop's handler. When none can be started the player still gets the address:
    /// it goes to the clipboard and <paramref name="toast"/> shows it.
    /// </summary>
    public static void Open(Zorvex.Engine.Engine engine, string url, Toast? toast)
    {
        if (engine.Platform.OpenUrl(url)) return;
        engine.Log.Debug("Links: could not open " + url + "; copied it to the clipboard");
        engine.Platform.SetClipboard(url);
        toast?.Show("No browser opened: address copied", url);
    }
}
