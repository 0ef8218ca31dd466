/*
 * Runs a local web server that answers the game's requests with fixed sample data. Run draws the
 * banner sheets, registers the routes and then serves until the process is stopped. The
 * cross-promotion list gives each banner's sheet and XML addresses on this same server, and the
 * banners route answers both by the banner's id, so the ids in Banners tie the list, the sheets
 * and the route together.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace MakerSdkSample;

/// <summary>Plain HTTP on 127.0.0.1 only, for the game started with "PlainHttpOnLoopback" and its hosts pointed here
/// (see the README): the constants, promotions, statistics and cross-promotion routes with sample answers. Every
/// request is printed.</summary>
public static class SampleServer
{
    static readonly (string Id, BannerArt.Look Look, int Loops)[] Banners =
    [
        ("lily-pads", BannerArt.LilyPads, 1),
        ("fen-lights", BannerArt.FenLights, 1),
    ];

    public static async Task Run(int port)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // With the framework's log providers gone, the console shows the request lines printed
        // below.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var origin = $"http://127.0.0.1:{port}";
        // Each sheet is drawn once, before the server starts, and the same bytes answer every
        // request for it.
        var sheets = Banners.ToDictionary(b => b.Id, b => BannerArt.Sheet(b.Look));

        // Printing comes before next, so a request that matches no route is shown as well.
        app.Use(async (context, next) =>
        {
            Console.WriteLine($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString}");
            await next(context);
        });
        app.MapPost("/external/api/game/get_constants/", () => Results.Bytes(Records("lives_max: 5", "gift_hours: 24", "bee_event: on"), "application/octet-stream"));
        app.MapPost("/external/api/get_label_sales/", () => Results.Text(
            "<promo><item id=\"spring-sale\">Spring sale: coins at half price<resources>" +
            $"<res url=\"{origin}/banners/lily-pads.png\" res-id=\"icon\" cache=\"1\"/></resources></item></promo>", "text/xml"));
        app.MapPost("/game_event/", () => Results.Text("0"));
        app.MapPost("/external/api/crosspromo/stats", () => Results.Text("ok"));
        // The addresses are built from origin, so they follow the chosen port; the file names must
        // keep the id plus .png or .xml that the banners route takes apart.
        app.MapGet("/external/api/crosspromo/get", () => Results.Text(new JsonArray(Banners.Select(b => (JsonNode)new JsonObject
        {
            ["id"] = b.Id,
            ["atlas"] = $"{origin}/banners/{b.Id}.png",
            ["atlas_hash"] = b.Id + "-1",
            ["xml"] = $"{origin}/banners/{b.Id}.xml",
            ["target"] = $"https://games.tavrix.example/{b.Id}",
        }).ToArray()).ToJsonString(), "application/json"));
        app.MapGet("/banners/{name}", (string name) =>
        {
            var id = Path.GetFileNameWithoutExtension(name);
            var banner = Banners.FirstOrDefault(b => b.Id == id);
            // Banners holds value tuples, so a failed search yields a default tuple with a null
            // Id, not null itself.
            if (banner.Id == null) return Results.NotFound();
            return name.EndsWith(".png", StringComparison.Ordinal) ? Results.Bytes(sheets[id], "image/png")
                : name.EndsWith(".xml", StringComparison.Ordinal) ? Results.Text(Xml(banner.Loops), "text/xml")
                : Results.NotFound();
        });
        Console.WriteLine($"Maker SDK sample server on {origin} (Ctrl+C stops it).");
        await app.RunAsync();
    }

    /// <summary>
    /// The frame size and grid come from BannerArt's constants, so the description matches the
    /// sheet that is served.
    /// </summary>
    static string Xml(int loops) =>
        $"<animfile><width>{BannerArt.FrameWidth}</width><height>{BannerArt.FrameHeight}</height><framesX>{BannerArt.Columns}</framesX>" +
        $"<framesY>{BannerArt.Rows}</framesY><speed>{12.ToString(CultureInfo.InvariantCulture)}</speed><loop>{loops}</loop></animfile>";

    /// <summary>
    /// Puts a big-endian 16-bit byte count before each text's UTF-8 bytes, with nothing between
    /// records. "lives_max: 5" is 12 bytes, so it starts with 0 and 12. The count is of bytes, not
    /// characters, and a text has to fit in 65535 of them.
    /// </summary>
    static byte[] Records(params string[] texts)
    {
        var bytes = new List<byte>();
        foreach (var text in texts)
        {
            var b = Encoding.UTF8.GetBytes(text);
            bytes.Add((byte)(b.Length >> 8));
            bytes.Add((byte)b.Length);
            bytes.AddRange(b);
        }
        return bytes.ToArray();
    }
}
