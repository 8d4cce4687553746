using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the core's object template and its two error screens with the engine.</summary>
public static class CoreScenes
{
    public const string GameManagerTemplate = "GameManager";

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Vector2 ButtonSize = new(360, 90);
    // Title and module line under the top edge, the message in the middle, the buttons in a row above the bottom.
    private const float TitleFont = 56, TitleY = -120, ModuleFont = 40, ModuleY = -240, LineW = 1600;
    private const float MessageFont = 34, MessageY = 60, MessageW = 1500, MessageH = 420, ButtonsY = 140, ButtonStep = 420;

    public static void Register()
    {
        Templates.Register(GameManagerTemplate, go =>
        {
            go.Name = GameManagerTemplate;
            go.AddComponent<GameManager>().gameSettings = GameSettings.Read(GameSettings.DefaultPath);
            go.AddComponent<EscapeKey>();
        });
        SceneManager.Register(GameManager.FatalErrorScene, _ => BuildFatalError());
        SceneManager.Register(GameManager.FileIOErrorScene, _ => BuildFileIOError());
        ServicesScenes.Register();
    }

    /// <summary>A dark full-screen panel with a title at the top and a wrapped message below it.</summary>
    private static (Transform Panel, Text Message) BuildErrorPanel(string name, string title)
    {
        var canvas = UIFactory.CreateCanvas(name, ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var panel = UIFactory.CreatePanel("Panel", canvas.Transform, UIFactory.PanelColor);
        var heading = UIFactory.CreateText("Title", panel.Transform, title, TitleFont);
        MenuUI.Place(heading.RectTransform, anchor: Anchors.Top, offset: new(0, TitleY), size: new(LineW, 100));
        var message = UIFactory.CreateText("Message", panel.Transform, "", MessageFont);
        message.EnableWordWrapping = true;
        MenuUI.Place(message.RectTransform, offset: new(0, MessageY), size: new(MessageW, MessageH));
        return (panel.Transform, message);
    }

    private static void PlaceButton(Button button, float x)
    {
        MenuUI.Place(button.RectTransform, anchor: Anchors.Bottom, offset: new(x, ButtonsY), size: ButtonSize);
    }

    private static void BuildFatalError()
    {
        var (panel, message) = BuildErrorPanel("FatalErrorCanvas", "The game cannot go on");
        var screen = panel.GameObject.AddComponent<FatalErrorMessage>();
        var module = UIFactory.CreateText("Module", panel, "", ModuleFont, color: UIFactory.AccentColor);
        MenuUI.Place(module.RectTransform, anchor: Anchors.Top, offset: new(0, ModuleY), size: new(LineW, 70));
        screen.moduleNameText = module;
        screen.messageText = message;
        PlaceButton(UIFactory.CreateButton("Close", panel, "OK", screen.CloseThis), 0);
    }

    private static void BuildFileIOError()
    {
        var (panel, message) = BuildErrorPanel("FileIOErrorCanvas", "A save file could not be read or written");
        var screen = panel.GameObject.AddComponent<FileIOErrorLogic>();
        screen.messageTMP = message;
        PlaceButton(UIFactory.CreateButton("TryAgain", panel, "Try again", screen.ButtonTryAgain), -ButtonStep);
        var newGame = UIFactory.CreateButton("NewGame", panel, "New game", screen.ButtonNewGame);
        PlaceButton(newGame, 0);
        screen.newGameButton = newGame.GameObject;
        PlaceButton(UIFactory.CreateButton("Quit", panel, "Quit", screen.ButtonQuit), ButtonStep);
    }
}
