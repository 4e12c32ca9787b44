using BenchmarkDotNet.Running;
using Tarvexa.Bench.Endless;
using Tarvexa.Bench.Server;

if (args is [ServerLoadBenchmark.Name])
    return await ServerLoadBenchmark.RunAsync();
if (args is [BoardLoadBenchmark.Name])
    return await BoardLoadBenchmark.RunAsync();
if (args is [BusyWaveBenchmark.Name, ..])
    return BusyWaveBenchmark.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(ServerLoadBenchmark).Assembly).Run(args);
return 0;
