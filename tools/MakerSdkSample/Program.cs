using System.Globalization;
using MakerSdkSample;
using MTXSDK;

// The maker's servers as a developer runs them on this machine: sample answers for the SDK test screen and the
// cross-promotion banners, and the properties file the game ships.
//   serve [--port N]   answer on http://127.0.0.1:N (default 8790) until stopped
//   kdsch FILE         write the scrambled properties file
var command = args.FirstOrDefault() ?? "";
switch (command)
{
    case "serve":
        var port = 8790;
        var at = Array.IndexOf(args, "--port");
        if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            Console.Error.WriteLine("--port takes a number from 1 to 65535.");
            return 2;
        }
        await SampleServer.Run(port);
        return 0;
    case "kdsch" when args.Length == 2:
        var key = new MakerSdkSettings().PropertiesKeyName;
        File.WriteAllBytes(args[1], PropertiesFile.Write((byte)key, PropertiesFile.Shipped));
        Console.WriteLine($"Wrote {args[1]} ({PropertiesFile.Shipped.Count} properties).");
        return 0;
    default:
        Console.Error.WriteLine("usage: MakerSdkSample serve [--port N] | kdsch FILE");
        return 2;
}
