namespace LittleErrands.Engine.Tests;

/// <summary>
/// The tests that count the bytes their thread allocates run in this collection: after the parallel
/// tests and alone. Beside other tests in the process a steady frame now and then counted 5-8 KB with
/// no collection and no compilation on its thread, which the same frames never show alone or beside
/// other engines stepping in the same process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
