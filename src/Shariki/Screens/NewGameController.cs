/*
 * Start wires whichever of the two buttons are set, and both handlers load the same game scene.
 * What differs is the saved game: the new-game handler blanks and saves it first, the continue
 * handler leaves it as it was.
 */
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>The continue-or-new choice over the main menu when a game is saved.</summary>
public sealed class NewGameController : BaseMenuController
{
    public ChecboxButton? ButtonNewGame;
    public ChecboxButton? ButtonContinueGame;

    public void OnActionClickNewGame(SceneObject obj)
    {
        // Runs while the saved time, matrix and counts are still in place; the calls below wipe
        // them.
        GameStats.SavedGameAbandoned();
        AccountPrefs.SetGameTime(0);
        AccountPrefs.SetGameMatrix("");
        AccountPrefs.SetGameCounts(0);
        AccountPrefs.Save();
        SceneManager.LoadScene(SceneNames.Game);
    }

    public void OnActionClickContinueGame(SceneObject obj) => SceneManager.LoadScene(SceneNames.Game);

    protected override void Start()
    {
        if (ButtonContinueGame != null)
        {
            ButtonContinueGame.OnActionClick = OnActionClickContinueGame;
        }
        if (ButtonNewGame != null)
        {
            ButtonNewGame.OnActionClick = OnActionClickNewGame;
        }
    }
}
