namespace Naru.Game;

/// <summary>A type kept for its name in the game's design that nothing in the game uses (tests may).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface, Inherited = false)]
public sealed class KeptForDesignNameAttribute : Attribute
{
}
