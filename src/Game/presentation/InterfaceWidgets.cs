namespace Naru.Game;

/// <summary>The OK message box: a title, a description and a button that removes it.</summary>
public class GUImessageOK : Component
{
    public const string TemplateName = "MessageOK";
    public Text? descriptionText;
    public Text? titleText;

    public override void Awake()
    {
        titleText ??= Transform.Find("Window")?.Find("Title")?.GetComponent<Text>();
        descriptionText ??= Transform.Find("Window")?.Find("Description")?.GetComponent<Text>();
        Transform.Find("Window")?.Find("OK")?.GetComponent<Button>()?.OnClick.AddListener(CloseMessage);
    }

    public void UpdateTexts(string title, string description)
    {
        if (titleText != null) titleText.Text = title;
        if (descriptionText != null) descriptionText.Text = description;
    }

    public void CloseMessage() => GameObject.Destroy(GameObject);
}

/// <summary>The information pop-up of the unit statistics panels.</summary>
public partial class InfoPopupForm : Component
{
    public TextGraphic? titleTMP;
    public TextGraphic? descriptionTMP;
    public Text? titleText;
    public Text? descriptionText;
    public Image? saImage;

    public void ShowInfoForm(string title, string description, Sprite? sprite)
    {
        if (titleTMP != null) titleTMP.Text = title;
        if (descriptionTMP != null) descriptionTMP.Text = description;
        if (titleText != null) titleText.Text = title;
        if (descriptionText != null) descriptionText.Text = description;
        if (saImage != null) saImage.Sprite = sprite;
    }

    public void DestroyThis() => GameObject.Destroy(GameObject, 0.2f);
}

/// <summary>A button whose picture changes under the pointer.</summary>
[KeptForDesignName]
public class ButtonChangeSpriteOnHoover : Component
{
    public Image? buttonImage;
    public Sprite? buttonSpriteNormal;
    public Sprite? buttonSpriteOnHoover;

    public override void Start()
    {
        buttonImage = GetComponent<Image>();
        if (buttonImage != null) buttonImage.Sprite = buttonSpriteNormal;
    }

    public void ButtonEnter()
    {
        if (buttonImage != null) buttonImage.Sprite = buttonSpriteOnHoover;
    }

    public void ButtonExit()
    {
        if (buttonImage != null) buttonImage.Sprite = buttonSpriteNormal;
    }
}

/// <summary>Gives the text on its object a palette colour.</summary>
[KeptForDesignName]
public class SetTextColor : Component
{
    public TextColor textColor;

    public override void Start()
    {
        var assets = AssetsManager.assetsManagerInstance;
        if (assets == null)
        {
            Debug.Log("AssetsManager.assetsManagerInstance == null)");
            return;
        }
        var text = GetComponent<TextGraphic>();
        if (text != null) text.Color = assets.GetTextColor(textColor);
    }
}

/// <summary>Switches its object off whenever it is switched on.</summary>
[KeptForDesignName]
public class DeactivateWhenEnabled : Component
{
    public override void OnEnable() => GameObject.SetActive(false);
}

/// <summary>Marks the backdrop picture of a screen; it has no behaviour of its own.</summary>
public class BcgImage : Component { }

/// <summary>Marks a button whose look the toolkit alone drives; it has no behaviour of its own.</summary>
[KeptForDesignName]
public class ButtonInteraction : Component { }

/// <summary>Marks an arrow of a tutorial picture; its motion comes from the pulse components beside it.</summary>
[KeptForDesignName]
public class ArrowAnimation : Component { }

/// <summary>The texts of one save-slot entry: its name, its points and whether it is the active slot.</summary>
[KeptForDesignName]
public class GUIGameSlotLogic : Component
{
    public Text? slotNameText;
    public Text? slotPointsText;
    public Text? ActiveSlotText;
    public int slotNumber;
}
