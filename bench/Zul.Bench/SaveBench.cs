/*
 * Times a save and then a load under one key through SaveStore. Setup points the data folder
 * variable at a new temporary directory before the workload runs, and cleanup deletes that
 * directory with its contents.
 */
using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>One Save + Load of a small record with a BigNumber, as a module's autosave does.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    public sealed record Stone : ISaveRecord<Stone>
    {
        public int Level;
        public BigNumber Progress;
        public double Time;

        /// <summary>
        /// Each setter returns a changed copy made by the with expression, leaving the record it
        /// was given as it was.
        /// </summary>
        public static SaveCodec<Stone> Codec { get; } = new RecordCodec<Stone>(() => new())
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(Progress), r => r.Progress, (r, v) => r with { Progress = v })
            .Member(nameof(Time), r => r.Time, (r, v) => r with { Time = v });
    }

    readonly Stone _stone = new() { Level = 37, Progress = BigNumber.FromParts(1234567890, 40), Time = 8640 };
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("zul-bench-save-").FullName;
        // Process-wide, so it holds on whichever thread runs the workload.
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _folder);
        // Keeps log lines out of the benchmark's console output.
        Log.ToConsole = false;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public Stone? RoundTrip()
    {
        SaveStore.Save("Stones/Red", _stone);
        return SaveStore.Load<Stone>("Stones/Red");
    }
}
