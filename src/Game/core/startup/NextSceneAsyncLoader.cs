using System.Collections;
using System.Globalization;
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The loading panel's component: loads a scene over the next frames and shows the progress in a bar
/// under the localised "Loading" label. The panel stays hidden until a caller shows it.
/// </summary>
public sealed class NextSceneAsyncLoader : Component
{
    public Image? progressBarImage;
    public TextGraphic? loadingProgressText;
    public AsyncOperation? asyncOperation;
    public float realProgress;

    /// <summary>The engine reports 0.9 when the scene is ready to switch: that fills the bar.</summary>
    private const float ReadyProgress = 0.9f;

    public void StartLoadingSceneAsync(string sceneName)
    {
        ShowLabel();
        StartRoutine(LoadAsync(sceneName));
    }

    /// <summary>Loads a mission; a number outside the missions loads nothing and leaves the current level alone.</summary>
    public void LoadLevel(int selectedLevel)
    {
        var name = GetLevelSceneName(selectedLevel);
        if (name == null) return;
        GameManager.currentlyPlayedLevel = selectedLevel;
        StartRoutine(LoadAsync(name));
    }

    /// <summary>
    /// Endless maps count from 1000 in the level numbering. A number without an endless map loads nothing
    /// and leaves the current level alone.
    /// </summary>
    public void LoadEndless(int selectedLevel)
    {
        string name = "Endless" + selectedLevel.ToString(CultureInfo.InvariantCulture);
        if (selectedLevel < 1 || selectedLevel > 999 || UnitsDefinitions.GetLevelDefinition(selectedLevel + 1000) == null
            || !SceneManager.IsRegistered(name))
        {
            Debug.Log("Error there is no endless map " + selectedLevel.ToString(CultureInfo.InvariantCulture));
            return;
        }
        GameManager.currentlyPlayedLevel = selectedLevel + 1000;
        StartRoutine(LoadAsync(name));
    }

    /// <summary>"Level" and the mission number; null (with a log line) outside the missions 1 to the last.</summary>
    public static string? GetLevelSceneName(int level)
    {
        if (level >= 1 && level <= GameManager.numberOfLevels) return "Level" + level.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Error there is no level " + level.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    private IEnumerator LoadAsync(string sceneName)
    {
        MapScenes.PrepareMapAhead(sceneName); // while the panel shows and the scene is built
        yield return new WaitForEndOfFrame();
        asyncOperation = SceneManager.LoadSceneAsync(sceneName);
        while (!asyncOperation.isDone) yield return null;
    }

    public override void Update()
    {
        if (asyncOperation == null) return;
        realProgress = asyncOperation.progress / ReadyProgress;
        ShowLabel();
        if (progressBarImage != null) progressBarImage.FillAmount = realProgress;
    }

    private void ShowLabel()
    {
        if (loadingProgressText != null) loadingProgressText.Text = Localization.GetLocalizedText("LABEL_LOADING");
    }
}
