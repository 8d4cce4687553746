/*
 * Defines the fixed colours that screens draw with, single ones for texts, shades and button
 * faces, and triples for painted panels with a gradient and a rim. The values are set once, when
 * the class is first used, and depend on nothing at run time but the two shared with the widget
 * kit. They are written in two scales: fractions from 0 to 1, or bytes from 0 to 255 that pass
 * through one helper. Several entries repeat another's channels with a different opacity, and no
 * code ties them together, so a change of hue has to be made in each.
 */
namespace Naru.Game;

/// <summary>The colours of a painted panel: its gradient from top to bottom and its rim.</summary>
public readonly record struct PanelColors(Color Top, Color Bottom, Color Rim);

/// <summary>
/// Every colour the screens use, by name. The painted panels and button faces take these too; the
/// painters turn them into their own colour type.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Takes channels on the 0 to 255 scale, with alpha left at 255 for an opaque colour. The two
    /// scales compare by dividing by 255: 92, 219, 196 is about 0.36, 0.86, 0.77.
    /// </summary>
    private static Color B(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);

    // texts, icons and tints
    public static readonly Color Background = new(0.05f, 0.07f, 0.11f, 1);
    // the widget kit's panels and slider tracks
    public static readonly Color Panel = UIFactory.PanelColor;
    /// <summary>
    /// Taken from the kit, like Panel, so that screens drawing their own tracks match its sliders;
    /// retint it in UIFactory.
    /// </summary>
    public static readonly Color Track = UIFactory.TrackColor;
    public static readonly Color Gold = new(1f, 0.82f, 0.3f, 1);
    public static readonly Color Cyan = new(0.36f, 0.86f, 0.77f, 1);
    /// <summary>
    /// Cyan's channels at 35% opacity; change the two together.
    /// </summary>
    public static readonly Color CyanFaint = new(0.36f, 0.86f, 0.77f, 0.35f);
    public static readonly Color Muted = new(0.62f, 0.68f, 0.78f, 1);
    public static readonly Color Red = new(0.95f, 0.35f, 0.32f, 1);
    public static readonly Color Green = new(0.45f, 0.9f, 0.45f, 1);
    public static readonly Color OkGreen = new(0, 1, 0, 1);
    public static readonly Color White = Color.white;
    public static readonly Color Clear = Color.clear;
    public static readonly Color ShopGold = B(255, 200, 80);
    /// <summary>
    /// Cyan again in bytes, equal to it within rounding.
    /// </summary>
    public static readonly Color ShopCyan = B(92, 219, 196);
    public static readonly Color MoneyText = B(255, 220, 90);
    public static readonly Color LivesText = B(255, 110, 100);
    public static readonly Color LivesLostText = B(255, 60, 50);
    public static readonly Color LockedText = B(255, 210, 120);
    public static readonly Color MessageText = B(255, 240, 150);
    /// <summary>
    /// Keeps MessageText's red, green and blue and drops only alpha to 0, so a blend from one to
    /// the other changes opacity alone. Fading to a transparent black instead would darken the text
    /// on its way out.
    /// </summary>
    public static readonly Color MessageTextGone = B(255, 240, 150, 0);
    public static readonly Color EasyLetter = B(40, 150, 60);
    public static readonly Color NormalLetter = B(190, 140, 0);
    public static readonly Color HardLetter = B(200, 50, 40);

    // dimmed layers behind pop-ups, under counts and over locked things
    public static readonly Color ShadeLight = new(0, 0, 0, 0.25f);
    /// <summary>
    /// The shades are black and differ only in alpha. Under ordinary blending an alpha of 0.5
    /// leaves half of the picture behind visible, and 0.75 leaves a quarter.
    /// </summary>
    public static readonly Color ShadeHalf = new(0, 0, 0, 0.5f);
    public static readonly Color ShadeDetail = new(0, 0, 0, 0.55f);
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color ShadeDeep = new(0, 0, 0, 0.65f);
    public static readonly Color ShadeDeeper = new(0, 0, 0, 0.7f);
    public static readonly Color ShadeDeepest = new(0, 0, 0, 0.75f);
    public static readonly Color LockedInfo = new(0.04f, 0.05f, 0.07f, 0.7f);
    /// <summary>
    /// White at a very low alpha lightens whatever lies below, so the row stripes work on any dark
    /// panel without a colour of their own.
    /// </summary>
    public static readonly Color RowEven = new(1, 1, 1, 0.05f);
    public static readonly Color RowOdd = new(1, 1, 1, 0.02f);
    public static readonly Color TabPanel = new(1, 1, 1, 0.06f);

    // flat panels
    public static readonly Color HudBar = new(0.05f, 0.07f, 0.1f, 0.75f);
    /// <summary>
    /// The same colour as HudBar; it looks darker only because 80% rather than 75% of the scene is
    /// covered.
    /// </summary>
    public static readonly Color HudBarDark = new(0.05f, 0.07f, 0.1f, 0.8f);
    public static readonly Color NoMoney = new(0.6f, 0.1f, 0.1f, 0.45f);
    public static readonly Color PreviewArea = new(0.08f, 0.11f, 0.17f, 1);
    public static readonly Color PreviewFrame = new(0.16f, 0.2f, 0.28f, 1);
    public static readonly Color RewardReady = new(0.2f, 0.6f, 0.35f, 1);
    public static readonly Color RewardWaiting = new(0.6f, 0.18f, 0.16f, 1);
    public static readonly Color ItemFrame = new(0.9f, 0.75f, 0.3f, 1);
    /// <summary>
    /// Cyan's channels at 80% opacity.
    /// </summary>
    public static readonly Color ReloadRing = new(0.36f, 0.86f, 0.77f, 0.8f);
    public static readonly Color CancelMark = new(0.9f, 0.15f, 0.1f, 0.8f);

    // rocket trails of the power items
    public static readonly Color FreezeTrail = B(170, 225, 255);
    public static readonly Color RocketTrail = B(255, 200, 120);
    public static readonly Color TrailEnd = B(190, 195, 200);

    // button faces (the painter shades each into a glossy top, a darker base and a rim)
    public static readonly Color BlueButton = B(48, 110, 170);
    public static readonly Color GreenButton = B(44, 150, 90);
    public static readonly Color OrangeButton = B(200, 120, 40);
    public static readonly Color RedButton = B(170, 56, 56);
    public static readonly Color GreyButton = B(70, 78, 92);
    public static readonly Color LockedButton = B(40, 42, 50);

    // painted panels
    public static readonly PanelColors TopBarPanel = new(B(20, 28, 44, 230), B(12, 16, 26, 230), B(92, 219, 196, 150));
    public static readonly PanelColors GlossyPanel = new(B(30, 40, 60), B(16, 22, 34), B(92, 140, 190, 150));
    /// <summary>
    /// Both gradient ends have alpha 0, so only the rim is painted and the picture inside stays
    /// visible.
    /// </summary>
    public static readonly PanelColors PictureFrame = new(B(255, 255, 255, 0), B(255, 255, 255, 0), B(92, 219, 196, 200));
    public static readonly PanelColors WhitePanel = new(B(255, 255, 255), B(255, 255, 255), B(255, 255, 255));
    public static readonly PanelColors TutorialBox = new(B(24, 40, 52, 245), B(12, 20, 28, 245), B(70, 220, 200));
    /// <summary>
    /// Top and bottom share one colour and differ in alpha, 200 against 220, so the gradient is one
    /// of opacity: about 78% at the top and 86% at the foot.
    /// </summary>
    public static readonly PanelColors LockedPanel = new(B(10, 12, 18, 200), B(10, 12, 18, 220), B(120, 120, 130, 160));
    public static readonly PanelColors MissionFrameLit = new(B(70, 64, 30), B(40, 36, 16), B(255, 210, 80));
    public static readonly PanelColors MissionFrame = new(B(36, 44, 60), B(22, 28, 40), B(90, 100, 120));
    public static readonly PanelColors GoldBox = new(B(60, 52, 20, 240), B(36, 30, 10, 240), B(255, 210, 80));
    /// <summary>
    /// GoldBox's rim without its fill.
    /// </summary>
    public static readonly PanelColors GoldOutline = new(B(0, 0, 0, 0), B(0, 0, 0, 0), B(255, 210, 80));
    public static readonly PanelColors EncyclopediaCell = new(B(36, 44, 62), B(22, 28, 40), B(70, 84, 110));
    public static readonly PanelColors EncyclopediaCellLit = new(B(40, 90, 110), B(20, 50, 70), B(92, 219, 196));
    public static readonly PanelColors StatsBox = new(B(24, 32, 48, 235), B(14, 18, 28, 235), B(92, 219, 196, 150));

    // the tech tree's frames: top lit when highlighted, rim by state
    public static readonly Color TechFrameTop = B(36, 44, 60);
    public static readonly Color TechFrameTopLit = B(70, 64, 30);
    /// <summary>
    /// Used with either top, so highlighting changes only the upper end of the gradient.
    /// </summary>
    public static readonly Color TechFrameBottom = B(20, 24, 34);
    /// <summary>
    /// Rims are kept apart from the tops because the two vary independently: two tops and three
    /// rims give six frames, which would otherwise need six PanelColors.
    /// </summary>
    public static readonly Color TechRimDefault = B(90, 100, 120);
    public static readonly Color TechRimAvailable = B(90, 170, 255);
    public static readonly Color TechRimUpgraded = B(255, 210, 80);
}
