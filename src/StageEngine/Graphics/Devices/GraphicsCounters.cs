namespace StageEngine;

/// <summary>Running totals of a device's work, for tests and benchmarks to take differences of.</summary>
public sealed class GraphicsCounters
{
    public long DrawCalls { get; set; }
    public long ObjectsCreated { get; set; }
    public long ObjectsDeleted { get; set; }
    public long LiveObjects => ObjectsCreated - ObjectsDeleted;
}
