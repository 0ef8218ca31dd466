using System.Globalization;
using System.Xml;

namespace MTXSDK.CrossPromotion;

/// <summary>One banner's animation, from its XML: the size of a frame (and of the banner) in pixels, the sheet's
/// columns and rows, hundredths of a second per frame, and the loop rule (0 plays once, above 0 repeats, below 0
/// shows the first frame only).</summary>
public sealed record AnimationParams(float width, float height, int framesX, int framesY, float speed, int loops)
{
    /// <summary>Far more frames than any banner sheet holds.</summary>
    public const int MaxFrames = 4096;

    /// <summary>Reads "animfile" with its first "width", "height", "framesX", "framesY", "speed" and "loop"
    /// elements. A document that is not one, a value that is not a number or a size that makes no banner raises
    /// <see cref="FormatException"/> (or <see cref="XmlException"/>); no DTD is read.</summary>
    public static AnimationParams Parse(string xml)
    {
        var doc = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = 1024 * 1024 };
        using (var reader = XmlReader.Create(new StringReader(xml), settings)) doc.Load(reader);
        var root = doc.DocumentElement;
        if (root?.Name != "animfile") throw new FormatException($"the root is '{root?.Name}', not 'animfile'");
        string Text(string name) => root.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == name)?.InnerText.Trim()
            ?? throw new FormatException($"'{name}' is missing");
        float Decimal(string name) => float.TryParse(Text(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"'{name}' is not a number");
        int Whole(string name) => int.TryParse(Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"'{name}' is not a whole number");

        var p = new AnimationParams(Decimal("width"), Decimal("height"), Whole("framesX"), Whole("framesY"), Decimal("speed"), Whole("loop"));
        if (p.width < 1 || p.height < 1 || p.width > 4096 || p.height > 4096) throw new FormatException($"a frame of {p.width} × {p.height} pixels");
        if (p.framesX < 1 || p.framesY < 1 || (long)p.framesX * p.framesY > MaxFrames) throw new FormatException($"a sheet of {p.framesX} × {p.framesY} frames");
        if (p.speed < 0) throw new FormatException($"a speed of {p.speed}");
        return p;
    }
}
