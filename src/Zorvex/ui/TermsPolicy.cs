using Zorvex.Engine;

namespace UI;

/// <summary>The terms screen: hands over to the game at once when the terms were accepted before.</summary>
public class TermsPolicy : Component
{
    public const string PrefKey = "terms";
    public const int GameScene = 1;

    protected override void Start()
    {
        if (Engine.Preferences.GetInt(PrefKey) == 1) Engine.LoadScene(GameScene);
    }

    public void Agree()
    {
        Engine.Preferences.SetInt(PrefKey, 1);
        Engine.Preferences.Save();
        Engine.LoadScene(GameScene);
    }

    public void OpenTerms() => GameLinks.Open(Engine, GameLinks.TermsOfUse);

    public void OpenPolicy() => GameLinks.Open(Engine, GameLinks.PrivacyPolicy);
}
