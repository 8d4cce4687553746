namespace Naru.Game;

// Stand-ins until the definitions registry is on main; removed on rebase.
public static partial class UnitsDefinitions
{
    static partial void InitUnitsSpawDefinitionsStep();
    private static readonly int[] temporaryCash = [9, 15, 22, 20, 65, 45, 60, 65, 63, 32, 67, 82, 40, 120, 80, 135, 187];
    public static int GetCash(int id_) => id_ >= 0 && id_ < temporaryCash.Length ? temporaryCash[id_] : 0;
}
