using Naru.Game;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.UnitSetUp;

public class LevelRunTests
{
    [Fact]
    public void The_first_map_with_the_real_templates_sends_walking_enemies_and_a_bought_autogun_kills_them()
    {
        using var scope = new BlackboardScope();
        var host = EngineHost.CreateHeadless(1);
        UnitsDefinitions.ReadDefinitions();
        UnitTemplates.Register();
        PresentationContent.Register();
        MapScenes.Register();
        var assets = GameObject.Instantiate(Templates.Get(PresentationContent.AssetsManagerTemplate)!);
        GameObject.DontDestroyOnLoad(assets);
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        var errors = new List<string>();
        void Record(string message, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception || message.StartsWith("Cannot spawn", StringComparison.Ordinal)) errors.Add(message);
        }
        Debug.LogMessageReceived += Record;
        try
        {
            SceneManager.LoadScene(MapDefinition.SceneNameOf(1));
            var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponentInChildren<GUILogic>(true)!;
            host.RunFrames(2);
            GameManager.SetMoney(10000);
            var start = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!.waveStartingPoints[0]!.Transform.Position;
            var spot = GameObject.FindGameObjectsWithTag("Placeholder").MinBy(s => Vector3.Distance(s.Transform.Position, start))!;
            gui.selectedObject = spot;
            gui.selectedTowerCode = "T41A";
            gui.ExecuteBuyTurret();
            if (GameManager.gamePaused) gui.PlayGame();

            var turret = GameObject.FindGameObjectsWithTag("Turret").Select(t => t.GetComponent<TurretLogic>()).Single(t => t != null)!;
            float walked = 0;
            var first = new Dictionary<GameObject, Vector3>();
            host.RunUntil(() =>
            {
                foreach (var e in GameManager.GetListOfAllEnemies())
                    if (!first.TryAdd(e, e.Transform.Position)) walked = MathF.Max(walked, Vector3.Distance(first[e], e.Transform.Position));
                return turret.kills > 0 && walked > 100;
            }, 60 * 90);

            Assert.True(walked > 100, "enemies walked " + walked);
            Assert.True(turret.kills > 0);
            Assert.Empty(errors);
        }
        finally
        {
            Debug.LogMessageReceived -= Record;
            GameManager.ResetEnemiesList();
        }
    }
}
