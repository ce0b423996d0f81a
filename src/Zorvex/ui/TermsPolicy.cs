using Zorvex.Engine;

namespace UI;

/// <summary>The terms screen: hands over to the game at once when the terms were accepted before.</summary>
internal class TermsPolicy : Component
{
    /// <summary>Shows the address of a document that cannot be opened.</summary>
    public Toast? toast;

    protected override void Start()
    {
        if (Zorvex.ZorvexGame.TermsAccepted(Engine)) Engine.LoadScene(Zorvex.Scenes.GameScene.BuildIndex);
    }

    public void Agree()
    {
        Engine.Preferences.SetInt(GameManager.TermsKey, 1);
        Engine.Preferences.Save();
        Engine.LoadScene(Zorvex.Scenes.GameScene.BuildIndex);
    }

    public void OpenTerms() => GameLinks.Open(Engine, GameLinks.TermsOfUse, toast);

    public void OpenPolicy() => GameLinks.Open(Engine, GameLinks.PrivacyPolicy, toast);
}
