/*
 * Runs a server load when its name is the only argument; otherwise BenchmarkDotNet gets the
 * arguments.
 */
using BenchmarkDotNet.Running;
using Tarvexa.Bench.Server;

if (args is [ServerLoadBenchmark.Name])
    return await ServerLoadBenchmark.RunAsync();
if (args is [BoardLoadBenchmark.Name])
    return await BoardLoadBenchmark.RunAsync();

BenchmarkSwitcher.FromAssembly(typeof(ServerLoadBenchmark).Assembly).Run(args);
return 0;
