using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Mirefold.Bench.BoardRulesBenchmarks).Assembly).Run(args);
