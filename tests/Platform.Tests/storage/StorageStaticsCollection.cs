namespace RiddleScenes.Platform.Tests.Storage;

/// <summary>
/// Tests that set process-wide storage/net state (data folder, the Prefs front, resource roots, the
/// reachability override) run alone, so no parallel test resets or reads that state mid-way.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageStaticsCollection
{
    public const string Name = "Storage and net statics";
}
