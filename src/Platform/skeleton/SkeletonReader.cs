/*
 * Parses skeleton JSON and turns it into a SkeletonData whose cross-references have been checked
 * and, for bones and slots, replaced by list indexes. Read drives the work in a fixed order:
 * bones, attachments, slots, events, then animations, since each later section looks up names
 * gathered by an earlier one. The class keeps no state between calls: lookup tables travel as
 * parameters, as do the source name and the JSON path reached so far, which grows a step at each
 * level. The small helpers at the end check kinds and ranges as they convert, and build their
 * errors through Fail from that path.
 */
using System.Numerics;
using System.Text.Json;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Reads the skeleton JSON format. Top level: "skeleton" (header: "pixelsPerUnit" default 100, "images"
/// folder prefix for image paths), "bones", "slots", "attachments", "events", "animations". Every fault
/// throws <see cref="SkeletonFormatException"/> with the file and the JSON path of the fault.
/// <list type="bullet">
/// <item>bone: "name", "parent" (absent only for the first bone), "x", "y", "rotation" (degrees), "scaleX", "scaleY", "length".</item>
/// <item>slot: "name", "bone", "attachment" (setup attachment or null), "color" "#RRGGBB(AA)". Array order is draw order.</item>
/// <item>attachment (under "attachments" → slot name → attachment name): "image" (.svg or .png), "imageSize" [w, h] in pixels
/// (required for SVG; a PNG's own size is read from its header), "region" [x, y, w, h] from the image's top left
/// (default the whole image), "pivot" [x, y] 0–1 from the region's bottom left (default centre),
/// "x", "y", "rotation", "scaleX", "scaleY" in bone space.</item>
/// <item>animation: "duration" (default the last key time), "bones" → bone → "rotate" keys {"time", "angle"},
/// "translate" keys {"time", "x", "y"}, "scale" keys {"time", "x", "y"}; "slots" → slot → "color" keys {"time", "color"},
/// "attachment" keys {"time", "name"}; "events" [{"time", "name", "int", "float", "string"}].
/// A key's "curve" is "linear" (default), "stepped" or [cx1, cy1, cx2, cy2] with cx in 0–1.</item>
/// </list>
/// Rotation keys add to the setup rotation, translation keys add to the setup position, scale keys multiply
/// the setup scale; colour and attachment keys replace the setup values.
/// </summary>
internal static class SkeletonReader
{
    /// <summary>
    /// Read rejects a root property outside this list and prints the list in the error, so a new
    /// section must be added here as well as read below.
    /// </summary>
    private static readonly string[] TopLevel = { "skeleton", "bones", "slots", "attachments", "events", "animations" };

    /// <summary>
    /// The source text only labels errors and the result, while folder is the base that image paths
    /// are resolved against. Nothing is returned on a fault: the first one found ends the read.
    /// </summary>
    public static SkeletonData Read(string json, string source, string folder)
    {
        // Declared outside the try so that the catch covers parsing alone; faults in the content
        // are raised later with their own path.
        JsonDocument doc;
        try
        {
            // Real JSON comments vanish here. A property whose name starts with "//" is different:
            // the parser keeps it as ordinary data, so the code below has to let it through by
            // name.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // No JSON path exists yet at this point, so the parser's own message has to say where
            // the syntax broke.
            throw new SkeletonFormatException($"{source}: not valid JSON ({e.Message})");
        }
        // The JsonElement values used below are views into this document and become unusable once
        // it is disposed, so everything kept in the result must be copied out as strings, numbers
        // or own objects inside this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "", "the file must be a JSON object");
            // Without this check a misspelt section such as "animation" would be ignored and the
            // skeleton would load without its animations.
            foreach (JsonProperty p in root.EnumerateObject())
                if (Array.IndexOf(TopLevel, p.Name) < 0 && !p.Name.StartsWith("//", StringComparison.Ordinal))
                    throw Fail(source, p.Name, $"unknown section (known: {string.Join(", ", TopLevel)})");

            // These defaults hold both when the header is missing and when it lacks the property.
            float ppu = 100;
            string images = "";
            if (root.TryGetProperty("skeleton", out JsonElement header))
            {
                Expect(header, JsonValueKind.Object, source, "skeleton");
                if (header.TryGetProperty("pixelsPerUnit", out JsonElement p)) ppu = Number(p, source, "skeleton.pixelsPerUnit");
                // Number has already ruled out infinite values, so this leaves a finite positive
                // scale.
                if (ppu <= 0) throw Fail(source, "skeleton.pixelsPerUnit", "must be above 0");
                if (header.TryGetProperty("images", out JsonElement im)) images = Text(im, source, "skeleton.images");
            }
            // Path.Combine drops the first part when the second is rooted, so an absolute "images"
            // value replaces the folder instead of extending it.
            string imageFolder = Path.Combine(folder, images);

            // Must come first: slots and bone timelines refer to bones by name, and the index map
            // below is built from this list.
            List<BoneData> bones = ReadBones(root, source);
            // ToDictionary throws its own exception on a duplicate key; ReadBones has already
            // refused repeated names, so that cannot happen here.
            var boneIndex = bones.ToDictionary(b => b.Name, b => b.Index, StringComparer.Ordinal);
            // Read before the slots because each SlotData receives its attachment map at creation
            // and its setup attachment is checked against it.
            Dictionary<string, Dictionary<string, AttachmentData>> attachments = ReadAttachments(root, source, imageFolder);
            List<SlotData> slots = ReadSlots(root, source, boneIndex, attachments);
            // ReadSlots looks from slot to attachments and so never notices a group whose slot
            // does not exist. This pass looks the other way and catches a misspelt slot name.
            foreach (string slotName in attachments.Keys)
                if (!slots.Any(s => s.Name == slotName)) throw Fail(source, $"attachments.{slotName}", "no slot has this name");
            var slotIndex = slots.ToDictionary(s => s.Name, s => s.Index, StringComparer.Ordinal);
            Dictionary<string, SkeletonEventData> events = ReadEvents(root, source);

            var animations = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
            // Keeps the animation names in file order, which a dictionary does not promise to do
            // when enumerated.
            var order = new List<string>();
            if (root.TryGetProperty("animations", out JsonElement anims))
            {
                Expect(anims, JsonValueKind.Object, source, "animations");
                foreach (JsonProperty a in anims.EnumerateObject())
                {
                    // Animation names are free text with no known list to check against, so
                    // commented-out entries have to be skipped by hand here.
                    if (a.Name.StartsWith("//", StringComparison.Ordinal)) continue;
                    if (a.Name.Length == 0) throw Fail(source, "animations", "an animation needs a name");
                    animations[a.Name] = ReadAnimation(a.Name, a.Value, source, $"animations.{a.Name}", boneIndex, slotIndex, slots, events);
                    order.Add(a.Name);
                }
            }
            return new SkeletonData(source, ppu, bones, slots, events, animations, order);
        }
    }

    /// <summary>
    /// Builds the bone list so that a parent's index is lower than its child's. A single pass from
    /// the first bone to the last therefore meets each parent before its children, and cycles are
    /// impossible.
    /// </summary>
    private static List<BoneData> ReadBones(JsonElement root, string source)
    {
        var bones = new List<BoneData>();
        if (!root.TryGetProperty("bones", out JsonElement arr)) throw Fail(source, "bones", "a skeleton needs at least one bone");
        Expect(arr, JsonValueKind.Array, source, "bones");
        // Holds just the bones read so far, which is what turns a lookup into a test that the
        // parent was defined earlier.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement b in arr.EnumerateArray())
        {
            string at = $"bones[{i}]";
            Expect(b, JsonValueKind.Object, source, at);
            string name = RequiredText(b, "name", source, at);
            if (names.ContainsKey(name)) throw Fail(source, at, $"bone '{name}' is defined twice");
            // Stays -1 for the root, the one bone without a parent.
            int parent = -1;
            // An explicit null counts as no parent, the same as leaving the property out.
            if (b.TryGetProperty("parent", out JsonElement pe) && pe.ValueKind != JsonValueKind.Null)
            {
                string pn = Text(pe, source, $"{at}.parent");
                // A bone naming itself fails too, since its name is added only at the end of the
                // loop. The first bone can name no parent at all, as the map is still empty.
                if (!names.TryGetValue(pn, out parent)) throw Fail(source, $"{at}.parent", $"parent bone '{pn}' is not defined before '{name}'");
            }
            else if (i > 0)
            {
                throw Fail(source, at, $"bone '{name}' needs a parent (only the first bone is the root)");
            }
            Check(b, source, at, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
            // Omitted scales become 1 and the other omitted numbers 0, so a bone with just a name
            // and a parent adds no offset, turn or scaling of its own.
            bones.Add(new BoneData
            {
                Name = name, Index = i, ParentIndex = parent,
                X = Opt(b, "x", 0, source, at), Y = Opt(b, "y", 0, source, at), Rotation = Opt(b, "rotation", 0, source, at),
                ScaleX = Opt(b, "scaleX", 1, source, at), ScaleY = Opt(b, "scaleY", 1, source, at), Length = Opt(b, "length", 0, source, at),
            });
            // The counter moves on only here, after Index and the error paths have used it. With
            // bones "root" and "arm", "arm" gets Index 1 and the map then holds root 0, arm 1.
            names[name] = i++;
        }
        // An empty array passes the checks above, so it needs its own test.
        if (bones.Count == 0) throw Fail(source, "bones", "a skeleton needs at least one bone");
        return bones;
    }

    /// <summary>
    /// Returns slot name to attachment name to attachment. The slot names are not verified here
    /// because the slots are not read yet; Read does that afterwards. A missing section gives an
    /// empty map, not null.
    /// </summary>
    private static Dictionary<string, Dictionary<string, AttachmentData>> ReadAttachments(JsonElement root, string source, string imageFolder)
    {
        var all = new Dictionary<string, Dictionary<string, AttachmentData>>(StringComparer.Ordinal);
        if (!root.TryGetProperty("attachments", out JsonElement slots)) return all;
        Expect(slots, JsonValueKind.Object, source, "attachments");
        foreach (JsonProperty s in slots.EnumerateObject())
        {
            if (s.Name.StartsWith("//", StringComparison.Ordinal)) continue;
            string sat = $"attachments.{s.Name}";
            Expect(s.Value, JsonValueKind.Object, source, sat);
            var map = new Dictionary<string, AttachmentData>(StringComparer.Ordinal);
            foreach (JsonProperty a in s.Value.EnumerateObject())
            {
                if (a.Name.StartsWith("//", StringComparison.Ordinal)) continue;
                map[a.Name] = ReadAttachment(a.Name, a.Value, source, $"{sat}.{a.Name}", imageFolder);
            }
            all[s.Name] = map;
        }
        return all;
    }

    /// <summary>
    /// Settles the image size first, because the region's default and its limits both depend on it.
    /// </summary>
    private static AttachmentData ReadAttachment(string name, JsonElement e, string source, string at, string imageFolder)
    {
        Expect(e, JsonValueKind.Object, source, at);
        Check(e, source, at, "image", "imageSize", "region", "pivot", "x", "y", "rotation", "scaleX", "scaleY");
        string image = RequiredText(e, "image", source, at);
        // Lower-casing is for the comparison only, so "Arm.PNG" is accepted and its path keeps its
        // spelling.
        string ext = Path.GetExtension(image).ToLowerInvariant();
        if (ext is not ".svg" and not ".png") throw Fail(source, $"{at}.image", $"'{image}' must be an .svg or .png file");
        string path = Path.GetFullPath(Path.Combine(imageFolder, image));

        int w, h;
        // A given size takes precedence even for a PNG, whose file is then not opened here at all.
        if (e.TryGetProperty("imageSize", out JsonElement size))
        {
            float[] v = Numbers(size, 2, source, $"{at}.imageSize");
            w = (int)v[0];
            h = (int)v[1];
            // The casts drop any fraction, so comparing back with the floats finds it: 64.5
            // becomes 64, which differs from 64.5 and is refused.
            if (w <= 0 || h <= 0 || w != v[0] || h != v[1]) throw Fail(source, $"{at}.imageSize", "must be two whole numbers above 0");
        }
        else if (ext == ".png" && PngSize(path) is { } png)
        {
            (w, h) = png;
        }
        else
        {
            // Reached by an SVG without a size, or by a PNG whose header gave none; the message
            // differs because the cause does.
            throw Fail(source, $"{at}.imageSize", ext == ".png" ? $"'{image}' cannot be read for its size; give \"imageSize\"" : "an SVG image needs \"imageSize\": [width, height]");
        }

        RectF region = new(0, 0, w, h);
        if (e.TryGetProperty("region", out JsonElement r))
        {
            float[] v = Numbers(r, 4, source, $"{at}.region");
            region = new RectF(v[0], v[1], v[2], v[3]);
            // Touching the far edge is allowed. In an image 128 wide, x 96 with width 32 ends at
            // 128 and passes, while x 100 with width 32 ends at 132 and fails.
            if (v[2] <= 0 || v[3] <= 0 || v[0] < 0 || v[1] < 0 || region.XMax > w || region.YMax > h)
                throw Fail(source, $"{at}.region", $"must be a rectangle of positive size inside the {w}×{h} image");
        }
        // A fraction of the region, not of the whole image, so the default is the middle of the
        // cut-out part.
        Vector2 pivot = new(0.5f, 0.5f);
        if (e.TryGetProperty("pivot", out JsonElement pv))
        {
            float[] v = Numbers(pv, 2, source, $"{at}.pivot");
            pivot = new Vector2(v[0], v[1]);
        }
        return new AttachmentData
        {
            Name = name, Image = image, ImagePath = path, ImageWidth = w, ImageHeight = h, Region = region, Pivot = pivot,
            X = Opt(e, "x", 0, source, at), Y = Opt(e, "y", 0, source, at), Rotation = Opt(e, "rotation", 0, source, at),
            ScaleX = Opt(e, "scaleX", 1, source, at), ScaleY = Opt(e, "scaleY", 1, source, at),
        };
    }

    /// <summary>Width and height from a PNG header; null when the file is missing or not a PNG.</summary>
    internal static (int, int)? PngSize(string path)
    {
        // A missing file or folder raises an IOException too, so it ends in null like an
        // unreadable one and the caller can report it with the JSON path.
        try
        {
            using FileStream f = File.OpenRead(path);
            // A PNG opens with an 8-byte signature, then the header chunk's length and type at 4
            // bytes each, then width and height at 4 bytes each: 24 bytes hold all that is needed.
            Span<byte> head = stackalloc byte[24];
            if (f.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') return null;
            // PNG stores numbers with the highest byte first, so bytes 0, 0, 1, 0 give 1 << 8,
            // which is 256.
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            // A set top bit makes the int negative, so this test refuses oversized values as well
            // as zero.
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads slots in array order, which is the draw order, and resolves each bone name to its
    /// index. A missing section gives an empty list, so a skeleton may have bones and nothing to
    /// draw.
    /// </summary>
    private static List<SlotData> ReadSlots(JsonElement root, string source, Dictionary<string, int> bones,
        Dictionary<string, Dictionary<string, AttachmentData>> attachments)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out JsonElement arr)) return slots;
        Expect(arr, JsonValueKind.Array, source, "slots");
        int i = 0;
        foreach (JsonElement s in arr.EnumerateArray())
        {
            string at = $"slots[{i}]";
            Expect(s, JsonValueKind.Object, source, at);
            Check(s, source, at, "name", "bone", "attachment", "color");
            string name = RequiredText(s, "name", source, at);
            // Names must be unique because attachments and slot timelines find their slot by name
            // alone.
            if (slots.Any(x => x.Name == name)) throw Fail(source, at, $"slot '{name}' is defined twice");
            string bone = RequiredText(s, "bone", source, at);
            if (!bones.TryGetValue(bone, out int bi)) throw Fail(source, $"{at}.bone", $"no bone named '{bone}'");
            // A slot without a group under "attachments" gets an empty map, so Attachments is not
            // null and any setup attachment it names fails the check below.
            IReadOnlyDictionary<string, AttachmentData> own = attachments.TryGetValue(name, out var m) ? m : new Dictionary<string, AttachmentData>();
            string? attachment = null;
            if (s.TryGetProperty("attachment", out JsonElement ae) && ae.ValueKind != JsonValueKind.Null)
            {
                attachment = Text(ae, source, $"{at}.attachment");
                if (!own.ContainsKey(attachment)) throw Fail(source, $"{at}.attachment", $"slot '{name}' has no attachment '{attachment}'");
            }
            // White is the neutral value when slot colours are multiplied into the tint.
            Color color = s.TryGetProperty("color", out JsonElement ce) ? ColorOf(ce, source, $"{at}.color") : Color.White;
            slots.Add(new SlotData { Name = name, Index = i++, BoneIndex = bi, AttachmentName = attachment, Color = color, Attachments = own });
        }
        return slots;
    }

    /// <summary>
    /// Collects the declared events by name. Their payloads serve as defaults that each animation
    /// key may override, and a key can name only an event found here.
    /// </summary>
    private static Dictionary<string, SkeletonEventData> ReadEvents(JsonElement root, string source)
    {
        var events = new Dictionary<string, SkeletonEventData>(StringComparer.Ordinal);
        if (!root.TryGetProperty("events", out JsonElement obj)) return events;
        Expect(obj, JsonValueKind.Object, source, "events");
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (p.Name.StartsWith("//", StringComparison.Ordinal)) continue;
            string at = $"events.{p.Name}";
            Expect(p.Value, JsonValueKind.Object, source, at);
            Check(p.Value, source, at, "int", "float", "string");
            // A null "string" is treated as absent, whereas a null "int" or "float" is refused by
            // the number checks.
            events[p.Name] = new SkeletonEventData
            {
                Name = p.Name,
                Int = p.Value.TryGetProperty("int", out JsonElement i) ? Whole(i, source, $"{at}.int") : 0,
                Float = Opt(p.Value, "float", 0, source, at),
                String = p.Value.TryGetProperty("string", out JsonElement s) && s.ValueKind != JsonValueKind.Null ? Text(s, source, $"{at}.string") : null,
            };
        }
        return events;
    }

    /// <summary>
    /// Turns each named property under a bone or slot into one timeline holding arrays that run in
    /// parallel, entry k belonging to key k. The slot list is passed beside the index map because
    /// attachment keys must be checked against the slot's own attachments.
    /// </summary>
    private static AnimationData ReadAnimation(string name, JsonElement e, string source, string at, Dictionary<string, int> bones,
        Dictionary<string, int> slotIndex, List<SlotData> slots, Dictionary<string, SkeletonEventData> events)
    {
        Expect(e, JsonValueKind.Object, source, at);
        Check(e, source, at, "duration", "bones", "slots", "events");
        var timelines = new List<Timeline>();
        // The latest time seen over all timelines and events; it becomes the duration if the file
        // gives none.
        float last = 0;

        if (e.TryGetProperty("bones", out JsonElement be))
        {
            Expect(be, JsonValueKind.Object, source, $"{at}.bones");
            foreach (JsonProperty b in be.EnumerateObject())
            {
                string bat = $"{at}.bones.{b.Name}";
                if (!bones.TryGetValue(b.Name, out int bi)) throw Fail(source, bat, $"no bone named '{b.Name}'");
                Expect(b.Value, JsonValueKind.Object, source, bat);
                foreach (JsonProperty t in b.Value.EnumerateObject())
                {
                    string tat = $"{bat}.{t.Name}";
                    BoneProperty prop = t.Name switch
                    {
                        "rotate" => BoneProperty.Rotate,
                        "translate" => BoneProperty.Translate,
                        "scale" => BoneProperty.Scale,
                        _ => throw Fail(source, tat, "unknown bone timeline (known: rotate, translate, scale)"),
                    };
                    var keys = Keys(t.Value, source, tat);
                    var times = new float[keys.Count];
                    // Two floats per key whatever the property, so key 3 sits at 6 and 7. A
                    // rotation fills only the first of each pair and leaves the second at 0.
                    var values = new float[keys.Count * 2];
                    var curves = new KeyCurve[keys.Count];
                    for (int k = 0; k < keys.Count; k++)
                    {
                        (JsonElement key, string kat) = keys[k];
                        // The first key has no predecessor to be compared with; each later one is
                        // checked against the time just stored.
                        times[k] = KeyTime(key, source, kat, k == 0 ? null : times[k - 1]);
                        curves[k] = Curve(key, source, kat);
                        if (prop == BoneProperty.Rotate)
                        {
                            // The allowed names depend on the property, so an "x" in a rotation
                            // key is reported and not dropped.
                            Check(key, source, kat, "time", "curve", "angle");
                            values[k * 2] = Opt(key, "angle", 0, source, kat);
                        }
                        else
                        {
                            Check(key, source, kat, "time", "curve", "x", "y");
                            // An omitted axis must change nothing: scale keys multiply, so it is
                            // 1, and translation keys add, so it is 0.
                            float d = prop == BoneProperty.Scale ? 1 : 0;
                            values[k * 2] = Opt(key, "x", d, source, kat);
                            values[k * 2 + 1] = Opt(key, "y", d, source, kat);
                        }
                    }
                    // Keys never returns an empty list and KeyTime enforces order, so the last
                    // entry exists and is the largest.
                    last = Math.Max(last, times[^1]);
                    timelines.Add(new BoneTimeline(prop, bi, times, values, curves));
                }
            }
        }

        if (e.TryGetProperty("slots", out JsonElement se))
        {
            Expect(se, JsonValueKind.Object, source, $"{at}.slots");
            foreach (JsonProperty s in se.EnumerateObject())
            {
                string sat = $"{at}.slots.{s.Name}";
                if (!slotIndex.TryGetValue(s.Name, out int si)) throw Fail(source, sat, $"no slot named '{s.Name}'");
                Expect(s.Value, JsonValueKind.Object, source, sat);
                foreach (JsonProperty t in s.Value.EnumerateObject())
                {
                    string tat = $"{sat}.{t.Name}";
                    // Read before the timeline's name is examined, so a malformed key list is
                    // reported ahead of an unknown timeline name.
                    var keys = Keys(t.Value, source, tat);
                    var times = new float[keys.Count];
                    switch (t.Name)
                    {
                        case "color":
                        {
                            var colors = new Color[keys.Count];
                            var curves = new KeyCurve[keys.Count];
                            for (int k = 0; k < keys.Count; k++)
                            {
                                (JsonElement key, string kat) = keys[k];
                                Check(key, source, kat, "time", "curve", "color");
                                times[k] = KeyTime(key, source, kat, k == 0 ? null : times[k - 1]);
                                curves[k] = Curve(key, source, kat);
                                // Unlike the bone values, a colour has no neutral default here,
                                // because the key replaces the setup colour.
                                if (!key.TryGetProperty("color", out JsonElement c)) throw Fail(source, kat, "a colour key needs \"color\"");
                                colors[k] = ColorOf(c, source, $"{kat}.color");
                            }
                            timelines.Add(new ColorTimeline(si, times, colors, curves));
                            break;
                        }
                        case "attachment":
                        {
                            // A null entry is meaningful: it hides the slot from that key on.
                            var names = new string?[keys.Count];
                            for (int k = 0; k < keys.Count; k++)
                            {
                                (JsonElement key, string kat) = keys[k];
                                // "curve" is not accepted, since one attachment cannot be blended
                                // into another.
                                Check(key, source, kat, "time", "name");
                                times[k] = KeyTime(key, source, kat, k == 0 ? null : times[k - 1]);
                                // Leaving "name" out is a fault, while writing null is a
                                // deliberate hide, so the two cases are told apart here.
                                if (!key.TryGetProperty("name", out JsonElement n)) throw Fail(source, kat, "an attachment key needs \"name\" (null hides the slot)");
                                names[k] = n.ValueKind == JsonValueKind.Null ? null : Text(n, source, $"{kat}.name");
                                if (names[k] != null && slots[si].FindAttachment(names[k]) == null)
                                    throw Fail(source, $"{kat}.name", $"slot '{s.Name}' has no attachment '{names[k]}'");
                            }
                            timelines.Add(new AttachmentTimeline(si, times, names));
                            break;
                        }
                        default:
                            throw Fail(source, tat, "unknown slot timeline (known: color, attachment)");
                    }
                    last = Math.Max(last, times[^1]);
                }
            }
        }

        var fired = new List<SkeletonEvent>();
        if (e.TryGetProperty("events", out JsonElement ee))
        {
            var keys = Keys(ee, source, $"{at}.events");
            // Equal times pass the order check, so several events can share one moment and stay in
            // file order.
            float? prev = null;
            foreach ((JsonElement key, string kat) in keys)
            {
                Check(key, source, kat, "time", "name", "int", "float", "string");
                float time = KeyTime(key, source, kat, prev);
                prev = time;
                string en = RequiredText(key, "name", source, kat);
                if (!events.TryGetValue(en, out SkeletonEventData? data)) throw Fail(source, $"{kat}.name", $"no event named '{en}' under \"events\"");
                // Each payload value falls back to the declared event separately. With a declared
                // int of 5, a key without "int" carries 5 and a key with "int": 0 carries 0; a
                // null "string" also takes the declared text.
                fired.Add(new SkeletonEvent
                {
                    Data = data, Time = time,
                    Int = key.TryGetProperty("int", out JsonElement i) ? Whole(i, source, $"{kat}.int") : data.Int,
                    Float = Opt(key, "float", data.Float, source, kat),
                    String = key.TryGetProperty("string", out JsonElement s) && s.ValueKind != JsonValueKind.Null ? Text(s, source, $"{kat}.string") : data.String,
                });
                last = Math.Max(last, time);
            }
        }

        // With last keys at 0.4 and 1.2 the default is 1.2; an animation without keys gets 0. An
        // explicit duration replaces this and may be shorter or longer.
        float duration = last;
        if (e.TryGetProperty("duration", out JsonElement de))
        {
            duration = Number(de, source, $"{at}.duration");
            if (duration < 0) throw Fail(source, $"{at}.duration", "must not be negative");
        }
        return new AnimationData { Name = name, Duration = duration, Timelines = timelines, Events = fired };
    }

    /// <summary>
    /// Pairs each key with its own path, such as "animations.walk.bones.arm.rotate[3]", so later
    /// checks can point at the exact key. It also guarantees callers at least one key, which their
    /// use of the last time relies on.
    /// </summary>
    private static List<(JsonElement, string)> Keys(JsonElement e, string source, string at)
    {
        Expect(e, JsonValueKind.Array, source, at);
        var list = new List<(JsonElement, string)>();
        int i = 0;
        foreach (JsonElement k in e.EnumerateArray())
        {
            string kat = $"{at}[{i++}]";
            Expect(k, JsonValueKind.Object, source, kat);
            list.Add((k, kat));
        }
        if (list.Count == 0) throw Fail(source, at, "a timeline needs at least one key");
        return list;
    }

    /// <summary>
    /// An omitted time means 0, so it is accepted only while the previous key is also at 0. Equal
    /// times are allowed; only going backwards fails, as with 0.3 after 0.5.
    /// </summary>
    private static float KeyTime(JsonElement key, string source, string at, float? previous)
    {
        float t = Opt(key, "time", 0, source, at);
        if (t < 0) throw Fail(source, $"{at}.time", "must not be negative");
        if (previous is { } p && t < p) throw Fail(source, $"{at}.time", $"keys must be in time order ({t} comes after {p})");
        return t;
    }

    /// <summary>
    /// Accepts a word or four numbers. Any other kind of value falls through to Numbers, which
    /// refuses it.
    /// </summary>
    private static KeyCurve Curve(JsonElement key, string source, string at)
    {
        if (!key.TryGetProperty("curve", out JsonElement c)) return KeyCurve.Linear;
        if (c.ValueKind == JsonValueKind.String)
        {
            return c.GetString() switch
            {
                "linear" => KeyCurve.Linear,
                "stepped" => KeyCurve.Stepped,
                _ => throw Fail(source, $"{at}.curve", "must be \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]"),
            };
        }
        float[] v = Numbers(c, 4, source, $"{at}.curve");
        // Entries 0 and 2 are the time coordinates. Within 0–1 they keep the curve from running
        // back in time, so each moment has one value; the other two are free, which lets a curve
        // overshoot.
        if (v[0] is < 0 or > 1 || v[2] is < 0 or > 1) throw Fail(source, $"{at}.curve", "the control points' time (cx1, cx2) must lie in 0–1");
        return new KeyCurve(CurveType.Bezier, v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// Needs an object, so callers run Expect first; enumerating another kind throws an exception
    /// without a path. Names starting with "//" pass as notes.
    /// </summary>
    private static void Check(JsonElement e, string source, string at, params string[] known)
    {
        foreach (JsonProperty p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0 && !p.Name.StartsWith("//", StringComparison.Ordinal))
                throw Fail(source, $"{at}.{p.Name}", $"unknown property (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// The message knows just two cases, so a call with a kind other than Array or Object would
    /// need its own wording.
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string source, string at)
    {
        if (e.ValueKind != kind) throw Fail(source, at, kind == JsonValueKind.Array ? "must be an array" : "must be an object");
    }

    /// <summary>
    /// Fails alike on a missing, null, non-text or empty value, each with its own message or path,
    /// so callers can use the result as a name directly.
    /// </summary>
    private static string RequiredText(JsonElement e, string name, string source, string at)
    {
        if (!e.TryGetProperty(name, out JsonElement v)) throw Fail(source, at, $"needs \"{name}\"");
        string s = Text(v, source, $"{at}.{name}");
        if (s.Length == 0) throw Fail(source, $"{at}.{name}", "must not be empty");
        return s;
    }

    private static string Text(JsonElement e, string source, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(source, at, "must be a text");

    /// <summary>
    /// The kind is tested first because GetSingle throws on anything but a number. The finite test
    /// catches values too large for a float, such as 1e50, which come back as infinity.
    /// </summary>
    private static float Number(JsonElement e, string source, string at) =>
        e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw Fail(source, at, "must be a number");

    /// <summary>
    /// Refuses fractions such as 1.5 and values beyond the int range such as 3000000000, instead of
    /// rounding or wrapping them.
    /// </summary>
    private static int Whole(JsonElement e, string source, string at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Fail(source, at, "must be a whole number");

    /// <summary>
    /// The fallback covers only an absent property; one that is present but null or text still
    /// fails in Number.
    /// </summary>
    private static float Opt(JsonElement e, string name, float missing, string source, string at) =>
        e.TryGetProperty(name, out JsonElement v) ? Number(v, source, $"{at}.{name}") : missing;

    /// <summary>
    /// The length must match exactly, so callers may index the result up to count without further
    /// checks. The kind is tested first because GetArrayLength throws on anything but an array.
    /// </summary>
    private static float[] Numbers(JsonElement e, int count, string source, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Fail(source, at, $"must be an array of {count} numbers");
        var v = new float[count];
        for (int i = 0; i < count; i++) v[i] = Number(e[i], source, $"{at}[{i}]");
        return v;
    }

    private static Color ColorOf(JsonElement e, string source, string at) =>
        e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out Color c) ? c : throw Fail(source, at, "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    /// <summary>
    /// Returns the exception without throwing it, so callers write "throw Fail(...)" and can use it
    /// inside expressions. A path gives "hero.json: bones[2].parent: ..."; the empty path, used for
    /// the root, leaves that middle part out.
    /// </summary>
    private static SkeletonFormatException Fail(string source, string at, string message) =>
        new(at.Length == 0 ? $"{source}: {message}" : $"{source}: {at}: {message}");
}
