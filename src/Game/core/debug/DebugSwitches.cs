using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// A toggle of a debug panel bound to one debug flag of the blackboard: when the panel comes up the toggle
/// shows the flag, and each change of the toggle is copied into the flag.
/// </summary>
public abstract class DebugFlagSwitch : Component
{
    protected abstract Toggle? SwitchToggle { get; }
    protected abstract bool Flag { get; set; }

    public override void Start()
    {
        var toggle = SwitchToggle;
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(Flag);
        toggle.OnValueChanged.AddListener(CopyToggleToFlag);
    }

    protected void CopyToggleToFlag()
    {
        var toggle = SwitchToggle;
        if (toggle != null) Flag = toggle.IsOn;
    }
}

public class SetDebugMode : DebugFlagSwitch
{
    public Toggle? debugModeToogle;
    protected override Toggle? SwitchToggle => debugModeToogle;
    protected override bool Flag { get => GameManager.debugOn; set => GameManager.debugOn = value; }
    public void SetDebugMod() => CopyToggleToFlag();
}

public class SetDebugEnableAllTowers : DebugFlagSwitch
{
    public Toggle? debugEnableAllTowersToogle;
    protected override Toggle? SwitchToggle => debugEnableAllTowersToogle;
    protected override bool Flag { get => GameManager.debugEnableAllTowers; set => GameManager.debugEnableAllTowers = value; }
    public void SetDebugEnableTowers() => CopyToggleToFlag();
}

public class SetDebugShowAllMenus : DebugFlagSwitch
{
    public Toggle? debugShowAllMenuToogle;
    protected override Toggle? SwitchToggle => debugShowAllMenuToogle;
    protected override bool Flag { get => GameManager.debugShowAllMenus; set => GameManager.debugShowAllMenus = value; }
    public void SetDebugShowMenusMode() => CopyToggleToFlag();
}

public class SetDebugEnableNoLifeRemove : DebugFlagSwitch
{
    public Toggle? debugEnableNoLifeRemove;
    protected override Toggle? SwitchToggle => debugEnableNoLifeRemove;
    protected override bool Flag { get => GameManager.debugNoLifeRemove; set => GameManager.debugNoLifeRemove = value; }
    public void SetDebugNoLifeRemove() => CopyToggleToFlag();
}

/// <summary>Shows the battle and encyclopedia debug buttons only while debug mode is on.</summary>
[KeptForDesignName]
public class DebugModeButtons : Component
{
    public GameObject? levelMoreMoneyButton;
    public GameObject? levelWinNowButton;
    public GameObject? levelNextWaveButton;
    public GameObject? encyclopediaShowAllTurretsButton;
    public GameObject? encyclopediaShowAllEnemiesButton;

    public override void Start()
    {
        bool on = GameManager.debugOn;
        levelMoreMoneyButton?.SetActive(on);
        levelWinNowButton?.SetActive(on);
        levelNextWaveButton?.SetActive(on);
        encyclopediaShowAllTurretsButton?.SetActive(on);
        encyclopediaShowAllEnemiesButton?.SetActive(on);
    }
}

/// <summary>Shows one object only while debug mode is on.</summary>
public class DebugModeGOSwitch : Component
{
    public GameObject? goToActivateIfDebugOn;

    public override void Start() => goToActivateIfDebugOn?.SetActive(GameManager.debugOn);
}
