namespace Server.Tests;

/// <summary>Tests that take the network library's logger, which is one per process, so the other tests' lines stay out of their log.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TransportLogCollection
{
    public const string Name = "Network library's process-wide logger";
}
