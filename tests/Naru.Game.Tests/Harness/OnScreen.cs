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

    /// <summary>The object's path from its root, as UITest.Find takes it.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
