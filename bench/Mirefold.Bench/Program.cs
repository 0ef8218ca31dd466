using BenchmarkDotNet.Running;
using Mirefold.Bench;

if (args is ["bot-results", var file, .. var rest])
{
    BotResultsTable.Write(file, fresh: rest.Contains("fresh"));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(BoardRulesBenchmarks).Assembly).Run(args);
