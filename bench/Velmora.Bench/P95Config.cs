using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Velmora.Bench;

/// <summary>Adds the 95th percentile to a benchmark's columns.</summary>
public sealed class P95Config : ManualConfig
{
    public P95Config() => AddColumn(StatisticColumn.P95);
}
