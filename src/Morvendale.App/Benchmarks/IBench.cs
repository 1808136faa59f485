using System.Diagnostics;
using System.Globalization;

namespace Morvendale.App.Benchmarks;

/// <summary>A named benchmark run by <c>--bench NAME</c>.</summary>
public interface IBench
{
    string Name { get; }
    void Run(BenchContext ctx);
}

/// <summary>Prints figures as <c>bench &lt;name&gt; &lt;metric&gt; &lt;value&gt; &lt;unit&gt;</c> and offers the usual measurements.</summary>
public sealed class BenchContext(string name, TextWriter output)
{
    public string Name { get; } = name;

    public void Report(string metric, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench {Name} {metric} {value:0.###} {unit}"));

    /// <summary>Time each of <paramref name="samples"/> calls of <paramref name="body"/> (after a warm-up) and report median and p99 in the unit.</summary>
    public (double Median, double P99) Time(string metric, int samples, Action body, string unit = "us", int warmup = 200)
    {
        for (var i = 0; i < warmup; i++) body();
        var times = new double[samples];
        var scale = unit switch { "ns" => 1e9, "us" => 1e6, "ms" => 1e3, _ => 1.0 };
        for (var i = 0; i < samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = (Stopwatch.GetTimestamp() - t0) * scale / Stopwatch.Frequency;
        }
        Array.Sort(times);
        var median = times[samples / 2];
        var p99 = times[Math.Min(samples - 1, (int)(samples * 0.99))];
        Report(metric + "_median", median, unit);
        Report(metric + "_p99", p99, unit);
        return (median, p99);
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="body"/>, over <paramref name="calls"/> calls.</summary>
    public double BytesPerCall(string metric, int calls, Action body)
    {
        for (var i = 0; i < 50; i++) body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) body();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        Report(metric, bytes, "bytes");
        return bytes;
    }
}

public static class BenchRegistry
{
    public static IReadOnlyList<IBench> All { get; } = typeof(IBench).Assembly.GetTypes()
        .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IBench)Activator.CreateInstance(t)!)
        .OrderBy(b => b.Name, StringComparer.Ordinal)
        .ToList();

    public static IBench? Find(string name) => All.FirstOrDefault(b => b.Name == name);
}
