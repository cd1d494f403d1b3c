using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Checks an SVG file before the rasteriser sees it, and gives back the text it may parse. Refused, with
/// the reason in an <see cref="InvalidDataException"/>: a file over <see cref="MaxFileBytes"/>; a DTD whose
/// entities grow past <see cref="MaxEntityCharacters"/>; a reference to anything but an element of the
/// same document (file paths, file:, http: and other addresses, in hrefs, url(…) and @import); a picture
/// whose element count, once every reference is expanded, passes <see cref="MaxExpandedElements"/>, or
/// whose nesting passes <see cref="MaxExpandedDepth"/> (the rasteriser recurses and would overflow its
/// stack); a reference cycle. Pictures may embed PNG and JPEG images, as data: addresses or as paths
/// relative to the SVG that stay inside the content folder; those are read here and handed over embedded,
/// so the rasteriser never opens a file or an address itself.
/// </summary>
internal static partial class SvgGuard
{
    public const long MaxFileBytes = 4L * 1024 * 1024;
    public const long MaxEntityCharacters = 1024 * 1024;
    public const int MaxExpandedElements = 10_000;
    public const int MaxExpandedDepth = 64;
    public const long MaxImageBytes = 4L * 1024 * 1024;
    public const int MaxImageSide = 4096;

    /// <summary>The text of <paramref name="path"/> with its images embedded; throws <see cref="InvalidDataException"/> with the reason for a refused picture.</summary>
    public static string Prepare(string path, string? contentRoot)
    {
        byte[] bytes = ReadCapped(path);
        // A streaming pass first refuses what is too large or too deep before any tree is built.
        using (XmlReader scan = Reader(bytes))
        {
            int elements = 0;
            while (Read(scan))
            {
                if (scan.NodeType != XmlNodeType.Element) continue;
                if (++elements > MaxExpandedElements) throw Refused($"more than {MaxExpandedElements} elements");
                if (scan.Depth >= MaxExpandedDepth) throw Refused($"elements nested more than {MaxExpandedDepth} deep");
            }
        }
        XDocument document;
        using (XmlReader reader = Reader(bytes))
        {
            try
            {
                document = XDocument.Load(reader);
            }
            catch (XmlException e)
            {
                throw Refused("not well-formed XML: " + e.Message);
            }
        }
        XElement root = document.Root ?? throw Refused("empty document");
        if (root.Name.LocalName != "svg") throw Refused("root element is not <svg>");

        var ids = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (XElement e in root.DescendantsAndSelf())
            if (e.Attribute("id")?.Value is { Length: > 0 } id) ids.TryAdd(id, e);

        var references = new Dictionary<XElement, List<XElement>>();
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        foreach (XElement e in root.DescendantsAndSelf())
        {
            foreach (XAttribute attribute in e.Attributes())
            {
                if (attribute.IsNamespaceDeclaration) continue;
                if (attribute.Name.LocalName == "href") Href(e, attribute, folder, contentRoot, ids, references);
                else if (attribute.Name.LocalName == "style") Style(e, attribute.Value, ids, references);
                else UrlReferences(e, attribute.Value, ids, references);
            }
            if (e.Name.LocalName == "style")
            {
                if (e.Value.Contains("@import", StringComparison.OrdinalIgnoreCase)) throw Refused("a style sheet imports another");
                Style(e, e.Value, ids, references);
            }
        }
        CheckExpansion(root, references);

        document.DocumentType?.Remove();
        return document.ToString(SaveOptions.DisableFormatting);
    }

    private static byte[] ReadCapped(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            if (buffer.Length + read > MaxFileBytes) throw Refused($"larger than {MaxFileBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static XmlReader Reader(byte[] bytes) => XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings
    {
        // Internal entities are expanded (editors write them), within a bound; nothing external is fetched.
        DtdProcessing = DtdProcessing.Parse,
        XmlResolver = null,
        MaxCharactersFromEntities = MaxEntityCharacters,
        MaxCharactersInDocument = 4 * MaxFileBytes,
    });

    private static bool Read(XmlReader reader)
    {
        try
        {
            return reader.Read();
        }
        catch (XmlException e)
        {
            throw Refused("not well-formed XML: " + e.Message);
        }
    }

    private static void Href(XElement element, XAttribute href, string folder, string? contentRoot,
        Dictionary<string, XElement> ids, Dictionary<XElement, List<XElement>> references)
    {
        string value = href.Value.Trim();
        // A link is not followed when the picture is drawn.
        if (element.Name.LocalName == "a") return;
        if (value.StartsWith('#'))
        {
            AddReference(element, value[1..], ids, references);
            return;
        }
        if (element.Name.LocalName is "image" or "feImage")
        {
            href.Value = EmbeddedImage(value, folder, contentRoot);
            return;
        }
        throw Refused($"<{element.Name.LocalName}> refers outside the picture: {Shown(value)}");
    }

    /// <summary>The data: address of an image the picture may show; refuses every other.</summary>
    private static string EmbeddedImage(string value, string folder, string? contentRoot)
    {
        byte[] image;
        if (value.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
        {
            Match data = DataImage().Match(value);
            if (!data.Success) throw Refused($"an embedded image that is not a base64 PNG or JPEG: {Shown(value)}");
            try
            {
                image = Convert.FromBase64String(data.Groups["data"].Value);
            }
            catch (FormatException)
            {
                throw Refused("an embedded image whose base64 is broken");
            }
        }
        else
        {
            image = ContentImage(value, folder, contentRoot);
        }
        if (!ImageHeaders.TryReadSize(image, out int width, out int height, out string reason))
            throw Refused($"image {Shown(value)}: {reason}");
        if (width > MaxImageSide || height > MaxImageSide)
            throw Refused($"image {Shown(value)} of {width}x{height} pixels (at most {MaxImageSide} a side)");
        string type = image[0] == 0x89 ? "image/png" : "image/jpeg";
        return $"data:{type};base64,{Convert.ToBase64String(image)}";
    }

    /// <summary>The bytes of an image named by a path relative to the SVG that stays inside the content folder.</summary>
    private static byte[] ContentImage(string value, string folder, string? contentRoot)
    {
        string relative = Uri.UnescapeDataString(value);
        bool plainPath = !relative.Contains(':') && !relative.Contains('\\') && !relative.Contains('\0') && !Path.IsPathRooted(relative);
        if (!plainPath) throw Refused($"<image> refers outside the picture: {Shown(value)}");
        string full = Path.GetFullPath(Path.Combine(folder, relative));
        string? root = contentRoot == null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)) + Path.DirectorySeparatorChar;
        if (root == null || !full.StartsWith(root, StringComparison.Ordinal))
            throw Refused($"image {Shown(value)} is not in the content folder");
        string extension = Path.GetExtension(full).ToLowerInvariant();
        if (extension is not (".png" or ".jpg" or ".jpeg")) throw Refused($"image {Shown(value)} is not a .png or .jpg file");
        var info = new FileInfo(full);
        if (!info.Exists) throw Refused($"image {Shown(value)} does not exist");
        if (info.Length > MaxImageBytes) throw Refused($"image {Shown(value)} is larger than {MaxImageBytes} bytes");
        return File.ReadAllBytes(full);
    }

    /// <summary>CSS may spell url( with escapes the check below would not see; art has no need of them.</summary>
    private static void Style(XElement element, string css, Dictionary<string, XElement> ids, Dictionary<XElement, List<XElement>> references)
    {
        if (css.Contains('\\')) throw Refused("a style with escaped characters");
        UrlReferences(element, css, ids, references);
    }

    /// <summary>Every url(…) in <paramref name="text"/> (presentation attributes, style, style sheets) must name an element of the picture.</summary>
    private static void UrlReferences(XElement element, string text, Dictionary<string, XElement> ids,
        Dictionary<XElement, List<XElement>> references)
    {
        if (!text.Contains("url", StringComparison.OrdinalIgnoreCase)) return;
        foreach (Match url in Url().Matches(text))
        {
            string target = url.Groups["target"].Value.Trim();
            if (!target.StartsWith('#')) throw Refused($"a url() outside the picture: {Shown(target)}");
            AddReference(element, target[1..], ids, references);
        }
    }

    private static void AddReference(XElement from, string id, Dictionary<string, XElement> ids,
        Dictionary<XElement, List<XElement>> references)
    {
        // A missing element draws nothing; the rasteriser handles that itself.
        if (!ids.TryGetValue(id, out XElement? target)) return;
        if (!references.TryGetValue(from, out List<XElement>? list)) references[from] = list = new List<XElement>();
        list.Add(target);
    }

    /// <summary>
    /// Counts the elements and the nesting of the picture as drawn: an element stands for itself, its
    /// children and every element it refers to, expanded in turn. Walked with a stack of its own, not by
    /// recursion, and stopped as soon as a bound is passed.
    /// </summary>
    private static void CheckExpansion(XElement root, Dictionary<XElement, List<XElement>> references)
    {
        var done = new Dictionary<XElement, (long Elements, int Depth)>();
        var open = new HashSet<XElement>();
        var stack = new Stack<Frame>();
        stack.Push(new Frame(root, Successors(root, references)));
        open.Add(root);
        while (stack.Count > 0)
        {
            Frame top = stack.Peek();
            if (top.Next.MoveNext())
            {
                XElement next = top.Next.Current;
                if (done.TryGetValue(next, out var known))
                {
                    top.Add(known.Elements, known.Depth);
                    continue;
                }
                if (!open.Add(next)) throw Refused($"<{next.Name.LocalName}> refers to itself through its references");
                stack.Push(new Frame(next, Successors(next, references)));
                continue;
            }
            stack.Pop();
            open.Remove(top.Element);
            long elements = top.Elements + 1;
            int depth = top.Depth + 1;
            if (elements > MaxExpandedElements) throw Refused($"more than {MaxExpandedElements} elements once its references are expanded");
            if (depth > MaxExpandedDepth) throw Refused($"nested more than {MaxExpandedDepth} deep once its references are expanded");
            done[top.Element] = (elements, depth);
            if (stack.Count > 0) stack.Peek().Add(elements, depth);
        }
    }

    private static IEnumerator<XElement> Successors(XElement element, Dictionary<XElement, List<XElement>> references)
    {
        IEnumerable<XElement> successors = element.Elements();
        if (references.TryGetValue(element, out List<XElement>? targets)) successors = successors.Concat(targets);
        return successors.GetEnumerator();
    }

    private sealed class Frame(XElement element, IEnumerator<XElement> next)
    {
        public readonly XElement Element = element;
        public readonly IEnumerator<XElement> Next = next;
        public long Elements;
        public int Depth;

        public void Add(long elements, int depth)
        {
            Elements = Math.Min(Elements + elements, long.MaxValue / 2);
            Depth = Math.Max(Depth, depth);
        }
    }

    private static string Shown(string value) => value.Length > 120 ? value[..120] + "…" : value;

    private static InvalidDataException Refused(string reason) => new(reason);

    [GeneratedRegex(@"url\(\s*(?<quote>['""]?)(?<target>[^'"")]*)\k<quote>\s*\)", RegexOptions.IgnoreCase)]
    private static partial Regex Url();

    [GeneratedRegex(@"^data:image/(png|jpeg|jpg);base64,(?<data>[A-Za-z0-9+/=\s]*)$", RegexOptions.IgnoreCase)]
    private static partial Regex DataImage();
}
