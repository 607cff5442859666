namespace Pimo.Desktop.Tests;

/// <summary>
/// Tests that run the game in this process share the game's class-wide fields, so they take turns while the other
/// test classes run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "the game's class-wide state";
}
