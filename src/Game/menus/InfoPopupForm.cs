using Naru.Engine;

namespace Naru.Game;

/// <summary>The information pop-up's template and how the statistics panels put it up.</summary>
public partial class InfoPopupForm
{
    /// <summary>The pop-up the statistics panels put up.</summary>
    public const string Template = "UnitInfoPopup";
    private const int W = 1000, H = 600;

    /// <summary>
    /// A new pop-up from <paramref name="template"/> under <paramref name="parent"/>, stretched over it and
    /// filled; nothing when the template or the parent is missing.
    /// </summary>
    public static InfoPopupForm? Open(string? template, Transform? parent, string title, string description, Sprite? sprite)
    {
        if (template == null || parent == null) return null;
        var form = GameObject.Instantiate(template, parent)?.GetComponent<InfoPopupForm>();
        if (form == null) return null;
        var rt = form.GetComponent<RectTransform>();
        if (rt != null) UIFactory.Stretch(rt);
        form.ShowInfoForm(title, description, sprite);
        return form;
    }

    public static void Build(GameObject go)
    {
        go.Name = "UnitInfoPopup";
        MenuUI.FillPopup(go, "", W, H);
        var form = go.AddComponent<InfoPopupForm>();
        var window = MenuUI.Window(go);
        form.titleText = window.Find("Title")!.GetComponent<Text>();
        form.saImage = UIFactory.CreateImage("Picture", window, null, Color.white);
        form.saImage.RaycastTarget = false;
        form.saImage.PreserveAspect = true;
        MenuUI.Place(form.saImage.RectTransform, offset: new(-340, -20), size: new(220, 220));
        form.descriptionTMP = MenuUI.Label("Description", window, "", 32, offset: new(120, -20), size: new(640, 340), TextAnchor.MiddleLeft);
        form.descriptionTMP.RichText = true;
        MenuUI.CloseButton(window, W, H, form.DestroyThis);
    }
}
