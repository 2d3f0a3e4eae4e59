/*
 * Feeds PlayScript.Parse small JSON scripts and checks both outcomes: a bad step raises a
 * ScriptException whose message starts with the step's number, and a script of accepted keys
 * becomes steps in the order written. The refusal cases are spliced in behind a valid first step,
 * so the number reported has to be 2.
 */
using Kennelry.App.Play;

namespace Kennelry.Tests.Play;

/// <summary>A script step that would silently do nothing, or could not be timed, is refused with its number.</summary>
public sealed class PlayScriptParseTests
{
    /// <summary>
    /// The numeric rows fail at different limits: 1e999 is too large even for a double, while
    /// 3.5e38 fits a double but exceeds the float maximum of about 3.4e38, so it gets the out of
    /// range message instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "at": 1, "tapp": [0, 0] }""", "step 2: unknown key \"tapp\"")]
    [InlineData("""{ "at": 1, "Tap": [0, 0] }""", "step 2: unknown key \"Tap\"")]
    [InlineData("""{ "at": 1 }""", "step 2 has no action")]
    [InlineData("""{ "after": "EndGame_Win", "wait": 2 }""", "step 2 has no action")]
    [InlineData("""{ "at": 1, "tap": [0, 0], "seconds": 2 }""", "step 2: \"seconds\" belongs to a \"drag\"")]
    [InlineData("""{ "at": 1e999, "tap": [0, 0] }""", "step 2 \"at\" must be a finite number")]
    [InlineData("""{ "at": 1, "tap": [1e999, 0] }""", "step 2 point must be a finite number")]
    [InlineData("""{ "at": 1, "tap": [3.5e38, 0] }""", "step 2: a point is out of range")]
    [InlineData("""{ "at": 1, "drag": [[0, 0], [1, 1]], "seconds": -1 }""", "step 2: \"seconds\" must be positive")]
    public void A_step_that_cannot_be_carried_out_as_written_is_refused_with_its_number(string second, string problem)
    {
        var json = """{ "steps": [ { "at": 0.5, "key": "Escape" }, """ + second + " ] }";

        var error = Assert.Throws<ScriptException>(() => PlayScript.Parse(json, _ => true));

        // Only the start of the message is fixed, so the parser may add detail after it.
        Assert.StartsWith(problem, error.Message);
    }

    [Fact]
    public void Every_documented_key_is_accepted()
    {
        var script = PlayScript.Parse("""
            { "steps": [
              { "at": 1.0, "drag": [[-2, 1], [0, 2.2], [2, 1]], "seconds": 0.6 },
              { "after": "OnSpawningBees", "wait": 0.5, "tap": [1.5, -2.0] },
              { "wait": 2.0, "click": "PopupResult/Collect" },
              { "at": 40, "key": "Escape" } ] }
            """, _ => true);

        // The third step has a "wait" with neither "at" nor "after", and still counts as timed.
        Assert.Equal(["drag", "tap", "click PopupResult/Collect", "key Escape"], script.Steps.Select(s => s.Describe()));
    }
}
