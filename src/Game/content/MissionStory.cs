namespace Naru.Game;

/// <summary>
/// The story panels of the campaign: per mission the intro panels read on a first play and the summary
/// panels after its first Easy win, each a text id and the name of its painted picture.
/// </summary>
public static class MissionStory
{
    public readonly record struct Page(string TextID, string Picture);

    private static readonly Dictionary<int, Page[]> Intros = new()
    {
        [1] = [new("LEVEL01_INTRO1", "Landing"), new("LEVEL01_INTRO2", "Workshop"), new("LEVEL01_INTRO3", "Placeholders")],
        [2] = [new("LEVEL02_INTRO1", "Centipede")],
        [3] = [new("LEVEL03_INTRO1", "ShipWreck"), new("LEVEL03_INTRO2", "Abilities")],
        [4] = [new("LEVEL04_INTRO1", "Armored"), new("LEVEL04_INTRO2", "Mechipedia")],
        [5] = [new("LEVEL05_INTRO1", "Signal"), new("LEVEL05_INTRO2", "Swarm")],
        [6] = [new("LEVEL06_INTRO1", "Insecto")],
        [7] = [new("LEVEL07_INTRO1", "AirUnits")],
        [8] = [new("LEVEL08_INTRO1", "Voratron"), new("LEVEL08_INTRO2", "HeatSignature")],
        [9] = [new("LEVEL09_INTRO1", "Transport")],
        [10] = [new("LEVEL10_INTRO1", "SpiderDen")],
        [11] = [new("LEVEL11_INTRO1", "Volcano")],
        [12] = [new("LEVEL12_INTRO1", "Temple")],
        [13] = [new("LEVEL13_INTRO1", "Volcano")],
        [14] = [new("LEVEL14_INTRO1", "Volcano")],
        [15] = [new("LEVEL15_INTRO1", "LastValley")],
    };

    private static readonly Dictionary<int, Page[]> Summaries = new()
    {
        [1] = [new("LEVEL01_SUMMARY1", "Victory"), new("LEVEL01_SUMMARY2", "Rewards")],
        [5] = [new("LEVEL05_SUMMARY1", "Rescue")],
        [8] = [new("LEVEL08_SUMMARY1", "Rescue")],
        [10] = [new("LEVEL10_SUMMARY1", "Endless")],
        [15] = [new("LEVEL15_SUMMARY01", "MainframeDown"), new("LEVEL15_SUMMARY02", "Challenge")],
    };

    /// <summary>Up to three intro pages of a mission; none for a mission without a story.</summary>
    public static Page[] IntroOf(int mission) => Intros.GetValueOrDefault(mission) ?? [];

    /// <summary>Up to two summary pages of a mission.</summary>
    public static Page[] SummaryOf(int mission) => Summaries.GetValueOrDefault(mission) ?? [];

    public static IEnumerable<Page> AllPages => Intros.Values.Concat(Summaries.Values).SelectMany(p => p);
}
