using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// One level's record: its play mode, the hint line (a proven solution), the star thresholds and the
/// tuning the level passes on, and the level object it instantiates. Read from a record file under
/// content/levels (see its README); the authoring operations edit the hint and the stars.
/// </summary>
public sealed class LevelData
{
    /// <summary>Where the hint line is drawn: its points are relative to this.</summary>
    public Vector3 centerPosition;

    public GamePlayMode GamePlayMode = GamePlayMode.NormalMode;

    /// <summary>Length of the hint line in metres.</summary>
    public float lineLength;

    /// <summary>The hint line's points in order, relative to <see cref="centerPosition"/>.</summary>
    public List<Vector3> hintPoints = [];

    public int levelReward;

    /// <summary>Star count (1, 2, 3) to line length: the 3-star length, and the lengths added on top for 2 and 1 stars.</summary>
    public Dictionary<int, float> starValues = [];

    public float BeeForce = 500f;

    public float LineWeightScale = 1f;

    public bool ShouldShowSpecialModePanel;

    public bool isTutorial;

    public string tutorialText = "";

    /// <summary>
    /// Sleep mode: the hint is played by waking every dog before drawing, because where a woken dog
    /// slides or falls decides where the line must go. The level tools prove the hint in that order.
    /// </summary>
    public bool hintWakesFirst;

    /// <summary>The level object for authoring: built at once, on the spot.</summary>
    public string levelCtrl = "";

    /// <summary>The level object as a loadable asset; play always instantiates this one, asynchronously.</summary>
    public AssetReference level = new("");

    /// <summary>The resource path the record was read from, for log lines.</summary>
    public string SourcePath = "";

    public void ClearHintPoints() => hintPoints.Clear();

    public float GetLineLength()
    {
        lineLength = PolylineLength(hintPoints);
        return lineLength;
    }

    /// <summary>Writes running sums: 3 gets the line plus <paramref name="star3"/>, 2 adds <paramref name="star2"/>, 1 adds <paramref name="star1"/>.</summary>
    public void GenerateStarPoints(float star3, float star2, float star1)
    {
        starValues.Clear();
        starValues[3] = lineLength + star3;
        starValues[2] = lineLength + star3 + star2;
        starValues[1] = lineLength + star3 + star2 + star1;
    }

    /// <summary>Sum of the straight distances between consecutive points; 0 with fewer than two.</summary>
    public static float PolylineLength(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }
}
