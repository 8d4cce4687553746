/*
 * Builds two hidden statistics panels, one for a turret and one for an enemy, and hands their
 * parts to the GUILogic it is given. Build makes a panel image, fills it with numbered text lines
 * through Line, and stores the lines in named fields by position. Marker puts small squares beside
 * two enemy lines, using the same row formula as Line. No values are written here: the texts start
 * empty, and both panels are switched off at the end of Build.
 */
using System.Numerics;

namespace Naru.Game;

/// <summary>The two small statistics panels of the battle screen, down the left edge, hidden until the settings show them.</summary>
public static class UnitsStatsPanels
{
    // Panels hang from the left edge; rows run down from their top left corner.
    private const float PanelX = 130, TurretY = 120, EnemyY = -200, PanelW = 240, PanelH = 260;
    /// <summary>
    /// Row r lies at FirstRowY - RowStep * r, so rows 0, 1 and 6 lie at -25, -60 and -235.
    /// </summary>
    private const float Margin = 30, FirstRowY = -25, RowStep = 35, TextX = 130, TextW = 160, TextH = 34, TextFont = 24;
    /// <summary>
    /// TypeIconY equals the y of row 6, which keeps the type icon level with the movement type
    /// text; change it together with FirstRowY or RowStep.
    /// </summary>
    private const float IconSize = 36, TypeIconY = -235, MarkSize = 20;

    public static void Build(GUILogic gui, Transform root)
    {
        var turret = Panel("TurretStats", root, TurretY);
        gui.turretStatsPanel = turret.GameObject;
        gui.turretDamageSlowdownPanel = UIFactory.CreateImage("DamageIcon", turret, null, Color.white);
        MenuUI.Place(gui.turretDamageSlowdownPanel.RectTransform, anchor: Anchors.TopLeft, offset: new(Margin, FirstRowY), size: new(IconSize, IconSize));
        gui.turretTypeImage = UIFactory.CreateImage("TypeIcon", turret, null, Color.white);
        MenuUI.Place(gui.turretTypeImage.RectTransform, anchor: Anchors.TopLeft, offset: new(Margin, TypeIconY), size: new(IconSize, IconSize));
        // The array index is both the row on the panel and the position in the assignment below,
        // so reordering one without the other puts values on the wrong line.
        var t = new Text[7];
        for (int i = 0; i < t.Length; i++) t[i] = Line(turret, i);
        (gui.turretDamageSlowdownText, gui.turretReloadText, gui.turretRangeText, gui.turretDamagesText,
            gui.turretKillsText, gui.turretBonusText, gui.turretMovementTypeText) = (t[0], t[1], t[2], t[3], t[4], t[5], t[6]);

        var enemy = Panel("EnemyStats", root, EnemyY);
        gui.enemyStatsPanel = enemy.GameObject;
        var e = new Text[6];
        for (int i = 0; i < e.Length; i++) e[i] = Line(enemy, i);
        (gui.enemyStatsTextTitle, gui.enemyLifeText, gui.enemySpeedText, gui.enemyTypeText, gui.enemyIgniText, gui.enemySlowDownText) =
            (e[0], e[1], e[2], e[3], e[4], e[5]);
        // Rows 4 and 5 match e[4] and e[5], the igni and slow-down lines.
        gui.enemyIgniPanel = Marker(enemy, 4);
        gui.enemySlowDownPanel = Marker(enemy, 5);
        gui.turretStatsPanel.SetActive(false);
        gui.enemyStatsPanel.SetActive(false);
    }

    private static Transform Panel(string name, Transform root, float y)
    {
        var panel = UIFactory.CreateImage(name, root, null, Palette.HudBar);
        panel.RaycastTarget = false;
        MenuUI.Place(panel.RectTransform, anchor: Anchors.Left, offset: new(PanelX, y), size: new(PanelW, PanelH));
        return panel.Transform;
    }

    private static Text Line(Transform panel, int row)
    {
        var text = UIFactory.CreateText("Line" + GUILogic.Int(row), panel, "", TextFont, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        MenuUI.Place(text.RectTransform, anchor: Anchors.TopLeft, offset: new(TextX, FirstRowY - RowStep * row), size: new(TextW, TextH));
        return text;
    }

    private static GameObject Marker(Transform panel, int row)
    {
        var mark = UIFactory.CreateImage("Mark" + GUILogic.Int(row), panel, null, Palette.Cyan);
        mark.RaycastTarget = false;
        MenuUI.Place(mark.RectTransform, anchor: Anchors.TopLeft, offset: new(Margin, FirstRowY - RowStep * row), size: new(MarkSize, MarkSize));
        return mark.GameObject;
    }
}
