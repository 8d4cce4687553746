using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the core's object template and its two error screens with the engine.</summary>
public static class CoreScenes
{
    public const string GameManagerTemplate = "GameManager";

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

    /// <summary>The painted backdrop over the whole screen with a title at the top and a wrapped message below it.</summary>
    private static (Transform Panel, Text Message) BuildErrorPanel(string name, string title)
    {
        var canvas = UIFactory.CreateCanvas(name, MenuUI.Reference);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var panel = UIFactory.CreateImage("Panel", canvas.Transform, MenuArt.Backdrop(), Color.white);
        UIFactory.Stretch(panel.RectTransform);
        var heading = UIFactory.CreateText("Title", panel.Transform, title, TitleFont);
        MenuUI.Place(heading.RectTransform, anchor: Anchors.Top, offset: new(0, TitleY), size: new(LineW, 100));
        var message = UIFactory.CreateText("Message", panel.Transform, "", MessageFont);
        message.EnableWordWrapping = true;
        MenuUI.Place(message.RectTransform, offset: new(0, MessageY), size: new(MessageW, MessageH));
        return (panel.Transform, message);
    }

    private static Button ErrorButton(string name, Transform panel, string label, Action onClick, float x, Color face) =>
        MenuUI.IconButton(name, panel, null, label, onClick, offset: new(x, ButtonsY), size: ButtonSize, face: face, anchor: Anchors.Bottom);

    private static void BuildFatalError()
    {
        var (panel, message) = BuildErrorPanel("FatalErrorCanvas", "The game cannot go on");
        var screen = panel.GameObject.AddComponent<FatalErrorMessage>();
        var module = UIFactory.CreateText("Module", panel, "", ModuleFont, color: Palette.Cyan);
        MenuUI.Place(module.RectTransform, anchor: Anchors.Top, offset: new(0, ModuleY), size: new(LineW, 70));
        screen.moduleNameText = module;
        screen.messageText = message;
        ErrorButton("Close", panel, "OK", screen.CloseThis, 0, Palette.GreenButton);
    }

    /// <summary>The OK box the asset registry hands out: a titled window, its description and the OK button.</summary>
    public static void BuildMessageOK(GameObject go)
    {
        const int w = 900, h = 520;
        MenuUI.FillPopup(go, "", w, h);
        var window = MenuUI.Window(go);
        MenuUI.Label("Description", window, "", 34, offset: new(0, 20), size: new(w - 120, 260));
        MenuUI.IconButton("OK", window, null, MenuUI.T("LABEL_OK"), null, offset: new(0, -h / 2f + 80), size: new(320, 90), face: Palette.GreenButton);
        go.AddComponent<GUImessageOK>();
    }

    private static void BuildFileIOError()
    {
        // the save that names the player's language may be the file that failed
        string language = Localization.LanguageOrSystemLanguage();
        string T(string id) => Localization.GetLocalizedText(id, language);
        var (panel, message) = BuildErrorPanel("FileIOErrorCanvas", T("FILEERROR_TITLE"));
        var screen = panel.GameObject.AddComponent<FileIOErrorLogic>();
        screen.messageTMP = message;
        ErrorButton("TryAgain", panel, T("FILEERROR_TRYAGAIN"), screen.ButtonTryAgain, -ButtonStep, Palette.GreenButton);
        var newGame = ErrorButton("NewGame", panel, T("FILEERROR_NEWGAME"), screen.ButtonNewGame, 0, Palette.BlueButton);
        screen.newGameButton = newGame.GameObject;
        ErrorButton("Quit", panel, T("FILEERROR_QUIT"), screen.ButtonQuit, ButtonStep, Palette.GreyButton);
    }
}
