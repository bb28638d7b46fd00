/*
 * Adds a column to a BenchmarkDotNet summary table that shows one percentile of each case's
 * measured times, the percentile being the constructor's number. The table asks for a cell through
 * GetValue, whose overload without a style passes the summary's own on to the one that computes
 * the text.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Linkfall.Benchmarks;

/// <summary>A percentile of the measurements, which the library shows only up to the 95th.</summary>
public sealed class PercentileColumn(int percent) : IColumn
{
    public string Id => ColumnName;

    public string ColumnName => $"P{percent}";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percent;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percent}th percentile of all measurements";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    /// <summary>
    /// Statistics are in nanoseconds, so dividing by 1000 gives microseconds: 16,700 prints as 16.7
    /// us. A case with no results prints NA.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? string.Create(CultureInfo.InvariantCulture, $"{statistics.Percentiles.Percentile(percent) / 1000:F1} us")
            : "NA";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
