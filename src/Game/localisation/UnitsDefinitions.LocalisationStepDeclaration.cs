namespace Naru.Game;

// Declaration of the definition build's text-table step until the definitions code declares it; remove this file then.
public static partial class UnitsDefinitions
{
    static partial void InitializeLocalizedTextsStep();
}
