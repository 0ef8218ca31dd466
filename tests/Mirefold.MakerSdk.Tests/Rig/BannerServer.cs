/*
 * Publishes cross-promotion banners on a LoopbackServer for tests to fetch. Serve registers an XML
 * route and a PNG route for each Banner, then the JSON list that points to them and the statistics
 * path. List, Xml and Sheet build those bodies and register nothing, so a test can also use them
 * to craft its own answers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StbImageWriteSharp;

namespace Mirefold.MakerSdk.Tests.Rig;

/// <summary>Banners on the loopback server: the list at the cross-promotion path, and for each banner its
/// animation XML and its sprite sheet, a PNG whose frames are told apart by their colour.</summary>
public sealed class BannerServer(LoopbackServer server)
{
    public const string ListPath = "/external/api/crosspromo/get";
    public const string StatsPath = "/external/api/crosspromo/stats";

    /// <summary>
    /// SheetWidth and SheetHeight override the sheet's real size without changing the XML, so a
    /// test can serve an image that disagrees with its description.
    /// </summary>
    public sealed record Banner(string Id, int FrameWidth, int FrameHeight, int Columns, int Rows, int Loops = 0, float Speed = 10,
        string Hash = "", string? Target = null, int? SheetWidth = null, int? SheetHeight = null)
    {
        public string XmlPath => $"/banners/{Id}.xml";
        public string SheetPath => $"/banners/{Id}.png";
        public string Link => Target ?? $"https://games.example.org/{Id}";
    }

    public string Url(string path) => server.BaseUrl + path;

    /// <summary>Serves the banners and the list; returns the list text.</summary>
    public string Serve(params Banner[] banners)
    {
        foreach (var b in banners)
        {
            server.Respond(b.XmlPath, 200, Xml(b), "text/xml");
            // Without overrides the sheet fits the grid exactly: 100x50 frames in 4 columns and 2
            // rows give a 400x100 PNG.
            server.Respond(b.SheetPath, 200, Sheet(b.SheetWidth ?? b.FrameWidth * b.Columns, b.SheetHeight ?? b.FrameHeight * b.Rows), "image/png");
        }
        var list = List(banners);
        server.Respond(ListPath, 200, list, "application/json");
        server.Respond(StatsPath, 200, "ok");
        return list;
    }

    /// <summary>
    /// An empty Hash becomes the id plus -v1, so banner a gets a-v1; pass another Hash to announce
    /// a changed sheet.
    /// </summary>
    public string List(params Banner[] banners) => new JsonArray(banners.Select(b => (JsonNode)new JsonObject
    {
        ["id"] = b.Id,
        ["atlas"] = Url(b.SheetPath),
        ["atlas_hash"] = b.Hash.Length > 0 ? b.Hash : b.Id + "-v1",
        ["xml"] = Url(b.XmlPath),
        ["target"] = b.Link,
    }).ToArray()).ToJsonString();

    /// <summary>
    /// Speed is formatted with the invariant culture, so 2.5 keeps its point on a machine whose
    /// locale writes a comma.
    /// </summary>
    public static string Xml(Banner b) =>
        $"<animfile><width>{b.FrameWidth}</width><height>{b.FrameHeight}</height><framesX>{b.Columns}</framesX>" +
        $"<framesY>{b.Rows}</framesY><speed>{b.Speed.ToString(CultureInfo.InvariantCulture)}</speed><loop>{b.Loops}</loop></animfile>";

    /// <summary>A PNG of the size, its pixels coloured by position.</summary>
    public static byte[] Sheet(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            // Red rises from 0 at the left edge to 255 at the right, and green does the same
            // downwards: a width of 5 gives 0, 63, 127, 191, 255. Math.Max avoids dividing by zero
            // when a side is one pixel.
            pixels[i] = (byte)(x * 255 / Math.Max(1, width - 1));
            pixels[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
            pixels[i + 2] = 128;
            pixels[i + 3] = 255;
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
