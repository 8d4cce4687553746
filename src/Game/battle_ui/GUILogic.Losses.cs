using System.Globalization;
using System.Numerics;

namespace Naru.Game;

// What the player loses shows where he looks: the lives an escaped enemy cost, beside the lives counter and
// over the base it reached; a wrecked hero's button stays dimmed, its countdown running round it.
public partial class GUILogic
{
    /// <summary>Real seconds the lives-lost note stays beside the counter after the last loss.</summary>
    public const float LivesLostShownSeconds = 2.5f;

    public Text? textLivesLost;
    /// <summary>The blast the base shows where an enemy got through.</summary>
    public Template? baseHitEffectTemplate;
    public GameObject? heroWreckMark0, heroWreckMark1, heroWreckMark2;

    private float livesLostSum;
    private double livesLostUntil;

    /// <summary>The note beside the counter adds up the losses that come close together; the base shows each one.</summary>
    public void ShowLivesLost(float lost, Vector3 at)
    {
        if (lost <= 0) return;
        livesLostSum += lost;
        livesLostUntil = Time.unscaledTime + LivesLostShownSeconds;
        if (textLivesLost != null)
        {
            textLivesLost.Text = LostText(livesLostSum);
            textLivesLost.GameObject.SetActive(true);
        }
        baseHitEffectTemplate?.Show(at);
        UIInfoMessage(LostText(lost), at, lossMessageColor);
    }

    /// <summary>"-2" for two life points, "-0.5" for half of one.</summary>
    public static string LostText(float lost) => "-" + lost.ToString(CultureInfo.InvariantCulture);

    private void UpdateLosses()
    {
        if (livesLostSum > 0 && Time.unscaledTime >= livesLostUntil)
        {
            livesLostSum = 0;
            textLivesLost?.GameObject.SetActive(false);
        }
        UpdateKilledHeroesButtons();
        for (int slot = 0; slot < 3; slot++)
        {
            var mark = slot switch { 0 => heroWreckMark0, 1 => heroWreckMark1, _ => heroWreckMark2 };
            if (mark == null) continue;
            bool wrecked = WreckedHero(slot) != null;
            if (mark.ActiveSelf != wrecked) mark.SetActive(wrecked);
        }
    }

    private static HeroV2Logic? WreckedHero(int slot)
    {
        var hero = slot < GameManager.heroesInBattleScript.Length ? GameManager.heroesInBattleScript[slot] : null;
        return EngineObject.Exists(hero) && hero.isDestroyed ? hero : null;
    }
}
