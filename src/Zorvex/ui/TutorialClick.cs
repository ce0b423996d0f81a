using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The three-page tutorial over the game, shown until the player has finished it once.</summary>
internal class TutorialClick : Component
{
    /// <summary>The page shown; not saved, so an unfinished tutorial starts over at the next start.</summary>
    public int atual = 1;
    public GameObject tutorialPanel = null!, parte1 = null!, parte2 = null!, parte3 = null!;
    /// <summary>The next button's caption: it says "Play" on the last page, where the button starts the game.</summary>
    public Label txtProximo = null!;

    public const string NextCaption = "Next", LastCaption = "Play";

    protected override void Start()
    {
        if (GameManager.Instance?.playerData.tutorialNeeded != 0) GameObject.SetActive(false);
    }

    public void Proximo()
    {
        switch (atual)
        {
            case 1:
                parte1.SetActive(false);
                parte2.SetActive(true);
                parte3.SetActive(false);
                break;
            case 2:
                parte1.SetActive(false);
                parte2.SetActive(false);
                parte3.SetActive(true);
                txtProximo.Text = LastCaption;
                break;
            case 3:
                parte1.SetActive(false);
                parte2.SetActive(false);
                parte3.SetActive(false);
                tutorialPanel.SetActive(false);
                if (GameManager.Instance is { } gm)
                {
                    gm.playerData.tutorialNeeded = 1;
                    gm.SaveData();
                }
                break;
        }
        atual++;
    }
}
