/*
 * Supplies the animation tests with one small skeleton and the helpers to pose it. Load parses the
 * JSON afresh, so a test never shares data with another, and PosedAt runs the whole sequence from
 * skin to world transforms for a single moment. ArmRotation reads back the value that most of the
 * rotation checks compare.
 */
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

/// <summary>A tiny skeleton whose numbers are easy to check by hand.</summary>
internal static class TestSkeletons
{
    /// <summary>
    /// Expected values in the tests are worked out from these numbers, so changing one breaks them.
    /// The arm's setup pose is deliberately not neutral: rotation keys add to its 10 degrees, so
    /// "other" gives -80, and scale keys multiply its 2. In "move" the first keys leave out x and
    /// y, which then count as 0 for translate and 1 for scale. "curves" lasts 6 s although its last
    /// key is at 5, which leaves room to see the last value hold.
    /// </summary>
    public const string Json = """
        {
          "skeleton": "fixture",
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 1, "y": 2, "rotation": 10, "scaleX": 2 }
          ],
          "slots": [
            { "name": "arm_slot", "bone": "arm", "attachment": "arm" },
            { "name": "face", "bone": "root", "attachment": "face", "color": "#FFFFFF" }
          ],
          "skins": [
            { "name": "default", "attachments": {
                "face": {
                  "face": { "path": "art/test/face.svg", "size": [1, 1] },
                  "face_alt": { "path": "art/test/face_alt.svg", "size": [1, 1] } } } },
            { "name": "Red", "aliases": ["Skin1"],
              "attachments": { "arm_slot": { "arm": { "path": "art/test/red_arm.svg", "size": [2, 1], "pivot": [0, 0.5] } } },
              "colors": { "face": "#FF000080" } },
            { "name": "Blue",
              "attachments": { "arm_slot": { "arm": { "path": "art/test/blue_arm.svg", "size": [2, 1] } } } }
          ],
          "animations": {
            "curves": { "duration": 6, "bones": { "arm": { "rotate": [
              { "time": 0, "value": 0 },
              { "time": 1, "value": 10, "curve": "easeIn" },
              { "time": 2, "value": 20, "curve": "easeOut" },
              { "time": 3, "value": 30, "curve": "easeInOut" },
              { "time": 4, "value": 40, "curve": "stepped" },
              { "time": 5, "value": 50 } ] } } },
            "move": {
              "bones": { "arm": {
                "translate": [ { "time": 0 }, { "time": 1, "x": 1, "y": -2 } ],
                "scale": [ { "time": 0 }, { "time": 1, "x": 2, "y": 0.5 } ] } },
              "slots": { "face": { "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 1, "color": "#FFFFFF00" } ] } } },
            "wave": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } } },
            "other": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "value": -90 } ] } } },
            "blink": { "duration": 1, "slots": { "face": { "attachment": [ { "time": 0, "name": "face_alt" }, { "time": 0.5, "name": "face" } ] } } },
            "hide": { "duration": 1, "slots": { "face": { "attachment": [ { "time": 0, "name": null } ] } } }
          }
        }
        """;

    public static SkeletonData Load() => SkeletonJson.Read(Json, "fixture");

    /// <summary>
    /// The arm's local rotation in degrees, setup included. Throws if the skeleton has no bone
    /// called "arm".
    /// </summary>
    public static float ArmRotation(Skeleton skeleton) => skeleton.GetBonePose(skeleton.Data.FindBone("arm")!.Index).Rotation;

    /// <summary>Poses a fresh skeleton of the fixture at a time into one animation.</summary>
    public static Skeleton PosedAt(string animation, float time, string skin = "Red")
    {
        var data = Load();
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin);
        var state = new AnimationState(data);
        // Played without looping, so a time at or past the end does not wrap round to the start.
        state.SetAnimation(0, animation, false);
        state.Update(time);
        // The order matters: Update moves the clock, Apply writes the pose for that time, and
        // UpdateWorldTransforms builds the draw list from it.
        state.Apply(skeleton);
        skeleton.UpdateWorldTransforms();
        return skeleton;
    }
}
