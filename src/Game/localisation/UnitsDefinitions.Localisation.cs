/*
 * Routes the definition build's text-table step to Localization's InitializeLocalizedTexts.
 */
namespace Naru.Game;

public static partial class UnitsDefinitions
{
    static partial void InitializeLocalizedTextsStep() => Localization.InitializeLocalizedTexts();
}
