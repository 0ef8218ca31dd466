using BenchmarkDotNet.Running;

// With no arguments every benchmark runs, rather than the switcher asking on the console which to run;
// "--filter *Save*" (or any BenchmarkDotNet option) narrows it.
var switcher = BenchmarkSwitcher.FromAssembly(typeof(Mirefold.Bench.BoardRulesBenchmarks).Assembly);
switcher.Run(args.Length == 0 ? ["--filter", "*"] : args);
