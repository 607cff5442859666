using Xunit;

namespace Pimo.Desktop.Tests;

/// <summary>Tests that play the shipped game in this process, one at a time: the game's class-wide state is shared.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessGame
{
    public const string Name = "game played in this process";
}
