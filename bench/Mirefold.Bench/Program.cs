using BenchmarkDotNet.Running;
using Mirefold.Bench;

if (args is ["bot-results", var file, .. var rest])
{
    BotResultsTable.Write(file, fresh: rest.Contains("fresh"));
    return;
}
if (args is ["scratch", .. var s]) { Scratch.Run(s); return; }
BenchmarkSwitcher.FromAssembly(typeof(BoardRulesBenchmarks).Assembly).Run(args);
