using BenchmarkDotNet.Running;
using Mirefold.Bench;

if (args is ["bot-results", var file, .. var rest])
{
    BotResultsTable.Write(file, fresh: rest.Contains("fresh"));
    return;
}
if (args is ["bot-loop", .. var loopArgs])
{
    BotProfileLoop.Run(loopArgs is [var n, ..] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 10);
    return;
}
// With no arguments every benchmark runs, rather than the switcher asking on the console which to run;
// "--filter *Save*" (or any BenchmarkDotNet option) narrows it.
var switcher = BenchmarkSwitcher.FromAssembly(typeof(BoardRulesBenchmarks).Assembly);
switcher.Run(args.Length == 0 ? ["--filter", "*"] : args);
