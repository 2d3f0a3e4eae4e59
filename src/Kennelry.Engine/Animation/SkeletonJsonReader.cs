/*
 * Builds a SkeletonData from an already parsed JSON tree, stopping at the first mistake with an
 * exception that names the source and the place. ReadSkeleton drives the work in dependency order:
 * bones, slots, skins, then animations, because each stage looks up names stored by an earlier
 * one. Skins are walked twice, first to collect the attachment names of each slot and then, once
 * slots exist with their full name lists, to build the pictures. The bone and slot lists are
 * shared state that is filled along the way and never cleared, so one reader serves one document.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kennelry.Engine.Animation;

/// <summary>Turns one parsed skeleton document into <see cref="SkeletonData"/>, checking every reference as it goes.</summary>
internal sealed class SkeletonJsonReader
{
    /// <summary>
    /// The fields each kind of object may have, matched with exact case by CheckFields. A new field
    /// must be added here as well as read below, or files that use it are rejected as having an
    /// unknown field.
    /// </summary>
    private static readonly string[] RootFields = ["skeleton", "bones", "slots", "skins", "animations"];
    private static readonly string[] BoneFields = ["name", "parent", "x", "y", "rotation", "scaleX", "scaleY"];
    private static readonly string[] SlotFields = ["name", "bone", "attachment", "color"];
    private static readonly string[] SkinFields = ["name", "aliases", "attachments", "colors"];
    private static readonly string[] AttachmentFields = ["path", "pivot", "size", "x", "y", "rotation"];
    private static readonly string[] AnimationFields = ["duration", "bones", "slots"];
    private static readonly string[] BoneTimelineFields = ["rotate", "translate", "scale"];
    private static readonly string[] SlotTimelineFields = ["attachment", "color"];
    private static readonly string[] RotateKeyFields = ["time", "value", "curve"];
    private static readonly string[] VectorKeyFields = ["time", "x", "y", "curve"];
    /// <summary>
    /// Has no "curve", so an attachment key that gives one is rejected; ReadKeys marks these keys
    /// Stepped instead.
    /// </summary>
    private static readonly string[] AttachmentKeyFields = ["time", "name"];
    private static readonly string[] ColorKeyFields = ["time", "color", "curve"];

    private readonly string _source;
    /// <summary>
    /// A bone's position here equals its Index, and parents come before children.
    /// Skeleton.UpdateWorldTransforms depends on both: it goes through the bones once and
    /// multiplies by a parent matrix it must already have computed.
    /// </summary>
    private readonly List<BoneData> _bones = [];
    /// <summary>
    /// Stays empty until ReadSkeleton has gathered the attachment names; ReadSkin and ReadAnimation
    /// need it filled. A slot's position is its index and its place in the draw order.
    /// </summary>
    private readonly List<SlotData> _slots = [];

    public SkeletonJsonReader(string source)
    {
        _source = source;
    }

    /// <summary>
    /// Call once per instance, since a second call would add to the bones and slots of the first.
    /// </summary>
    public SkeletonData ReadSkeleton(JsonElement root)
    {
        const string at = "(top)";
        RequireObject(root, at);
        CheckFields(root, RootFields, at);
        // A missing or null name falls back to the source name.
        var name = OptionalString(root, "skeleton", at) ?? _source;

        ReadBones(Required(root, "bones", at));

        var slotsElement = Required(root, "slots", at);
        var skinsElement = Required(root, "skins", at);
        // Animations are optional. When the field is absent the default element has kind
        // Undefined, which is tested further down; an explicit null has kind Null and fails there
        // as not being an object.
        var animationsElement = root.TryGetProperty("animations", out var a) ? a : default;
        RequireArray(slotsElement, "slots");
        RequireArray(skinsElement, "skins");

        // Attachment names per slot come from the skins and from the animations that show them.
        var parsedSlots = ReadSlots(slotsElement);
        // One list per slot, filled from the skins alone; animation keys are only checked against
        // these names later and add none.
        var namesPerSlot = parsedSlots.Select(_ => new List<string>()).ToArray();
        CollectSkinAttachmentNames(skinsElement, parsedSlots, namesPerSlot);
        var provided = namesPerSlot.Select(n => new HashSet<string>(n)).ToArray();
        // A setup attachment needs to be in at least one skin, not in all of them. A null one is
        // allowed and means the slot names no picture in its setup pose.
        for (var i = 0; i < parsedSlots.Count; i++)
        {
            var setup = parsedSlots[i].Attachment;
            if (setup is not null && !provided[i].Contains(setup))
                throw Error($"slots[{i}]", $"setup attachment '{setup}' is in no skin");
        }

        // SlotData takes the complete name list of its slot, so it can be created only after every
        // skin has been scanned.
        for (var i = 0; i < parsedSlots.Count; i++)
        {
            var placed = parsedSlots[i];
            _slots.Add(new SlotData(i, placed.Name, placed.Bone, placed.Attachment, placed.Color, namesPerSlot[i]));
        }

        Skin? defaultSkin = null;
        var skins = new List<Skin>();
        var index = 0;
        foreach (var skinElement in skinsElement.EnumerateArray())
        {
            var skin = ReadSkin(skinElement, $"skins[{index++}]");
            // The default skin is kept apart from the named ones and may appear once. Each other
            // skin is compared by name and by aliases with those before it: if "red" has the alias
            // "fox", a later skin called "fox", or with the alias "fox", is refused, so FindSkin
            // has one answer among the named skins.
            if (skin.Name == "default")
                defaultSkin = defaultSkin is null ? skin : throw Error("skins", "more than one 'default' skin");
            else if (skins.Any(s => s.IsNamed(skin.Name) || skin.Aliases.Any(s.IsNamed)))
                throw Error("skins", $"skin name or alias of '{skin.Name}' is used twice");
            else
                skins.Add(skin);
        }

        // Without a default skin an empty one stands in: no pictures for any slot, and white
        // tints, which leave colours unchanged when multiplied.
        defaultSkin ??= new Skin("default", [], _slots.Select(_ => Array.Empty<Attachment?>()).ToArray(), _slots.Select(_ => Vector4.One).ToArray());

        var animations = new List<AnimationClip>();
        if (animationsElement.ValueKind != JsonValueKind.Undefined)
        {
            RequireObject(animationsElement, "animations");
            foreach (var property in animationsElement.EnumerateObject())
                animations.Add(ReadAnimation(property.Name, property.Value, $"animations.{property.Name}", provided));
        }

        return new SkeletonData(name, _bones, _slots, defaultSkin, skins, animations);
    }

    /// <summary>
    /// Adds the bones in file order, which becomes their index order.
    /// </summary>
    private void ReadBones(JsonElement bonesElement)
    {
        RequireArray(bonesElement, "bones");
        var index = 0;
        foreach (var element in bonesElement.EnumerateArray())
        {
            var at = $"bones[{index}]";
            RequireObject(element, at);
            CheckFields(element, BoneFields, at);
            var name = RequiredString(element, "name", at);
            if (_bones.Any(b => b.Name == name))
                throw Error(at, $"bone '{name}' is defined twice");
            var parentName = OptionalString(element, "parent", at);
            BoneData? parent = null;
            // The search sees only bones already added, so a bone that names itself or a later
            // bone as parent is an error. This gives the parent-first order and makes cycles
            // impossible. A missing parent is accepted at index 0 alone, which leaves exactly one
            // root.
            if (parentName is not null)
                parent = _bones.Find(b => b.Name == parentName) ?? throw Error(at, $"parent '{parentName}' must be a bone listed before it");
            else if (index > 0)
                throw Error(at, "only the first bone may have no parent");
            // Left-out offsets and rotation are 0, but left-out scales are 1, so a bone with just
            // a name and parent sits on its parent unchanged.
            _bones.Add(new BoneData(index, name, parent,
                OptionalFloat(element, "x", 0f, at), OptionalFloat(element, "y", 0f, at), OptionalFloat(element, "rotation", 0f, at),
                OptionalFloat(element, "scaleX", 1f, at), OptionalFloat(element, "scaleY", 1f, at)));
            index++;
        }

        // Caught here because the SkeletonData constructor would throw an ArgumentException, which
        // SkeletonJson.Load does not turn into an empty skeleton.
        if (_bones.Count == 0)
            throw Error("bones", "a skeleton needs at least a root bone");
    }

    /// <summary>
    /// Reads the slots into an interim form, as their attachment names are not known yet. The array
    /// order is kept because it is the draw order, back to front.
    /// </summary>
    private List<ParsedSlot> ReadSlots(JsonElement slotsElement)
    {
        var slots = new List<ParsedSlot>();
        var index = 0;
        foreach (var element in slotsElement.EnumerateArray())
        {
            var at = $"slots[{index++}]";
            RequireObject(element, at);
            CheckFields(element, SlotFields, at);
            var name = RequiredString(element, "name", at);
            if (slots.Any(s => s.Name == name))
                throw Error(at, $"slot '{name}' is defined twice");
            var boneName = RequiredString(element, "bone", at);
            var bone = _bones.Find(b => b.Name == boneName) ?? throw Error(at, $"unknown bone '{boneName}'");
            // A missing colour is opaque white. Unlike a null "attachment", a null "color" is an
            // error, since ParseColor accepts strings only.
            var color = element.TryGetProperty("color", out var c) ? ParseColor(c, $"{at}.color") : Vector4.One;
            slots.Add(new ParsedSlot(name, bone, OptionalString(element, "attachment", at), color));
        }

        return slots;
    }

    /// <summary>
    /// The first pass over the skins. It also checks that each skin, its attachments and each slot
    /// entry are objects and that the slots exist; ReadSkin relies on those checks and does not
    /// repeat them.
    /// </summary>
    private void CollectSkinAttachmentNames(JsonElement skinsElement, List<ParsedSlot> slots, List<string>[] namesPerSlot)
    {
        var index = 0;
        foreach (var skinElement in skinsElement.EnumerateArray())
        {
            var at = $"skins[{index++}]";
            RequireObject(skinElement, at);
            if (!skinElement.TryGetProperty("attachments", out var attachments))
                continue;
            RequireObject(attachments, $"{at}.attachments");
            foreach (var slotProperty in attachments.EnumerateObject())
            {
                var slotIndex = slots.FindIndex(s => s.Name == slotProperty.Name);
                if (slotIndex < 0)
                    throw Error($"{at}.attachments", $"unknown slot '{slotProperty.Name}'");
                RequireObject(slotProperty.Value, $"{at}.attachments.{slotProperty.Name}");
                foreach (var attachment in slotProperty.Value.EnumerateObject())
                {
                    // Skins usually offer the same name with different pictures. Listing it once
                    // gives them a common key, so two skins that both have "head" fill the same
                    // column and an animation key works with either.
                    if (!namesPerSlot[slotIndex].Contains(attachment.Name))
                        namesPerSlot[slotIndex].Add(attachment.Name);
                }
            }
        }
    }

    /// <summary>
    /// The second pass over a skin; valid only after CollectSkinAttachmentNames has accepted the
    /// document and _slots is filled.
    /// </summary>
    private Skin ReadSkin(JsonElement element, string at)
    {
        CheckFields(element, SkinFields, at);
        var name = RequiredString(element, "name", at);
        var aliases = new List<string>();
        if (element.TryGetProperty("aliases", out var aliasesElement))
        {
            RequireArray(aliasesElement, $"{at}.aliases");
            foreach (var alias in aliasesElement.EnumerateArray())
                aliases.Add(alias.ValueKind == JsonValueKind.String ? alias.GetString()! : throw Error($"{at}.aliases", "aliases must be strings"));
        }

        // One row per slot with a cell for each name any skin gives it. Cells this skin does not
        // fill stay null, and Skeleton.GetAttachment then tries the default skin. With the names
        // "open" and "shut", a skin that has just "shut" leaves one of the two cells null.
        var table = _slots.Select(s => new Attachment?[s.AttachmentNames.Count]).ToArray();
        if (element.TryGetProperty("attachments", out var attachments))
        {
            foreach (var slotProperty in attachments.EnumerateObject())
            {
                // Cannot be null, because the first pass threw on unknown slot names; it also put
                // each attachment name in the slot's list, so the key below exists.
                var slot = _slots.Find(s => s.Name == slotProperty.Name)!;
                foreach (var attachment in slotProperty.Value.EnumerateObject())
                {
                    var key = slot.FindAttachmentKey(attachment.Name);
                    table[slot.Index][key] = ReadAttachment(attachment.Name, attachment.Value, $"{at}.attachments.{slot.Name}.{attachment.Name}");
                }
            }
        }

        // Skeleton multiplies a slot's colour by its tint, so white is the neutral start for slots
        // the skin does not mention.
        var tints = _slots.Select(_ => Vector4.One).ToArray();
        if (element.TryGetProperty("colors", out var colors))
        {
            RequireObject(colors, $"{at}.colors");
            foreach (var property in colors.EnumerateObject())
            {
                // The first pass does not look at "colors", so unknown slots have to be caught
                // here.
                var slot = _slots.Find(s => s.Name == property.Name) ?? throw Error($"{at}.colors", $"unknown slot '{property.Name}'");
                tints[slot.Index] = ParseColor(property.Value, $"{at}.colors.{property.Name}");
            }
        }

        return new Skin(name, aliases, table, tints);
    }

    private Attachment ReadAttachment(string name, JsonElement element, string at)
    {
        RequireObject(element, at);
        CheckFields(element, AttachmentFields, at);
        var path = RequiredString(element, "path", at);
        if (!IsSafeContentPath(path))
            throw Error(at, $"path '{path}' must be a relative .svg path with forward slashes inside the content folder");
        var size = RequiredVector(element, "size", at);
        if (size.X <= 0f || size.Y <= 0f)
            throw Error(at, "size must be positive");
        // Without a pivot the centre of the picture sits on the bone.
        var pivot = element.TryGetProperty("pivot", out _) ? RequiredVector(element, "pivot", at) : new Vector2(0.5f, 0.5f);
        var offset = OptionalXY(element, 0f, at);
        return new Attachment(name, path, pivot, size, offset, OptionalFloat(element, "rotation", 0f, at));
    }

    private AnimationClip ReadAnimation(string name, JsonElement element, string at, HashSet<string>[] provided)
    {
        RequireObject(element, at);
        CheckFields(element, AnimationFields, at);
        // The animations are built before the SkeletonData, so its property count is worked out
        // from the same shared formula. Two bones and one slot give 2 * 3 + 1 * 2 = 8: bone 1's
        // translation is property 4, the slot's attachment 6 and its colour 7.
        var propertyCount = SkeletonData.CountProperties(_bones.Count, _slots.Count);
        var timelines = new List<Timeline>();

        if (element.TryGetProperty("bones", out var bones))
        {
            RequireObject(bones, $"{at}.bones");
            foreach (var boneProperty in bones.EnumerateObject())
            {
                var boneAt = $"{at}.bones.{boneProperty.Name}";
                var bone = _bones.Find(b => b.Name == boneProperty.Name) ?? throw Error(boneAt, "unknown bone");
                RequireObject(boneProperty.Value, boneAt);
                CheckFields(boneProperty.Value, BoneTimelineFields, boneAt);
                // Each call passes two functions: the first reads the value of one key, the second
                // builds the timeline from all keys. A property the file does not animate adds no
                // timeline.
                AddTimeline(timelines, boneProperty.Value, "rotate", boneAt, RotateKeyFields, true, (k, kat) => RequiredFloat(k, "value", kat),
                    keys => new BoneRotateTimeline(bone.Index, SkeletonData.BoneRotateProperty(bone.Index), keys.Times, keys.Curves, keys.Values));
                AddTimeline(timelines, boneProperty.Value, "translate", boneAt, VectorKeyFields, true, (k, kat) => OptionalXY(k, 0f, kat),
                    keys => new BoneTranslateTimeline(bone.Index, SkeletonData.BoneTranslateProperty(bone.Index), keys.Times, keys.Curves, keys.Values));
                // A missing axis is 1 here, not 0 as for translation: a key with x 1.2 and no y
                // gives (1.2, 1).
                AddTimeline(timelines, boneProperty.Value, "scale", boneAt, VectorKeyFields, true, (k, kat) => OptionalXY(k, 1f, kat),
                    keys => new BoneScaleTimeline(bone.Index, SkeletonData.BoneScaleProperty(bone.Index), keys.Times, keys.Curves, keys.Values));
            }
        }

        if (element.TryGetProperty("slots", out var slots))
        {
            RequireObject(slots, $"{at}.slots");
            foreach (var slotProperty in slots.EnumerateObject())
            {
                var slotAt = $"{at}.slots.{slotProperty.Name}";
                var slot = _slots.Find(s => s.Name == slotProperty.Name) ?? throw Error(slotAt, "unknown slot");
                RequireObject(slotProperty.Value, slotAt);
                CheckFields(slotProperty.Value, SlotTimelineFields, slotAt);
                // A key with no name, or a null one, yields -1 in place of an attachment key.
                // Other names must come from some skin of this slot, and that is checked before
                // the key is looked up.
                AddTimeline(timelines, slotProperty.Value, "attachment", slotAt, AttachmentKeyFields, false, (k, kat) =>
                    {
                        var shown = OptionalString(k, "name", kat);
                        if (shown is null)
                            return -1;
                        return provided[slot.Index].Contains(shown) ? slot.FindAttachmentKey(shown) : throw Error(kat, $"attachment '{shown}' is in no skin of slot '{slot.Name}'");
                    },
                    keys => new SlotAttachmentTimeline(slot.Index, SkeletonData.SlotAttachmentProperty(_bones.Count, slot.Index), keys.Times, keys.Values));
                AddTimeline(timelines, slotProperty.Value, "color", slotAt, ColorKeyFields, true, (k, kat) => ParseColor(Required(k, "color", kat), $"{kat}.color"),
                    keys => new SlotColorTimeline(slot.Index, SkeletonData.SlotColorProperty(_bones.Count, slot.Index), keys.Times, keys.Curves, keys.Values));
            }
        }

        // The default length is the latest key of all timelines: last keys at 0.8 and 1.2 give
        // 1.2, and no timelines give 0. An explicit duration wins even when it is shorter than
        // that. Key times are never negative, so only an explicit duration can fail the check
        // below.
        var lastKey = timelines.Count == 0 ? 0f : timelines.Max(t => t.LastKeyTime);
        var duration = element.TryGetProperty("duration", out _) ? RequiredFloat(element, "duration", at) : lastKey;
        if (duration < 0f)
            throw Error(at, "duration must not be negative");
        return new AnimationClip(name, duration, timelines, propertyCount);
    }

    /// <summary>The owner's timeline of one property, when the owner has it: its keys read and checked, then built.</summary>
    private void AddTimeline<T>(List<Timeline> timelines, JsonElement owner, string property, string ownerAt, string[] fields, bool curves,
        Func<JsonElement, string, T> readValue, Func<ParsedKeys<T>, Timeline> build)
    {
        if (owner.TryGetProperty(property, out var element))
            timelines.Add(build(ReadKeys(element, $"{ownerAt}.{property}", fields, curves, readValue)));
    }

    private Vector2 OptionalXY(JsonElement element, float fallback, string at) =>
        new(OptionalFloat(element, "x", fallback, at), OptionalFloat(element, "y", fallback, at));

    /// <summary>
    /// Reads the keys into three arrays that share one index, so entry i of each belongs to the
    /// same key.
    /// </summary>
    private ParsedKeys<T> ReadKeys<T>(JsonElement element, string at, string[] fields, bool curves, Func<JsonElement, string, T> readValue)
    {
        RequireArray(element, at);
        var count = element.GetArrayLength();
        if (count == 0)
            throw Error(at, "a timeline needs at least one key");
        var keys = new ParsedKeys<T>(new float[count], new CurveType[count], new T[count]);
        var i = 0;
        foreach (var key in element.EnumerateArray())
        {
            var keyAt = $"{at}[{i}]";
            RequireObject(key, keyAt);
            CheckFields(key, fields, keyAt);
            keys.Times[i] = RequiredFloat(key, "time", keyAt);
            // Equal times are allowed, so a value may jump: 0, 0.5, 0.5 passes, while 0.5, 0.4
            // fails. The i > 0 test keeps the first key from looking before the array.
            if (keys.Times[i] < 0f || (i > 0 && keys.Times[i] < keys.Times[i - 1]))
                throw Error(keyAt, "key times must start at 0 or later and never decrease");
            keys.Curves[i] = curves ? ParseCurve(key, keyAt) : CurveType.Stepped;
            keys.Values[i] = readValue(key, keyAt);
            i++;
        }

        return keys;
    }

    /// <summary>
    /// Names are matched with exact case; a missing or null curve is linear.
    /// </summary>
    private CurveType ParseCurve(JsonElement key, string at) => OptionalString(key, "curve", at) switch
    {
        null or "linear" => CurveType.Linear,
        "stepped" => CurveType.Stepped,
        "easeIn" => CurveType.EaseIn,
        "easeOut" => CurveType.EaseOut,
        "easeInOut" => CurveType.EaseInOut,
        var other => throw Error(at, $"unknown curve '{other}' (linear, stepped, easeIn, easeOut, easeInOut)"),
    };

    private Vector4 ParseColor(JsonElement element, string at)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Error(at, "a colour is a string like \"#RRGGBB\" or \"#RRGGBBAA\"");
        // The length is tested first so that reading the first character cannot fail on an empty
        // string. It leaves six or eight digits, which fit in a uint, and the number style admits
        // hex digits only, without spaces or sign.
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw Error(at, $"'{text}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        // Six digits have no alpha, so they move up a byte and get FF below them. "#FF8000"
        // becomes FF8000FF and then (1, 0.502, 0, 1), with red taken from the top byte.
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        return new Vector4((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    /// <summary>
    /// Judges the text alone and does not look for the file. "art//head.svg" fails on its empty
    /// part, "art/../head.svg" on "..", and "head.SVG" on the case of its ending.
    /// </summary>
    private static bool IsSafeContentPath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\') && !path.Contains(':')
        && path.EndsWith(".svg", StringComparison.Ordinal) && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    /// <summary>
    /// The element must already be known to be an object, since enumerating another kind throws an
    /// InvalidOperationException, which SkeletonJson.Load does not catch.
    /// </summary>
    private void CheckFields(JsonElement element, string[] allowed, string at)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Error(at, $"unknown field '{property.Name}' (allowed: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// A field set to null counts as present here; the caller's own type check has to turn it down.
    /// </summary>
    private JsonElement Required(JsonElement element, string field, string at) =>
        element.TryGetProperty(field, out var value) ? value : throw Error(at, $"missing '{field}'");

    private string RequiredString(JsonElement element, string field, string at) =>
        OptionalString(element, field, at) ?? throw Error(at, $"missing '{field}'");

    /// <summary>
    /// Treats null like a missing field, so RequiredString reports both as missing. An empty string
    /// is returned as it is.
    /// </summary>
    private string? OptionalString(JsonElement element, string field, string at)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Error(at, $"'{field}' must be a string");
    }

    /// <summary>
    /// The 0 passed on is never returned, because the field is known to be present.
    /// </summary>
    private float RequiredFloat(JsonElement element, string field, string at) =>
        element.TryGetProperty(field, out _) ? OptionalFloat(element, field, 0f, at) : throw Error(at, $"missing '{field}'");

    private float OptionalFloat(JsonElement element, string field, float fallback, string at)
    {
        if (!element.TryGetProperty(field, out var value))
            return fallback;
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // too large for a float, such as 1e50, can come out as infinity, which the last test
        // stops. Null is an error here and does not give the fallback.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw Error(at, $"'{field}' must be a number");
        return number;
    }

    private Vector2 RequiredVector(JsonElement element, string field, string at)
    {
        var value = Required(element, field, at);
        // The order matters: asking for the length or an item of something that is not an array
        // would throw an exception of another type.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
            throw Error(at, $"'{field}' must be two numbers [x, y]");
        return new Vector2(value[0].GetSingle(), value[1].GetSingle());
    }

    private void RequireObject(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(at, "must be an object");
    }

    private void RequireArray(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error(at, "must be an array");
    }

    /// <summary>
    /// Returns the exception without throwing it, so it fits in throw expressions after ?? and in
    /// switches; callers must write throw themselves. A message reads like "shiba: bones[2]:
    /// missing 'name'".
    /// </summary>
    private SkeletonDataException Error(string at, string message) => new($"{_source}: {at}: {message}");
}
