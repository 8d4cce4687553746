/*
 * Builds the object trees of three reward parts and fills in the fields of the logic components
 * that run them: the countdown button, the row of day cells and the promotion-code pop-ups. Each
 * public builder creates its objects, attaches the logic component, hands it the images, texts and
 * sprites it works on, and returns it. Label, Popup and PopupButton are the shared pieces. The
 * parts touch only at build time, through the parent, buttons and callbacks that the caller passes
 * in. Texts that depend on the player's state are created empty and left to the logic components.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Builders of the reward parts that other screens carry: the 30-day countdown widget and the week of the
/// daily bonus (main menu), and the promotion-code panels (settings). Each returns its component.
/// </summary>
public static class DailyRewardPanels
{

    /// <summary>
    /// The font shrinks from size down to 12 until the text fits the box, so a long translation
    /// gets smaller letters before it can spill out. The offset is taken in the parent's space.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 offset, Vector2 box)
    {
        var t = UIFactory.CreateText(name, parent, text, size);
        t.EnableAutoSizing = true;
        t.FontSizeMin = 12;
        t.FontSizeMax = size;
        MenuUI.Place(t.RectTransform, offset: offset, size: box);
        return t;
    }

    // glossy faces in the ready and waiting colours, like the menu buttons beside them
    private static readonly Lazy<(Sprite Green, Sprite Red)> Backgrounds = new(() => (MenuArt.ButtonFace(260, 300, Palette.RewardReady), MenuArt.ButtonFace(260, 300, Palette.RewardWaiting)));

    /// <summary>The countdown widget (a 260 x 300 button) placed at <paramref name="offset"/> from the parent's centre.</summary>
    public static DaylyReward30CountDown BuildCountDown(Transform parent, Vector2 offset)
    {
        // The button is created without a click handler because its handler belongs to the
        // component added to it below. It starts with the red waiting face.
        var button = UIFactory.CreateButton("DailyReward30", parent, null, null, Backgrounds.Value.Red);
        MenuUI.Place(button.RectTransform, offset: offset, size: new(260, 300));
        // The pulsing component is attached switched off, so the button stays still until other
        // code enables it.
        button.AddComponent<GUIElementScalePingPong>().Enabled = false;
        var w = button.AddComponent<DaylyReward30CountDown>();
        button.OnClick.AddListener(w.BuattonDailyRewardSelect);
        var t = button.Transform;
        // The widget gets the button's own face to swap between the two sprites below. The cast
        // requires the target graphic to be an Image; any other graphic would throw here.
        w.bcgImage = (Image)button.TargetGraphic!;
        w.bcgRedSprite = Backgrounds.Value.Red;
        w.bcgGreenSprite = Backgrounds.Value.Green;
        // The title is kept inside the rim on both sides, so its width follows the rim that
        // ButtonLabel reports for a height of 300. A change to the button's height has to be
        // repeated here.
        Label(t, "Title", Localization.GetLocalizedText("daily_reward"), 30, new Vector2(0, 108), new Vector2(260 - 2 * ButtonLabel.Rim(300), 50));
        w.itemImage = UIFactory.CreateImage("ItemImage", t, null, Color.white);
        w.itemImage.RaycastTarget = false;
        MenuUI.Place(w.itemImage.RectTransform, offset: new(0, 10), size: new(140, 140));
        // The green and red quantities occupy the same spot, as do the timer and the claim caption
        // below. Showing both of a pair at once would print one over the other.
        w.rewardQtyGreenTMP = Label(t, "QtyGreen", "", 34, new Vector2(70, -50), new Vector2(100, 44));
        w.rewardQtyRedTMP = Label(t, "QtyRed", "", 34, new Vector2(70, -50), new Vector2(100, 44));
        w.rewardTimerTMP = Label(t, "Timer", "", 34, new Vector2(0, -110), new Vector2(240, 50));
        // Only the object of the claim caption is kept, because its text is final here, while the
        // timer is kept as a text to be rewritten.
        w.rewardClaimGO = Label(t, "Claim", Localization.GetLocalizedText("CLAIM"), 38, new Vector2(0, -110), new Vector2(240, 50)).GameObject;
        return w;
    }

    /// <summary>
    /// The week of the daily bonus: seven day elements in a row, day d offering <c>rewards[d - 1]</c>.
    /// <paramref name="afterClaim"/> runs after a claim (the main menu closes its pop-up there).
    /// </summary>
    public static WeekDayRewardpanelLogic[] BuildWeek(Transform parent, (string ItemId, int Qty)[] rewards, Action? afterClaim, Component? menuMainLogic = null)
    {
        var row = UIFactory.CreateRect("WeekDays", parent);
        MenuUI.Place(row, offset: Vector2.Zero, size: new(7 * 150, 210));
        // Rewards past the seventh are ignored and a shorter list gives fewer cells: five rewards
        // give five days. An empty list gives an empty array and a row without cells, while a null
        // list throws.
        var days = new WeekDayRewardpanelLogic[Math.Min(7, rewards.Length)];
        // The row keeps the proportions of its days whatever the window: its height sets its width.
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        (group.Spacing, group.Padding, group.ChildAlignment) = (10, new RectOffset(5, 5, 0, 0), TextAnchor.MiddleCenter);
        (group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, false, false, false);
        row.GameObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.HeightControlsWidth;
        // The element size given here must match the cell size used in the loop, and the count is
        // the real number of days rather than a fixed seven.
        var ratio = row.GameObject.AddComponent<MyAspectRatio>();
        (ratio.singleElementWidth, ratio.singleElementHeight, ratio.noOfElements) = (140, 210, days.Length);
        row.GameObject.AddComponent<AspectSelect>();
        var claims = new List<TextGraphic>();
        for (int i = 0; i < days.Length; i++)
        {
            var cell = UIFactory.CreateImage("Day" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Transform, null, Palette.Panel);
            // The step of 150 is the cell's width of 140 plus the group's spacing of 10, and the 5
            // is its left padding. The third day (i = 2) therefore gets offset 305, and seven
            // cells fill the 1050 units of the row.
            MenuUI.Place(cell.RectTransform, anchor: Anchors.Left, offset: new(i * 150 + 5, 0), size: new(140, 210));
            var day = cell.AddComponent<WeekDayRewardpanelLogic>();
            day.menuMainLogic = menuMainLogic;
            day.dayNumber = i + 1;
            day.rewardID = rewards[i].ItemId;
            day.rewardQty = rewards[i].Qty;
            // The days share one callback, which may be null, so the day logic receives it as an
            // optional step.
            day.afterClaim = afterClaim;
            var t = cell.Transform;
            day.dayNumberTMP = Label(t, "DayNumber", "", 28, new Vector2(0, 80), new Vector2(130, 40));
            day.rewardImage = UIFactory.CreateImage("RewardImage", t, IconPainter.Get(rewards[i].ItemId), Color.white);
            day.rewardImage.RaycastTarget = false;
            MenuUI.Place(day.rewardImage.RectTransform, offset: new(0, 10), size: new(90, 90));
            // The check mark has the same centre as the reward picture and is created after it, so
            // it lies over the picture when shown.
            day.checkedImage = UIFactory.CreateImage("Checked", t, MenuArt.Icon(MenuIcon.Check), Palette.Cyan);
            day.checkedImage.RaycastTarget = false;
            MenuUI.Place(day.checkedImage.RectTransform, offset: new(0, 10), size: new(80, 80));
            day.rewardQtyTMP = Label(t, "Qty", "", 28, new Vector2(40, -30), new Vector2(70, 36));
            // The handler is bound to this cell's own component, so a click claims this day and no
            // other.
            day.rewardButton = UIFactory.CreateButton("ClaimButton", t, Localization.GetLocalizedText("CLAIM"), day.ButtonSelectReward);
            MenuUI.Place(day.rewardButton.RectTransform, offset: new(0, -75), size: new(130, 50));
            // Fit returns the caption it adjusted. The captions are gathered so that one scaler
            // can treat them together after the loop.
            claims.Add(ButtonLabel.Fit(day.rewardButton, new Vector2(130, 50), 12));
            day.rewardButton.AddComponent<GUIElementScalePingPong>().Enabled = false;
            days[i] = day;
        }
        // the seven claim buttons read in one font size
        TMPListScalerV3.Attach(row.GameObject, claims, smallest: 12);
        return days;
    }

    /// <summary>The promotion-code entry, message and redemption panels over a screen; <paramref name="openButton"/> opens the entry.</summary>
    public static PromoCodePanelLogic BuildPromoCodePanels(Transform canvas, Button? openButton)
    {
        // The logic sits on a full-size host instead of on a pop-up, because the pop-ups start
        // inactive and the host must stay active to open them.
        var host = UIFactory.CreateRect("PromoCodePanels", canvas);
        UIFactory.Stretch(host);
        var logic = host.GameObject.AddComponent<PromoCodePanelLogic>();
        logic.promoCodeButton = openButton;
        // Without a button the panels are still built and wired, but the caller then has to open
        // the entry panel through the returned logic.
        openButton?.OnClick.AddListener(logic.ButtonPromoCodeInitPanelActivate);
        string ok = Localization.GetLocalizedText("LABEL_OK");

        var entry = Popup(host.Transform, "PromoCodeInitPanel");
        Label(entry.Transform, "Title", Localization.GetLocalizedText("LABEL_PROMOCODE"), 44, new Vector2(0, 150), new Vector2(760, 70));
        logic.promoCodeTMPInput = UIFactory.CreateInputField("CodeInput", entry.Transform, "");
        logic.promoCodeTMPInput.CharacterLimit = 32;
        MenuUI.Place(logic.promoCodeTMPInput.RectTransform, offset: new(0, 20), size: new(600, 80));
        // OK goes to the Close handler and Cancel to a separate one, so only the OK path can act
        // on the typed code. Swapping the two would reverse the choice.
        PopupButton(entry.Transform, "ConfirmButton", ok, logic.ButtonPromoCodeInitPanelClose, new Vector2(-160, -140));
        var cancel = PopupButton(entry.Transform, "CancelButton", Localization.GetLocalizedText("LABEL_CANCEL"), logic.ButtonPromoCodeInitPanelCancel, new Vector2(160, -140), Palette.GreyButton);
        // Popup returns the window, whose parent is the dimmed layer. The logic must switch the
        // layer, or the shade would stay behind without its window; the other two panels follow
        // the same rule.
        logic.promoCodeInitPanel = entry.Transform.Parent!.GameObject;
        // Cancel is declared here, not OK, so that escaping leaves the entry without confirming a
        // code. The panels below have a single button, which serves both purposes.
        EscapeAction.Declare(logic.promoCodeInitPanel, cancel);

        var message = Popup(host.Transform, "PromoCodeNoPromotionMessagePanel");
        logic.noPromoCodeTMP = Label(message.Transform, "Message", "", 40, new Vector2(0, 50), new Vector2(760, 200));
        var close = PopupButton(message.Transform, "CloseButton", ok, logic.ButtonPromoCodeNoPromotionMessagePanelClose, new Vector2(0, -140));
        logic.promoCodeNoPromotionMessagePanel = message.Transform.Parent!.GameObject;
        EscapeAction.Declare(logic.promoCodeNoPromotionMessagePanel, close);

        var redeem = Popup(host.Transform, "PromoCodeRedeemPanel");
        logic.promoTitleTMP = Label(redeem.Transform, "Title", "", 38, new Vector2(0, 150), new Vector2(760, 80));
        logic.promoItemImage = UIFactory.CreateImage("ItemImage", redeem.Transform, null, Color.white);
        MenuUI.Place(logic.promoItemImage.RectTransform, offset: new(0, 20), size: new(150, 150));
        logic.promoItemQty = Label(redeem.Transform, "Qty", "", 40, new Vector2(130, -40), new Vector2(160, 60));
        var taken = PopupButton(redeem.Transform, "CloseButton", ok, logic.ButtonPromoCodeRedeemPanelClose, new Vector2(0, -150));
        logic.promoCodeRedeemPanel = redeem.Transform.Parent!.GameObject;
        EscapeAction.Declare(logic.promoCodeRedeemPanel, taken);
        return logic;
    }

    /// <summary>A dimmed layer with a window; returns the window.</summary>
    private static Image Popup(Transform parent, string name)
    {
        var layer = UIFactory.CreatePanel(name, parent, Palette.ShadeDeep);
        var window = UIFactory.CreateImage("Window", layer.Transform, MenuArt.WindowPanel(860, 440), Color.white);
        MenuUI.Place(window.RectTransform, offset: Vector2.Zero, size: new(860, 440));
        // The layer is hidden before the caller adds its texts and buttons. Children can be added
        // to an inactive object, and they appear once the layer is activated.
        layer.GameObject.SetActive(false);
        return window;
    }

    private static Button PopupButton(Transform parent, string name, string label, Action onClick, Vector2 offset, Color? face = null)
    {
        // A colour cannot be a constant default of a parameter, so null stands for the green face.
        // The placement that counts is the one on the next line, which overrides the zero offset
        // given here.
        var b = MenuUI.IconButton(name, parent, null, label, onClick, offset: new(0, 0), size: new(280, 80), face ?? Palette.GreenButton);
        MenuUI.Place(b.RectTransform, offset: offset, size: new(280, 80));
        return b;
    }
}
