using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Net;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// Reads attributes of a promotion document. Parsing refuses any DTD and resolves nothing outside the text, so
/// entity expansion and external entities never happen. A missing node or attribute reads as false; so does an
/// address the game may not use, with one log line; an empty address is simply none.
/// </summary>
public readonly struct PromotionDocument(XmlDocument? document)
{
    public static bool TryParse(string text, [NotNullWhen(true)] out XmlDocument? document, [NotNullWhen(false)] out string? error)
    {
        document = null;
        error = null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = WebRequest.DocumentMaxBytes,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            var parsed = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            parsed.Load(reader);
            document = parsed;
            return true;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return false;
        }
    }

    public bool Text(string path, string attribute, out string value)
    {
        XmlAttribute? found = document?.SelectSingleNode(path)?.Attributes?[attribute];
        value = found?.Value ?? "";
        return found is not null;
    }

    /// <summary>A picture address: http or https only.</summary>
    public bool PictureAddress(string path, string attribute, out string value) =>
        Checked(path, attribute, out value, static address => WebAddress.TryParse(address, out _), "picture address");

    /// <summary>A link for the player to open: what the device's opener accepts (http, https or a store address).</summary>
    public bool Link(string path, string attribute, out string value) =>
        Checked(path, attribute, out value, Device.CanOpen, "link");

    private bool Checked(string path, string attribute, out string value, Func<string, bool> usable, string what)
    {
        if (!Text(path, attribute, out value)) return false;
        if (value.Length == 0 || usable(value)) return true;
        Log.Error($"promotion document: the {what} in {path}/@{attribute} is not usable, the rest is not read: '{PublisherServer.ForLog(value, 80)}'");
        value = "";
        return false;
    }
}
