using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. `dotnet run -c Release --project bench -- --filter *Frame* --job short`.
BenchmarkSwitcher.FromAssembly(typeof(Squishbox.Bench.FrameLoopBenchmark).Assembly).Run(args);
