namespace Pelix.Benchmarks;

/// <summary>
/// What a benchmark measured. The target bounds the ratio of figure to baseline: from above, unless <see cref="HigherIsBetter"/>.
/// </summary>
public sealed record Outcome(double Figure, double Baseline, string Unit, double Target)
{
    public bool HigherIsBetter { get; init; }

    /// <summary>Counts that have a limit of their own, such as bytes allocated.</summary>
    public IReadOnlyList<(string What, double Value, double Limit)> Limits { get; init; } = [];

    public bool IsMet => (HigherIsBetter ? Ratio >= Target : Ratio <= Target) && Limits.All(limit => limit.Value <= limit.Limit);

    private double Ratio => Figure / Baseline;

    public override string ToString() =>
        $"{Figure:0.##} {Unit}, baseline {Baseline:0.##} {Unit}, ratio {Ratio:0.###}, "
        + $"target {(HigherIsBetter ? "at least" : "at most")} {Target:0.###}"
        + string.Concat(Limits.Select(limit => $"; {limit.What} {limit.Value:0.##} (at most {limit.Limit:0.##})"))
        + (IsMet ? ": met" : ": MISSED");
}
