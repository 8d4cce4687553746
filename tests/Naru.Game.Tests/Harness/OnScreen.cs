namespace Naru.Game.Tests.Harness;

/// <summary>What the screen draws now, read as a player sees it.</summary>
public static class OnScreen
{
    public static List<Graphic> Drawn()
    {
        var list = new List<Graphic>();
        UISystem.CollectDrawn(list);
        return list;
    }

    public static List<TextGraphic> Texts() => Drawn().OfType<TextGraphic>().Where(t => t.Text.Length > 0).ToList();

    /// <summary>Taps the shown button whose label reads the text; false when none shows.</summary>
    public static bool TapLabel(string text)
    {
        foreach (var t in Texts())
        {
            if (t.Text != text) continue;
            for (var at = t.Transform; at != null; at = at.Parent)
            {
                var button = at.GameObject.GetComponent<Button>();
                if (button == null) continue;
                UITest.TapAt(UITest.ScreenCenter(at.GameObject.GetComponent<RectTransform>()!));
                return true;
            }
        }
        return false;
    }

    /// <summary>The object's path from its root, as UITest.Find takes it.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
