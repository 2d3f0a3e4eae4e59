/*
 * Turns the text of one level object file into a LevelObjectFile whose objects keep file order, or
 * throws at the first rule broken. Parse first walks the entries, with ReadSize and ReadSettings
 * checking each against its template, and collects references to other objects in a shared list.
 * Only after that walk does it resolve the references, since an object may name one that comes
 * later. LevelObjectBuilder relies on these checks: it looks up templates and names without
 * testing them again.
 */
using System.Numerics;

namespace Kennelry;

/// <summary>
/// Reads and checks a level object file (the format is in content/levels/README.md): every object's
/// template, settings, size and references. Runs off the main thread; a broken file is a
/// <see cref="LevelDataFormatException"/> naming the file and the field.
/// </summary>
public static class LevelObjectReader
{
    public static LevelObjectFile Parse(string resourcePath, string? text)
    {
        var json = LevelDataJsonObject.Parse(resourcePath, text);
        var entries = json.Objects("objects", LevelLimits.MaxObjects);
        // Comes after the known field has been read, as do the matching calls for each entry and
        // its settings; a new field has to be read before this call.
        json.RejectUnknown();

        var objects = new List<LevelObjectSpec>(entries.Count);
        var names = new Dictionary<string, (string Template, LevelDataJsonObject Entry)>(StringComparer.Ordinal);
        var references = new List<(LevelDataJsonObject Settings, LevelSetting Setting, string Target)>();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var templateName = entry.String("template");
            if (!LevelTemplates.TryGet(templateName, out var template))
                throw entry.Error("template", $"unknown template \"{templateName}\" (known: {string.Join(", ", LevelTemplates.Names)})");

            // The default name uses the index in the file, not a count per template: an unnamed
            // Dog at index 2 becomes "Dog_2". An explicit "Dog_2" elsewhere then fails as a
            // duplicate on the next check.
            var name = entry.String("name", $"{templateName}_{i}");
            if (!names.TryAdd(name, (templateName, entry)))
                throw entry.Error("name", $"\"{name}\" names another object too");

            // NaN stands for "absent", so a missing position can be told from a real one at 0, 0.
            var position = entry.Vector2("position_m", new Vector2(float.NaN));
            if (float.IsNaN(position.X))
                throw entry.Error("position_m", "is required");
            var rotation = entry.Float("rotation_deg", 0f);
            var size = ReadSize(entry, template);
            var settings = ReadSettings(entry, template, references);
            entry.RejectUnknown();
            objects.Add(new LevelObjectSpec(templateName, name, position, rotation, size, settings));
        }

        foreach (var (settings, setting, target) in references)
        {
            // The error is raised on the settings object that holds the reference, so it points at
            // the object that refers, not at the target.
            if (!names.TryGetValue(target, out var found))
                throw settings.Error(setting.Name, $"no object is named \"{target}\"");
            if (found.Template != setting.ReferencedTemplate)
                throw settings.Error(setting.Name, $"\"{target}\" is a {found.Template}, not a {setting.ReferencedTemplate}");
        }

        // LevelObjectBuilder takes the first dog and the first hive as the level's main ones, so a
        // level without either stops here.
        if (!objects.Exists(s => s.Template == LevelTemplates.Dog))
            throw json.Error("objects", "a level needs at least one Dog");
        if (!objects.Exists(s => s.Template == LevelTemplates.BeeHive))
            throw json.Error("objects", "a level needs at least one BeeHive");
        return new LevelObjectFile(resourcePath, objects);
    }

    private static Vector2? ReadSize(LevelDataJsonObject entry, LevelTemplate template)
    {
        // Returns without reading "size_m", so a size given to a template that takes none is left
        // for RejectUnknown in Parse.
        if (template.Size == LevelSizeRule.None)
            return null;
        var size = entry.Vector2("size_m", new Vector2(float.NaN));
        if (float.IsNaN(size.X))
        {
            if (template.Size == LevelSizeRule.Required)
                throw entry.Error("size_m", $"is required for a {template.Name}");
            // Null means an optional size was left out; the template chooses its own through
            // LevelObjectSpec.SizeOr.
            return null;
        }

        if (size.X <= 0f || size.Y <= 0f)
            throw entry.Error("size_m", "must be above 0 in both directions");
        return size;
    }

    /// <summary>
    /// Returns only the settings present in the file, each stored as the type that the
    /// LevelObjectSpec accessors cast to. Object names also go into the caller's list, to be
    /// checked once all names are known.
    /// </summary>
    private static Dictionary<string, object> ReadSettings(
        LevelDataJsonObject entry,
        LevelTemplate template,
        List<(LevelDataJsonObject, LevelSetting, string)> references)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var settings = entry.OptionalObject("settings");
        if (settings is null)
        {
            // Without a settings object the loop below has nothing to read, so required settings
            // are checked here; the error names the first one missing.
            var missing = template.Settings.FirstOrDefault(s => s.Required);
            if (missing is not null)
                throw entry.Error("settings", $"a {template.Name} needs \"{missing.Name}\"");
            return values;
        }

        foreach (var setting in template.Settings)
        {
            if (!settings.Has(setting.Name))
            {
                if (setting.Required)
                    throw settings.Error(setting.Name, $"is required for a {template.Name}");
                // An absent optional setting gets no entry, which is what makes the fallback in
                // LevelObjectSpec apply.
                continue;
            }

            switch (setting.Kind)
            {
                case LevelSettingKind.Number:
                    var number = settings.Float(setting.Name);
                    // The minimum itself is allowed, and the default of negative infinity sets no
                    // lower bound.
                    if (number < setting.Minimum)
                        throw settings.Error(setting.Name, $"must be at least {setting.Minimum}, not {number}");
                    // Boxed as a float, because LevelObjectSpec.Number unboxes with a float cast;
                    // a boxed int or double would throw there.
                    values[setting.Name] = number;
                    break;
                case LevelSettingKind.Flag:
                    values[setting.Name] = settings.Bool(setting.Name, false);
                    break;
                case LevelSettingKind.Text:
                    var text = settings.String(setting.Name);
                    if (setting.Choices is { } choices && !choices.Contains(text))
                        throw settings.Error(setting.Name, $"\"{text}\" is not one of {string.Join(", ", choices)}");
                    values[setting.Name] = text;
                    break;
                case LevelSettingKind.ObjectName:
                    var target = settings.String(setting.Name);
                    references.Add((settings, setting, target));
                    values[setting.Name] = target;
                    break;
            }
        }

        settings.RejectUnknown();
        return values;
    }
}
