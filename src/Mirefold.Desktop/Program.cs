/*
 * Picks the run from the command line; the exit code is 2 when refused, 0 after help, else
 * whatever the chosen run returns.
 */
using Mirefold.Desktop;

var age = new ProcessAge();

var parsed = LaunchArguments.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (parsed.Options!.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
NativeHeap.GiveLargeBlocksBack();
return parsed.Options.BareWindow ? BareWindow.Run(parsed.Options) : new DesktopGame(parsed.Options, age).Run();
