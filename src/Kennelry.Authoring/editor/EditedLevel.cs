using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Authoring;

/// <summary>What both editors do with the level being edited: build it in play and outline the picked object.</summary>
internal static class EditedLevel
{
    /// <summary>
    /// Builds the document's level in place of <paramref name="old"/> and hands it to the level manager and
    /// the bees; the new level's object, or null when it does not build (said in the log as <paramref name="who"/>).
    /// </summary>
    public static GameObject? SetUp(LevelManager manager, LevelDocument document, GameObject? old, string who)
    {
        manager.ClearLevel();
        if (old is not null)
            GameObject.Destroy(old);
        var (record, level) = Place(manager, document, who);
        if (level?.GetComponent<LevelController>() is { } controller)
            GameObject.FindObjectOfType<BeeManager>()?.Setup(controller._listDogs, controller._listBeeHives, record.BeeForce);
        return level;
    }

    /// <summary>Builds the document's level and hands it to the level manager; its record and its object (null when it does not build).</summary>
    public static (LevelData Record, GameObject? Level) Place(LevelManager manager, LevelDocument document, string who)
    {
        var record = document.ReadRecord();
        GameObject? level = null;
        try
        {
            if (manager._assets is { } assets)
                level = LevelObjectBuilder.Build(document.ReadObjects(), null, assets);
        }
        catch (LevelDataFormatException e)
        {
            Log.Error($"{who}: the level does not build: {e.Message}");
        }

        manager.UseEditedLevel(record, level?.GetComponent<LevelController>());
        return (record, level);
    }

    /// <summary>A box round the picked object of the level, or nothing when none is picked.</summary>
    public static void Outline(LineRenderer? outline, GameObject? level, string? selected)
    {
        if (outline is null)
            return;
        if (LevelPicking.ObjectOf(level, selected) is not { } picked)
        {
            outline.PositionCount = 0;
            return;
        }

        var b = LevelPicking.BoundsOf(picked);
        outline.SetPositions([new(b.Min.X, b.Min.Y, 0f), new(b.Max.X, b.Min.Y, 0f), new(b.Max.X, b.Max.Y, 0f), new(b.Min.X, b.Max.Y, 0f)]);
    }
}
