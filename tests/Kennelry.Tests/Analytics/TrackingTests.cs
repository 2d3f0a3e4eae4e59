/*
 * Plays the real game through ServicesFixture, fires TrackingManager's reports and compares what
 * analytics (fb_ names) and attribution (af_ names) received. Most tests advance the game with Run
 * before reporting, because a back end gets only what is sent after it has attached. They then
 * look the event up by name through Sent, SentNames or Last. The session tests also use the
 * fixture's store, whose values outlive Restart and so carry the count from one launch to the
 * next.
 */
namespace Kennelry.Tests.Analytics;

/// <summary>Reports through the tracking slots, as both back ends send them, and the session counter.</summary>
public sealed class TrackingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// fixture and a first launch.
    /// </summary>
    private readonly ServicesFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_launch_is_session_1_and_the_next_launch_session_2()
    {
        _game.Run(0.1);
        Assert.Equal(1, TrackingManager.session);
        Assert.Equal(1, _game.Store.GetInt(TrackingManager.KEY_SESSION));

        _game.Restart();
        _game.Run(0.1);
        Assert.Equal(2, TrackingManager.session);
        Assert.Equal(2, _game.Store.GetInt(TrackingManager.KEY_SESSION));
    }

    /// <summary>
    /// The stored count goes up by one per launch: 41 gives 42, and int.MaxValue - 1 still reaches
    /// int.MaxValue without a warning. At int.MaxValue it stays put, and a negative count such as
    /// -7 starts again at 1; both of these log a line naming the key.
    /// </summary>
    [Theory]
    [InlineData(41, 42, false)]
    [InlineData(int.MaxValue - 1, int.MaxValue, false)]
    [InlineData(int.MaxValue, int.MaxValue, true)]
    [InlineData(-7, 1, true)]
    public void The_session_count_goes_on_from_the_stored_one_and_never_wraps(int stored, int expected, bool warned)
    {
        // This first launch writes its own count, so the value under test has to be stored after
        // it and before the restart that reads it.
        _game.Run(0.1);
        _game.Store.SetInt(TrackingManager.KEY_SESSION, stored);
        _game.Restart();
        _game.Run(0.1);

        Assert.Equal(expected, TrackingManager.session);
        Assert.Equal(expected, _game.Store.GetInt(TrackingManager.KEY_SESSION));
        Assert.Equal(warned, _game.Logs.Any(l => l.Text.Contains(TrackingManager.KEY_SESSION, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_mission_end_sends_the_duration_as_a_number_to_analytics_and_as_whole_seconds_of_text_to_attribution()
    {
        _game.Run(1);
        // The arguments are result, stars, mission id and duration. 12.75 has an exact float form,
        // so the comparison with the double below needs no tolerance.
        _game.Get<TrackingManager>().Log_MissionEnd!.Invoke(Gameflow.GameState.Win, 3, 2, 12.75f);

        Assert.Equal(
            [new("fb_mission_result", "Win"), new("fb_star", "3"), new("fb_mission_id", "2"), new("fb_mission_duration", 12.75)],
            _game.Last("fb_mission_end"));
        // Attribution's seconds are cut, not rounded: rounding 12.75 would give 13.
        Assert.Equal(
            [new("af_mission_result", "Win"), new("af_star", "3"), new("af_mission_id", "2"), new("af_mission_duration", "12")],
            _game.Last("af_mission_end"));
    }

    [Fact]
    public void A_pause_65_9_seconds_after_start_reports_the_session_as_65_seconds_to_both_back_ends()
    {
        _game.Run(65.9);
        // Pausing sends the report and resuming must not send another, which the Assert.Single
        // below checks. 65.9 is cut to 65.
        _game.Runtime.SetPaused(true);
        _game.Runtime.SetPaused(false);

        Assert.Equal([new("fb_session_id", "1"), new("fb_session_duration", "65")], _game.Last("fb_session_result"));
        Assert.Equal([new("af_session_id", "1"), new("af_session_duration", "65")], _game.Last("af_session_result"));
        Assert.Single(_game.Sent, s => s.Name == "fb_session_result");
    }

    [Fact]
    public void Ad_reports_carry_whole_numbers_only_where_the_analytics_catalogue_says_so()
    {
        _game.Run(1);
        var tracking = _game.Get<TrackingManager>();
        tracking.Test_Log_AdsPromt();
        tracking.Test_Log_AdsComplete();

        // Values are compared with their type, so 1L here matches neither the text "1" nor an int.
        Assert.Equal([new("fb_ad_placement", "Test"), new("fb_session_id", 1L), new("fb_mission_id", 1L)], _game.Last("fb_ad_prompt"));
        Assert.Equal([new("af_ad_placement", "Test"), new("af_session_id", "1"), new("af_mission_id", "1")], _game.Last("af_ad_prompt"));
        var complete = _game.Last("fb_ad_complete").ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("1", complete["fb_session_id"]);
        // The float is widened to double before it is formatted, so the text shows the widened
        // digits (0.00499999988...) and not "0.005".
        Assert.Equal(((double)0.005f).ToString(System.Globalization.CultureInfo.InvariantCulture), complete["fb_ad_revenue"]);
        Assert.Equal(["fb_ad_placement", "fb_session_id", "fb_mission_id", "fb_ad_revenue", "fb_ad_network", "fb_ad_unit"], _game.Last("fb_ad_complete").Select(p => p.Key));
    }

    [Theory]
    [InlineData("AdsPromt", "ad_prompt")]
    [InlineData("AdsStart", "ad_start")]
    [InlineData("AdsComplete", "ad_complete")]
    [InlineData("SessionResult", "session_result")]
    [InlineData("MissionEnd", "mission_end")]
    [InlineData("BuySkin", "buy_skin")]
    [InlineData("EquipSkin", "equip_skin")]
    [InlineData("UnlockSkin", "unlock_skin")]
    public void Each_slot_reaches_both_back_ends_as_its_catalogue_event_with_the_same_parameters_in_order(string slot, string word)
    {
        _game.Run(1);
        // The slot's name completes a parameterless method's name, so renaming a Test_Log_ method
        // breaks its case here and not at compile time.
        typeof(TrackingManager).GetMethod("Test_Log_" + slot)!.Invoke(_game.Get<TrackingManager>(), null);

        var entry = Assert.Single(TrackingCatalogue.All, e => e.Word == word);
        foreach (var prefix in (string[])["fb", "af"])
        {
            Assert.Single(_game.Sent, s => s.Name == prefix + "_" + word);
            Assert.Equal(entry.Fields.Select(f => prefix + "_" + f.Word), _game.Last(prefix + "_" + word).Select(p => p.Key));
            if (prefix == "af")
                Assert.All(_game.Last(prefix + "_" + word), p => Assert.IsType<string>(p.Value));
        }
    }

    [Fact]
    public void Reports_made_before_a_back_end_has_attached_do_not_reach_it()
    {
        // No frame has run yet, so neither back end is attached and this report is dropped, not
        // queued for later.
        _game.Get<TrackingManager>().Test_Log_EquipSkin();
        _game.Run(1);
        _game.Get<TrackingManager>().Test_Log_UnlockSkin();

        Assert.DoesNotContain("fb_equip_skin", _game.SentNames);
        Assert.DoesNotContain("af_equip_skin", _game.SentNames);
        // Attribution attaches at the end of the first frame, analytics once its dependency check is done.
        Assert.Equal(["af_unlock_skin", "fb_unlock_skin"], _game.SentNames.Where(n => n.EndsWith("unlock_skin", StringComparison.Ordinal)));
    }

    [Fact]
    public void Events_are_kept_one_json_object_a_line_in_the_data_folder()
    {
        _game.Run(1);
        _game.Get<TrackingManager>().Test_Log_BuySkin();

        // Read while the game is still running, so the event must be on disk by now. Lines without
        // an "event" property are skipped, and the newest event is the last one.
        var events = File.ReadAllLines(Path.Combine(_game.Folder, Platform.Analytics.LocalAnalytics.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("event", out _))
            .ToList();
        Assert.Equal("fb_buy_skin", events[^1].GetProperty("event").GetString());
        Assert.Equal("skin_1", events[^1].GetProperty("params").GetProperty("fb_skin_id").GetString());
        Assert.True(File.Exists(Path.Combine(_game.Folder, Platform.Attribution.LocalAttribution.FileName)));
    }
}
