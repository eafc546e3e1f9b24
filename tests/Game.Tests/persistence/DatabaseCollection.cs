namespace Game.Tests.persistence;

/// <summary>Tests that use the database singletons; they share process-wide state, so they never run alongside others.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DatabaseCollection
{
    public const string NAME = "Database";
}
