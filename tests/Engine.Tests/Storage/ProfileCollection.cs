namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// Tests that change process-wide state (the profile folder, the preferences facade's store,
/// log sinks, the console) run in this collection, one at a time and apart from all others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProfileCollection
{
    public const string Name = "Profile and log globals";
}
