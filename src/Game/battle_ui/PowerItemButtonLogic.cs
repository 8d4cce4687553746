using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// One power-item button: its icon, the reload ring and the reload clock. Every button starts empty at the
/// mission start and reloads while the battle runs; a paid button without items does not reload.
/// </summary>
public class PowerItemButtonLogic : Component
{
    public Image? specialImage;
    public Image? fillImage;
    public Image? frameImage;
    public int thisPowerItemNumber;
    public float actualReloadTime;
    public float percent;
    public float reloadTime;
    public Sprite? emptySprite;
    public GameObject? heroPowerItemUIGO;
    public float updateTimeDelay = 0.02f;
    public float updateNextUpdateTime;

    /// <summary>The icon while its item reloads: its own picture, dimmed, so the items stay told apart.</summary>
    public static readonly Color ReloadingTint = new(0.4f, 0.4f, 0.45f, 1);

    public override void Awake() => SetEmptySprite();

    public override void Start()
    {
        SetHeroPowerItemImage();
        actualReloadTime = 0;
        percent = 0;
        updateNextUpdateTime = (float)Time.time + updateTimeDelay / GameManager.gameSpeed;
        var code = UnitsDefinitions.GetPowerItemCodeForButtonID(thisPowerItemNumber);
        var item = code == null ? null : UnitsDefinitions.GetPowerItem(code);
        reloadTime = item?.reloadInSec ?? 0;
    }

    public override void Update()
    {
        if (GameManager.gamePaused) return;
        if (GameManager.interfaceMode == GameManager.InterfaceMode.PowerItemWaitingForTarget
            && GameManager.powerItemSelected == thisPowerItemNumber) return;
        if (!HasPowerItemsAvailable() || percent >= 1) return;
        float now = (float)Time.time;
        if (now < updateNextUpdateTime) return;
        updateNextUpdateTime = now + updateTimeDelay / GameManager.gameSpeed;

        actualReloadTime += Time.deltaTime * GameManager.gameSpeed;
        // A zero reload time is ready at once.
        percent = reloadTime > 0 ? actualReloadTime / reloadTime : 1;
        if (percent >= 1) percent = 1;
        if (specialImage != null) specialImage.Color = percent >= 1 ? Color.white : ReloadingTint;
        if (fillImage != null) fillImage.FillAmount = PowerItemRules.RingFill(percent);
    }

    public void ResetToZero()
    {
        actualReloadTime = 0;
        percent = 0;
    }

    /// <summary>Reloaded at once; the icon lights up now, also while the battle is paused.</summary>
    public void SetFull()
    {
        percent = 1;
        if (specialImage != null && specialImage.Sprite != emptySprite) specialImage.Color = Color.white;
        if (fillImage != null) fillImage.FillAmount = PowerItemRules.RingFill(percent);
    }

    public void SetPaidPowerItemImage()
    {
        if (thisPowerItemNumber >= 100 || specialImage == null) return;
        var code = UnitsDefinitions.GetPowerItemCodeForButtonID(thisPowerItemNumber);
        if (code != null) ShowItem(code);
    }

    public void SetHeroPowerItemImage()
    {
        if (thisPowerItemNumber <= 100) return;
        int slot = thisPowerItemNumber - PowerItemRules.FirstHeroButton;
        bool occupied = slot >= 0 && slot < UnitsDefinitions.battleHeroesIdList.Length && UnitsDefinitions.IsBattleHeroActive(slot);
        if (occupied)
        {
            var code = UnitsDefinitions.GetPowerItemCodeForButtonID(thisPowerItemNumber);
            if (code != null) ShowItem(code);
            heroPowerItemUIGO?.SetActive(true);
        }
        else
        {
            heroPowerItemUIGO?.SetActive(false);
            SetEmptySprite();
        }
    }

    public void SetEmptySprite()
    {
        if (specialImage == null) return;
        specialImage.Sprite = emptySprite;
        specialImage.Color = Color.white; // the empty mark is drawn as painted
        // an empty slot has nothing to reload
        if (fillImage != null) fillImage.Enabled = false;
    }

    /// <summary>The item's icon and its ring, dimmed until it has reloaded.</summary>
    private void ShowItem(string code)
    {
        if (specialImage == null) return;
        specialImage.Sprite = AssetsManager.GetPowerlItemSprite(code);
        if (fillImage != null) fillImage.Enabled = true;
        specialImage.Color = percent >= 1 ? Color.white : ReloadingTint;
    }

    public void SetSprite() { }

    public bool HasPowerItemsAvailable() => PowerItemRules.HasPowerItemsAvailable(thisPowerItemNumber);

    public bool IsReady()
    {
        var tutorial = GameManager.tutorialV2AutomationData;
        return percent >= 1
            || (tutorial.isGameInputBlockedByTutorialAutomation && tutorial.currentLevelTutorialStepType == LevelTutorialStepType.RegularPowerItem);
    }

    /// <summary>The button was pressed while its own item waits for a target: it stays full.</summary>
    public void ButtonSelected()
    {
        if (GameManager.interfaceMode == GameManager.InterfaceMode.PowerItemWaitingForTarget
            && thisPowerItemNumber == GameManager.powerItemSelected) percent = 100;
    }
}
