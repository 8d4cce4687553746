using Naru.Engine;

namespace Naru.Game;

/// <summary>The "FatalError" screen: which part of the game failed and why.</summary>
public sealed class FatalErrorMessage : Component
{
    public Text? moduleNameText;
    public Text? messageText;

    public override void Start()
    {
        if (moduleNameText != null) moduleNameText.Text = GameManager.fatalErrorModuleString ?? "";
        if (messageText != null) messageText.Text = GameManager.fatalErrorMessageString ?? "";
    }

    /// <summary>Goes to the main menu, or, while a sprite set is missing (no screen can run without it), ends the game.</summary>
    public void CloseThis()
    {
        GameObject.SetActive(false);
        if (GameManager.spriteSetMissing) Application.Quit();
        else SceneManager.LoadScene("MenuMain");
    }
}

/// <summary>The "FileIOError" screen: a save file could not be read or written.</summary>
public sealed class FileIOErrorLogic : Component
{
    public Text? messageTMP;
    public GameObject? newGameButton;

    /// <summary>A new game is offered only when the save slot itself could not be read.</summary>
    public bool CanStartNewGame => !GameManager.gameSlotReady;

    public override void Start()
    {
        if (messageTMP != null) messageTMP.Text = GameManager.fileIOExceptionMessage;
        newGameButton?.SetActive(CanStartNewGame);
    }

    public void ButtonTryAgain() => GameManager.FileIOErrorTryAgain();

    public void ButtonNewGame()
    {
        if (CanStartNewGame) GameManager.FileIOErrorStartNewGame();
    }

    public void ButtonQuit() => Application.Quit();
}

/// <summary>Prompt about a file in the wrong format; both answers go back to the first scene.</summary>
[KeptForDesignName]
public sealed class WrongFileFormatLogic : Component
{
    public void ButtonYes() => SceneManager.LoadScene("LogoScreen");
    public void ButtonNo() => SceneManager.LoadScene("LogoScreen");
}

/// <summary>Debug panel that shows the session log file.</summary>
public sealed class LogDisplay : Component
{
    public GameObject? logPanel;
    public Text? logText;

    public void ShowLog()
    {
        logPanel?.SetActive(true);
        if (logText != null) logText.Text = GameManager.SessionLogRead();
    }

    public void ClearLog() => GameManager.InitSessionLog();

    public void HideLog() => logPanel?.SetActive(false);
}
