namespace Hopfleet.Tests.Core;

/// <summary>
/// The word tables are shared by the whole process, so tests that read or load them run alone,
/// after the parallel ones, and start from the built-in texts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WordTablesCollection
{
    public const string Name = "word tables";
}
