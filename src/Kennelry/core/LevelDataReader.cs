/*
 * Turns the JSON text of a level record into a LevelData, or throws at the first rule the record
 * breaks. Read fetches the text and hands it to Parse, which fills the plain fields, checks them,
 * then takes the line length, star values and object path. LevelDataList calls Read on each index
 * access, so a broken record surfaces only when its level is picked. No state is kept between
 * calls.
 */
using System.Globalization;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Reads level records (the format is in content/levels/README.md). A broken record is a
/// <see cref="LevelDataFormatException"/> that names the file and the field.
/// </summary>
public static class LevelDataReader
{
    /// <summary>Level objects live under this resource folder.</summary>
    public const string ObjectFolder = "Levels/Objects/";

    public static LevelData Read(ContentAssets content, string resourcePath) =>
        Parse(resourcePath, content.ReadText(resourcePath));

    public static LevelData Parse(string resourcePath, string? text)
    {
        var json = LevelDataJsonObject.Parse(resourcePath, text);
        var data = new LevelData
        {
            SourcePath = resourcePath,
            GamePlayMode = json.Enum("gamePlayMode", GamePlayMode.NormalMode),
            centerPosition = json.Point("centerPosition_m", default),
            hintPoints = json.Points("hintPoints_m", LevelLimits.MaxLinePoints),
            levelReward = json.Int("levelReward", 0),
            BeeForce = json.PositiveFloat("beeForce", 500f),
            LineWeightScale = json.PositiveFloat("lineWeightScale", 1f),
            ShouldShowSpecialModePanel = json.Bool("shouldShowSpecialModePanel", false),
            isTutorial = json.Bool("isTutorial", false),
            tutorialText = json.String("tutorialText", ""),
            hintWakesFirst = json.Bool("hintWakesFirst", false),
        };

        // Both names parse as enum values, so the group modes have to be refused by hand.
        if (data.GamePlayMode is GamePlayMode.SpecialMode or GamePlayMode.TutorialMode)
            throw json.Error("gamePlayMode", "must name one play mode, not a group of them");
        if (data.hintPoints.Count < 3)
            throw json.Error("hintPoints_m", "needs at least 3 points (a shorter line never becomes a body)");
        if (data.hintWakesFirst && data.GamePlayMode != GamePlayMode.SleepMode)
            throw json.Error("hintWakesFirst", "only a sleep-mode level has dogs to wake");
        if (data.levelReward < 0)
            throw json.Error("levelReward", "must not be negative");

        // The length is measured from the points, so hintPoints must be filled first. A record
        // without lineLength_m falls back to the measured value and passes; with 4.2 measured,
        // 4.205 passes and 4.25 throws.
        var computed = data.GetLineLength();
        var stored = json.Float("lineLength_m", computed);
        if (MathF.Abs(stored - computed) > 0.01f)
            throw json.Error("lineLength_m", $"is {stored} but the hint points measure {computed:0.###}");

        data.starValues = ReadStars(json.Object("starValues_m"));

        var objectPath = json.String("levelObject");
        // The match is case-sensitive, and the length test refuses the bare folder with no object
        // name after it.
        if (!objectPath.StartsWith(ObjectFolder, StringComparison.Ordinal) || objectPath.Length == ObjectFolder.Length)
            throw json.Error("levelObject", $"must be a resource path under \"{ObjectFolder}\"");
        // LevelManager builds from this path in SetupLevel, and from the reference below when it
        // loads a level for play.
        data.levelCtrl = objectPath;
        data.level = new AssetReference(objectPath);

        // Must stay after the last field is asked for, since the call is given no list of allowed
        // names.
        json.RejectUnknown();
        return data;
    }

    private static Dictionary<int, float> ReadStars(LevelDataJsonObject stars)
    {
        var values = new Dictionary<int, float>();
        foreach (var star in (int[])[3, 2, 1])
        {
            var key = star.ToString(CultureInfo.InvariantCulture);
            var value = stars.Float(key);
            if (value <= 0f)
                throw stars.Error(key, $"must be above 0, not {value}");
            values[star] = value;
        }

        // A star key other than 1, 2 or 3, such as "4", fails here.
        stars.RejectUnknown();
        return values;
    }
}
