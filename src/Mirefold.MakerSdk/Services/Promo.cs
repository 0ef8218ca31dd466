using System.Text;
using System.Xml;

namespace MTXSDK;

/// <summary>The promotion list: the items of a game from the promotion host, answered as XML.</summary>
public static class Promo
{
    public delegate void PromoCB(List<Item> result);

    /// <summary>A request; empty texts are left out of it.</summary>
    public sealed class Data
    {
        public string port = "";
        public string gameVer = "";
        public string gameID = "";
        public string product = "";
        public string provider = "";
        public string lang = "";
        public string deviceID = "";
        public string userID = "";
        public PromoCB? userCB;
    }

    public sealed class Item
    {
        public string id = "";
        public string text = "";
        public List<Resource> resources = new();
    }

    public sealed class Resource
    {
        public string url = "";
        public string resID = "";
        public string cache = "";
    }

    public static void Get(Data data)
    {
        if (data.userCB == null)
        {
            Core.Warn(StoredText.CbNullLog, "");
            return;
        }
        try
        {
            var query = Network.BuildPostBody(new List<KeyValuePair<string, string>>
            {
                new(Tools.Base64Decode(StoredText.KeyPort), data.port),
                new(Tools.Base64Decode(StoredText.KeyGameVersion), data.gameVer),
                new(Tools.Base64Decode(StoredText.KeyProd), data.product),
                new(Tools.Base64Decode(StoredText.KeyProv), data.provider),
                new(Tools.Base64Decode(StoredText.KeyGameId), data.gameID),
                new(Tools.Base64Decode(StoredText.KeyLang), data.lang),
                new(Tools.Base64Decode(StoredText.KeyApiVersion), "1"),
                new(Tools.Base64Decode(StoredText.KeyDeviceId), data.deviceID),
                new(Tools.Base64Decode(StoredText.KeyUserId), data.userID),
            });
            Network.Post(MakerSdkSettings.Current.PromoHost + Tools.Base64Decode(StoredText.PromoPath) + "?" + query, "", PostResponse, data.userCB);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            Core.Warn(StoredText.ExceptionLog, e.Message);
        }
    }

    /// <summary>Whatever the status, the answer is read as the list; one that does not parse gives an empty list.</summary>
    static void PostResponse(string responseCode, byte[]? response, object? tag)
    {
        List<Item> result;
        try
        {
            if (response == null) throw new FormatException("no answer came");
            result = Parse(Encoding.UTF8.GetString(response));
        }
        catch (Exception e) when (e is XmlException or FormatException)
        {
            Core.Warn(StoredText.ExceptionLog, e.Message);
            result = new List<Item>();
        }
        (tag as PromoCB)?.Invoke(result);
    }

    /// <summary>The root's child nodes are the items, in order, under any element name. An item without a
    /// "resources" element, or a node that is not an element where items or resources stand, fails the whole
    /// parse. The document may not bring a DTD, so nothing outside it is ever read.</summary>
    public static List<Item> Parse(string xml)
    {
        var doc = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = 4 * 1024 * 1024 };
        using (var reader = XmlReader.Create(new StringReader(xml), settings)) doc.Load(reader);
        var root = doc.DocumentElement ?? throw new XmlException("the answer has no root element");
        var items = new List<Item>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element) throw new XmlException($"an item is a {node.NodeType}, not an element");
            var item = new Item { id = element.GetAttribute("id"), text = element.InnerText };
            var resources = element.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == "resources")
                ?? throw new XmlException($"item '{item.id}' has no resources");
            foreach (XmlNode r in resources.ChildNodes)
            {
                if (r is not XmlElement res) throw new XmlException($"a resource of item '{item.id}' is a {r.NodeType}, not an element");
                item.resources.Add(new Resource { url = res.GetAttribute("url"), resID = res.GetAttribute("res-id"), cache = res.GetAttribute("cache") });
            }
            items.Add(item);
        }
        return items;
    }
}
