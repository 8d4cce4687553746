/*
 * Runs a screen with a turret tab and an enemy tab, one visible at a time. EncyclopediaLogic flips
 * between the panels and calls InitPanel on the one it opens, which resets that tab's selection,
 * animation and show-all state. Each tab finds its grid entries by tag, draws them open or
 * padlocked, and on selection updates the frames, the statistics and the animated picture. Update
 * then steps that animation through the timer in EncyclopediaTabLogic. The selection fields must
 * be set before the sprites or the animation are reloaded, because both read them.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>The encyclopedia screen: the turret and enemy tabs and the ways out.</summary>
public class EncyclopediaLogic : Component
{
    public Image? buttonTurretsImage, buttonEnemiesImage;
    public Sprite? buttonNormalSprite, buttonHighlightedSprite;
    public GameObject? turretPanel, enemyPanel;
    public GameObject? debugTurretsShowAllButton, debugEnemiesShowAllButton;
    public GameObject? detectorIndicator;
    public GameObject? nextSceneLoadingPanel;
    public Button? techLabButton;

    public override void Start()
    {
        if (techLabButton != null) techLabButton.Interactable = MenuMainLogic.TechLabUnlocked; // locked as on the main menu
        detectorIndicator?.SetActive(false);
        nextSceneLoadingPanel?.SetActive(false);
        debugTurretsShowAllButton?.SetActive(GameManager.debugOn);
        debugEnemiesShowAllButton?.SetActive(GameManager.debugOn);
        // This state is only the starting point for SwitchPanel below: with the enemy panel
        // hidden, the switch goes to the enemies, so the screen opens on the enemy tab.
        enemyPanel?.SetActive(false);
        turretPanel?.SetActive(true);
        SwitchPanel();
    }

    /// <summary>Opens the turret tab while the enemies show, else the enemy tab; the opened tab starts afresh.</summary>
    public void SwitchPanel()
    {
        detectorIndicator?.SetActive(false);
        // The enemy panel's own active flag is the only record of which tab is open. A missing
        // enemy panel counts as hidden, so the switch then goes to the enemy side each time.
        bool toTurrets = enemyPanel != null && enemyPanel.ActiveSelf;
        if (buttonTurretsImage != null) buttonTurretsImage.Sprite = toTurrets ? buttonHighlightedSprite : buttonNormalSprite;
        if (buttonEnemiesImage != null) buttonEnemiesImage.Sprite = toTurrets ? buttonNormalSprite : buttonHighlightedSprite;
        turretPanel?.SetActive(toTurrets);
        enemyPanel?.SetActive(!toTurrets);
        // A show-all button needs both its tab open and debug mode on, so this overrides what
        // Start set.
        debugTurretsShowAllButton?.SetActive(toTurrets && GameManager.debugOn);
        debugEnemiesShowAllButton?.SetActive(!toTurrets && GameManager.debugOn);
        if (toTurrets) turretPanel?.GetComponent<EncyclopediaTowersLogic>()?.InitPanel();
        else enemyPanel?.GetComponent<EncyclopediaEnemiesLogic>()?.InitPanel();
    }

    public void LoadMenuScene() => LoadScene("MenuMain");
    public void LoadTechTreeScene()
    {
        // Tests the unlock again at the moment of the call, so a call that does not come through
        // the disabled button is refused too.
        if (MenuMainLogic.TechLabUnlocked) LoadScene("TechTree");
    }

    // The shop opens in the tab it was last left in.
    public void LoadPowerItemsShopScene() => LoadScene("ShopWithPromo");
    public void LoadGemsShopScene() => LoadScene("ShopWithPromo");

    /// <summary>
    /// Hands over the loading panel along with the scene name; the panel may be null here.
    /// </summary>
    public void LoadScene(string sceneName) => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, sceneName);
}

/// <summary>Shared parts of the two tabs: the entry frames and padlock, the selection sound.</summary>
public abstract class EncyclopediaTabLogic : Component
{
    public AudioManager? audioManager;
    public AudioSource? audioSource;
    public Sprite? frameActiveSprite, frameNotActiveSprite, paddlockSprite, emptySprite;
    public float animationFrameDelay = 0.1f;
    /// <summary>
    /// Counts from 0 within the running animation; for enemies it is the frame inside the current
    /// pose, not the index in the sprite list.
    /// </summary>
    public int currentFrameNumber;
    public double nextFrameTime;
    /// <summary>
    /// Opens every entry of this tab regardless of progress. DebugShowAll sets it and the next
    /// InitPanel clears it, so it lasts until the tab is opened again.
    /// </summary>
    public bool debugShowAll;

    /// <summary>
    /// Stays silent when the manager, its clip or the source is missing. GetType gives the concrete
    /// tab's class name, so the two tabs pass different names to the player.
    /// </summary>
    protected void PlaySelectSound()
    {
        var clip = audioManager?.workshopSelectItemClip;
        if (clip != null && audioSource != null)
            GameManager.PlayOneShotClip(GetType().Name, audioSource, clip, GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>True once the animation's next frame is due; the delay then counts from now.</summary>
    protected bool FrameDue()
    {
        // Counting from now rather than from the missed due time means a long stall advances the
        // animation by one frame, with no burst to catch up.
        if (Time.time < nextFrameTime) return false;
        nextFrameTime = Time.time + animationFrameDelay;
        return true;
    }

    /// <summary>
    /// A closed entry shows the padlock and an empty frame, so it never looks selected.
    /// </summary>
    protected void ShowClosed(Image? picture, Image? frame)
    {
        if (picture != null) picture.Sprite = paddlockSprite;
        if (frame != null) frame.Sprite = emptySprite;
    }

    protected Sprite? Frame(bool selected) => selected ? frameActiveSprite : frameNotActiveSprite;
}

/// <summary>The turret tab: sixteen entries, the selected turret's animation and statistics.</summary>
public class EncyclopediaTowersLogic : EncyclopediaTabLogic
{
    public const string ElementTag = "EncyclopediaTowerElement";

    public StatsTurret? statsTurret;
    public Image? towerAnimationImage, t5TopImage;
    public GameObject? detectorIndicator;
    public Sprite?[] towerAnimationSpritesList = [];
    public int numberOfFrames;
    public readonly List<GameObject> encyclopediaTowerElementsList = [];
    public int selectedTowerNumber;
    /// <summary>
    /// Must always be the code of selectedTowerNumber: the grid frames compare the code, while the
    /// animation uses the number.
    /// </summary>
    public string selectedTowerCode = "T41A";

    /// <summary>"T", family, tier and branch of turret number 0 to 15, in the asset registry's order.</summary>
    public static string GetTurretCode(int towerNumber)
    {
        // Four numbers per family, and within each the remainder gives 1A, 2A, 3A, 3B. Number 0 is
        // T41A, 6 is T33A, 7 is T33B and 15 is T13B.
        char family = towerNumber < 4 ? '4' : towerNumber < 8 ? '3' : towerNumber < 12 ? '5' : '1';
        int r = towerNumber % 4;
        return "T" + family + (r == 0 ? '1' : r == 1 ? '2' : '3') + (r == 3 ? 'B' : 'A');
    }

    /// <summary>
    /// Unlocking is judged against the player's unlocked level, unless show-all is on.
    /// </summary>
    public bool IsOpen(string code) => debugShowAll || UnitsDefinitions.IsTurretOnLevelUnlocked(code, GameManager.unlockedLevel);

    public void InitPanel()
    {
        if (t5TopImage != null) t5TopImage.Sprite = emptySprite;
        debugShowAll = false;
        selectedTowerNumber = 0;
        selectedTowerCode = GetTurretCode(0);
        // Done here although SelectTowerPanel repeats it, because that call returns early when
        // turret 0 is still locked. The animation and the grid are then already drawn, but the
        // statistics are left as they were.
        InitTowerAnimation();
        nextFrameTime = Time.time + animationFrameDelay;
        ReloadAllSprites();
        SelectTowerPanel(0);
    }

    public void ReloadAllSprites()
    {
        encyclopediaTowerElementsList.Clear();
        GameObject.FindGameObjectsWithTag(ElementTag, encyclopediaTowerElementsList);
        foreach (var go in encyclopediaTowerElementsList)
        {
            var entry = go.GetComponent<EncyclopediaTowerPanelLogic>();
            if (entry == null)
            {
                Debug.Log("EncyclopediaTowerPanelLogic not assigned");
                continue;
            }
            // Tested before the frame is chosen, so a locked entry keeps its empty frame even when
            // its code is the selected one.
            if (!IsOpen(entry.towerCode))
            {
                ShowClosed(entry.towerImage, entry.frameImage);
                continue;
            }
            if (entry.towerImage != null)
            {
                entry.towerImage.Sprite = AssetsManager.GetTurretsPictureSprite(entry.towerCode);
                if (entry.towerImage.Sprite == null)
                {
                    entry.towerImage.Sprite = emptySprite;
                    Debug.Log("No tower sprite defined");
                }
            }
            if (entry.frameImage != null) entry.frameImage.Sprite = Frame(entry.towerCode == selectedTowerCode);
        }
    }

    public void SelectTowerPanel(int panelNumber)
    {
        string code = GetTurretCode(panelNumber);
        // A locked turret changes nothing: no sound, and the earlier selection stays.
        if (code.Length == 0 || !IsOpen(code)) return;
        PlaySelectSound();
        selectedTowerNumber = panelNumber;
        selectedTowerCode = code;
        ReloadAllSprites();
        statsTurret?.SetIDAndReload(code);
        InitTowerAnimation();
        if (t5TopImage != null)
        {
            // Family 5 turrets get a second picture laid over the core, taken from index 4 of
            // their top sprites. Other families, or a list of fewer than five sprites, get the
            // empty sprite, which also clears the top left by an earlier selection.
            var top = code[1] == '5' ? AssetsManager.GetTurretsEMPTopSpritesList(panelNumber) : null;
            t5TopImage.Sprite = top != null && top.Length > 4 ? top[4] : emptySprite;
        }
        detectorIndicator?.SetActive(code == "T33B");
    }

    public void InitTowerAnimation()
    {
        // EMP turrets animate their core sprites, the others their rotating ones. A missing list
        // becomes an empty one, so ShowFrame can test its length.
        if (AssetsManager.IsEMP(selectedTowerNumber))
        {
            towerAnimationSpritesList = AssetsManager.GetTurretsEMPCoreSpritesList(selectedTowerNumber) ?? [];
            numberOfFrames = AssetsManager.GetTurretsEMPgNumberOfFramesCore(selectedTowerNumber);
        }
        else
        {
            towerAnimationSpritesList = AssetsManager.GetTurretsRotatingSpritesList(selectedTowerNumber) ?? [];
            numberOfFrames = AssetsManager.GetTurretsRotatingNumberOfFrames(selectedTowerNumber);
        }
        currentFrameNumber = 0;
        ShowFrame();
    }

    public override void Update()
    {
        // FrameDue comes first, so the timer moves on even without frames. The count test keeps
        // the remainder below from dividing by zero.
        if (!FrameDue() || numberOfFrames < 1) return;
        currentFrameNumber = (currentFrameNumber + 1) % numberOfFrames;
        ShowFrame();
    }

    private void ShowFrame()
    {
        // The frame count and the sprite list are fetched separately, so an index past the list is
        // skipped and the last picture stays.
        if (towerAnimationImage != null && currentFrameNumber < towerAnimationSpritesList.Length)
            towerAnimationImage.Sprite = towerAnimationSpritesList[currentFrameNumber];
    }

    public void DebugShowAll()
    {
        debugShowAll = true;
        ReloadAllSprites();
        statsTurret?.SetIDAndReload(selectedTowerCode);
    }
}

/// <summary>The enemy tab: one entry per enemy kind, the selected enemy walking and its statistics.</summary>
public class EncyclopediaEnemiesLogic : EncyclopediaTabLogic
{
    public const string ElementTag = "EncyclopediaEnemyElement";

    public StatsEnemy? statsEnemy;
    public Image? enemyAnimationImage;
    /// <summary>
    /// Selects which block of framesPerPose sprites is played; see ShowFrame.
    /// </summary>
    public int currentPose = 2;
    public Sprite[] enemyAnimationSpriteList = [];
    public int framesPerPose;
    public readonly List<GameObject> encyclopediaEnemyElementsList = [];
    public int selectedEnemyNumber;
    public float scale = 1;

    public bool IsOpen(int id) => debugShowAll || UnitsDefinitions.IsEnemyOnLevelUnlocked(id);

    public void InitPanel()
    {
        selectedEnemyNumber = 0;
        InitEnemyAnimation();
        debugShowAll = false;
        nextFrameTime = Time.time + animationFrameDelay;
        // Three passes in a needed order: the first fills the entry list that RedrawAllFrames
        // walks, the second sets frames on locked entries as well, and the third gives those their
        // empty frame back.
        ReloadAllSprites();
        RedrawAllFrames();
        ReloadAllSprites();
        // Enemy 0 is shown without an unlock test and without the selection sound, unlike a choice
        // made through SelectEnemyPanel.
        statsEnemy?.SetIDAndReload(0);
    }

    public void ReloadAllSprites()
    {
        encyclopediaEnemyElementsList.Clear();
        GameObject.FindGameObjectsWithTag(ElementTag, encyclopediaEnemyElementsList);
        foreach (var go in encyclopediaEnemyElementsList)
        {
            var entry = go.GetComponent<EncyclopediaEnemyPanelLogic>();
            if (entry == null)
            {
                Debug.Log("EncyclopediaEnemyPanelLogic not assigned");
                continue;
            }
            if (!IsOpen(entry.enemyCode))
            {
                ShowClosed(entry.enemyImage, entry.frameImage);
                continue;
            }
            if (entry.enemyImage != null)
            {
                entry.enemyImage.Sprite = AssetsManager.GetEnemyPictureSprite(entry.enemyCode);
                // The picture is sized by the entry's own scale, equally on all three axes.
                entry.enemyImage.Transform.LocalScale = new Vector3(entry.scale, entry.scale, entry.scale);
            }
            scale = entry.scale;
            if (entry.frameImage != null) entry.frameImage.Sprite = Frame(entry.enemyCode == selectedEnemyNumber);
        }
    }

    /// <summary>Only the frames: active for the selected id, not active for the others, open or not.</summary>
    public void RedrawAllFrames()
    {
        foreach (var go in encyclopediaEnemyElementsList)
        {
            var entry = go.GetComponent<EncyclopediaEnemyPanelLogic>();
            if (entry?.frameImage != null) entry.frameImage.Sprite = Frame(entry.enemyCode == selectedEnemyNumber);
        }
    }

    public void SelectEnemyPanel(int selectedEnemy)
    {
        if (!IsOpen(selectedEnemy)) return;
        PlaySelectSound();
        selectedEnemyNumber = selectedEnemy;
        // The reload must follow this call, since this one also puts a frame on locked entries and
        // the reload empties it again.
        RedrawAllFrames();
        ReloadAllSprites();
        statsEnemy?.SetIDAndReload(selectedEnemy);
        InitEnemyAnimation();
    }

    public void InitEnemyAnimation()
    {
        enemyAnimationSpriteList = AssetsManager.GetEnemyMovingSpritesList(selectedEnemyNumber) ?? [];
        framesPerPose = AssetsManager.GetEnemyMovingNumberOfFrames(selectedEnemyNumber);
        currentFrameNumber = 0;
        ShowFrame();
    }

    public override void Update()
    {
        // A count below one would make the remainder fail, so the picture then stays as it is.
        if (!FrameDue() || framesPerPose < 1) return;
        currentFrameNumber = (currentFrameNumber + 1) % framesPerPose;
        ShowFrame();
    }

    private void ShowFrame()
    {
        // Sprites are read as one block per pose. With 8 frames per pose, pose 2 and frame 3 give
        // 2 * 8 + 3 = 19. An index past the list leaves the picture unchanged.
        int i = currentPose * framesPerPose + currentFrameNumber;
        if (enemyAnimationImage != null && i < enemyAnimationSpriteList.Length) enemyAnimationImage.Sprite = enemyAnimationSpriteList[i];
    }

    public void DebugShowAll()
    {
        // Set before the reload, which asks IsOpen for each entry. With every entry open,
        // redrawing the frames afterwards cannot put one on a padlocked entry.
        debugShowAll = true;
        ReloadAllSprites();
        RedrawAllFrames();
        statsEnemy?.SetIDAndReload(selectedEnemyNumber);
    }
}

/// <summary>One turret entry of the grid.</summary>
public class EncyclopediaTowerPanelLogic : Component
{
    /// <summary>
    /// Compared as text with the codes from GetTurretCode, so it must have the same form, such as
    /// T41A.
    /// </summary>
    public string towerCode = "";
    public Image? frameImage, towerImage;
    public float scale = 1;
}

/// <summary>One enemy entry of the grid; <see cref="scale"/> sizes its picture.</summary>
public class EncyclopediaEnemyPanelLogic : Component
{
    /// <summary>
    /// The enemy's id, used for the unlock test, the picture lookup and the match with the selected
    /// enemy.
    /// </summary>
    public int enemyCode;
    public Image? frameImage, enemyImage;
    public float scale = 1;
}
