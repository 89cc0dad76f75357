namespace Gearline.Engine.Tests;

/// <summary>
/// Tests that must not share the machine with others of this suite: each says why on its <c>[Collection]</c>
/// line. Every other test class is a collection of its own, and those run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone";
}
