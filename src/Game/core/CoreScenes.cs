/*
 * Ties names to builders for the game manager's template and the two error scenes, each scene
 * being a single new object with its screen component.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the core's object template and its two error screens with the engine.</summary>
public static class CoreScenes
{
    public const string GameManagerTemplate = "GameManager";

    public static void Register()
    {
        Templates.Register(GameManagerTemplate, go =>
        {
            go.Name = GameManagerTemplate;
            // Settings are read from the default path whenever this builder runs.
            go.AddComponent<GameManager>().gameSettings = GameSettings.Read(GameSettings.DefaultPath);
        });
        SceneManager.Register(GameManager.FatalErrorScene, _ => new GameObject("FatalErrorMessage").AddComponent<FatalErrorMessage>());
        SceneManager.Register(GameManager.FileIOErrorScene, _ => new GameObject("FileIOErrorLogic").AddComponent<FileIOErrorLogic>());
    }
}
