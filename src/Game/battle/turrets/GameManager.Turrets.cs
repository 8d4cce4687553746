namespace Naru.Game;

// The turrets' side of pause, resume and the power-up look of all turrets.
public partial class GameManager
{
    static partial void PlayOrPauseTurret(GameObject turret, bool isPlay) => turret.GetComponent<TurretLogic>()?.PlayOrPause(isPlay);

    static partial void PowerUpTurretLook(GameObject turret, bool mode) => turret.GetComponent<TurretLogic>()?.PoweUpTurret(mode);
}
