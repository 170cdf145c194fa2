/*
 * Wraps an XML element for drawing: it looks up attributes, parses numbers, resolves references
 * and reports errors at the element's position. Wrappers are made as the drawing descends, and
 * each one from Children or Follow keeps the wrapper it was reached from as its User. That chain
 * decides both what an element inherits and whether a reference runs in a circle.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Pelix.Packer;

/// <summary>
/// An element of an SVG file. It inherits from its <paramref name="User"/>, the use element that called for it, or else from its
/// parent.
/// </summary>
internal sealed record SvgElement(SourceFile File, XElement Xml, SvgElement? User = null)
{
    public string Kind => Xml.Name.LocalName;

    /// <summary>
    /// Passing this on as User keeps the route of the drawing: content reached through a use
    /// element inherits from that use, not from where it stands in the XML.
    /// </summary>
    public IEnumerable<SvgElement> Children => Xml.Elements().Select(child => new SvgElement(File, child, this));

    public string? Own(string attribute) => Xml.Attribute(attribute)?.Value;

    public string? Inherited(string attribute) =>
        Own(attribute) ?? (User ?? (Xml.Parent is { } parent ? new SvgElement(File, parent) : null))?.Inherited(attribute);

    public float Number(string attribute, float fallback = 0, bool inherited = false) =>
        Numbers(attribute, inherited) is [var first, ..] ? first : fallback;

    public float[] Numbers(string attribute, bool inherited = false) =>
        ParseNumbers((inherited ? Inherited(attribute) : Own(attribute)) ?? "");

    /// <summary>
    /// "10,20 50%" gives 10, 20 and 0.5; blank text gives an empty array, on which Number falls
    /// back. A unit, as in "10px", is refused.
    /// </summary>
    public float[] ParseNumbers(string text) =>
    [
        .. text.Split([' ', ',', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(word =>
            float.TryParse(word.TrimEnd('%'), CultureInfo.InvariantCulture, out var number)
                ? word.EndsWith('%') ? number / 100 : number
                : throw Fail($"\"{word}\" is not a number")),
    ];

    /// <summary>The element that "#id" or "url(#id)" names.</summary>
    public SvgElement Follow(string reference)
    {
        var id = reference[(reference.IndexOf('#') + 1)..].TrimEnd(')');
        var found = Xml.Document!.Descendants().FirstOrDefault(element => element.Attribute("id")?.Value == id)
            ?? throw Fail($"nothing has the id \"{id}\"");
        // An element that is already on the route to this one would be drawn within itself without
        // end.
        for (var step = this; step is not null; step = step.User)
        {
            if (step.Xml == found)
                throw Fail($"\"{id}\" uses itself");
        }
        return new SvgElement(File, found, this);
    }

    /// <summary>
    /// The position is known because SvgFile parses with SetLineInfo.
    /// </summary>
    public ContentException Fail(string reason) =>
        File.Fail(new TextPosition(((IXmlLineInfo)Xml).LineNumber, ((IXmlLineInfo)Xml).LinePosition), reason);
}
