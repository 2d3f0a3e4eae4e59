/*
 * Covers the attribution lookup at two levels: the reader of the answer text by itself, and game
 * runs in ServicesFixture where a ScriptedLookup gives one fixed answer and records the request
 * bodies. After a run the tests inspect the preference store, the analytics user properties and
 * the log. A restart keeps both the data folder and the lookup object, so the number of bodies
 * spans the launches and tells whether the second one asked again.
 */
using Kennelry.Platform.Attribution;

namespace Kennelry.Tests.Analytics;

/// <summary>The one-time attribution lookup: its answers, what is stored, and the user properties.</summary>
public sealed class AttributionLookupTests
{
    /// <summary>
    /// The preference keys that must stay absent when an answer is blank, malformed or missing.
    /// </summary>
    private static readonly string[] AttributionKeys = ["appsflyerMediaSource", "appsflyerCampaignID", "appsflyerSiteID", "appsflyerCPI"];

    /// <summary>
    /// Three outcomes are kept apart. "na" or blank text means no attribution and no problem;
    /// malformed text gives a problem, of which the third argument is a part; an object counts as
    /// attributed even if its known members are blank, null or absent. A number is refused in
    /// mediasource but ignored in an unknown member.
    /// </summary>
    [Theory]
    [InlineData("na", false, null)]
    [InlineData("  ", false, null)]
    [InlineData("<html>oops</html>", false, "not JSON")]
    [InlineData("[\"mediasource\"]", false, "not an object")]
    [InlineData("{\"mediasource\": 12}", false, "not a string")]
    [InlineData("{\"mediasource\": \"\", \"campaign\": \" \", \"afsiteid\": null}", true, null)]
    [InlineData("{\"mediasource\": \"ads\", \"other\": 5}", true, null)]
    public void Answers_are_read_defensively(string text, bool attributed, string? problem)
    {
        Assert.Equal(attributed, AttributionLookupAnswer.TryRead(text, out _, out var found));
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Fact]
    public void A_lookup_answer_is_stored_under_the_attribution_keys_and_made_user_properties_and_the_next_run_asks_nothing()
    {
        var lookup = new ScriptedLookup(LookupResponse.Answer("""{"mediasource":"social","campaign":"spring","afsiteid":"","afcostvalue":"0.2"}"""));
        using var game = new ServicesFixture(lookup: lookup);
        // Two seconds are 120 frames, enough for start-up and the lookup to finish before the
        // assertions.
        game.Run(2);

        Assert.Equal("social", game.Store.GetString("appsflyerMediaSource"));
        // The empty afsiteid is skipped, not saved as an empty string.
        Assert.False(game.Store.HasKey("appsflyerSiteID"));
        var properties = game.Platform.Analytics.UserProperties;
        Assert.Equal(("social", "spring", "0.2", "non-organic"), (properties["target_media_source"], properties["target_campaign_id"], properties["target_cpi"], properties["target_user"]));
        using var body = System.Text.Json.JsonDocument.Parse(Assert.Single(lookup.Bodies));
        // The order of the members is compared as well as their names.
        Assert.Equal(["fromclient", "bundle_id", "appsflyer_id"], body.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(game.Platform.Attribution.GetInstallationId(), body.RootElement.GetProperty("appsflyer_id").GetString());

        game.Restart();
        game.Run(2);
        // Still the single body of the first launch, so the property checked next was restored
        // without a new request.
        Assert.Single(lookup.Bodies);
        Assert.Equal("social", game.Platform.Analytics.UserProperties["target_media_source"]);
    }

    [Fact]
    public void An_answer_of_na_leaves_the_user_unmarked_so_the_next_run_asks_again()
    {
        var lookup = new ScriptedLookup(LookupResponse.Answer("na"));
        using var game = new ServicesFixture(lookup: lookup);
        game.Run(2);
        Assert.DoesNotContain("target_user", game.Platform.Analytics.UserProperties.Keys);

        game.Restart();
        game.Run(2);
        Assert.Equal(2, lookup.Bodies.Count);
        // Equal bodies also show that the installation id sent in them survives a restart.
        Assert.Equal(lookup.Bodies[0], lookup.Bodies[1]);
    }

    [Fact]
    public void An_answer_whose_members_are_all_blank_still_makes_the_user_non_organic_and_stores_nothing()
    {
        using var game = new ServicesFixture(lookup: new ScriptedLookup(LookupResponse.Answer("""{"mediasource":"","campaign":"","afsiteid":"","afcostvalue":""}""")));
        game.Run(2);

        // The mark depends on an attribution object having arrived, not on what its members hold.
        Assert.Equal("non-organic", game.Platform.Analytics.UserProperties["target_user"]);
        Assert.All(AttributionKeys, key => Assert.False(game.Store.HasKey(key)));
    }

    [Theory]
    [InlineData("Service Unavailable", true)]
    [InlineData("", false)]
    public void A_body_that_is_not_json_or_a_failed_request_stores_nothing_and_is_logged(string text, bool answered)
    {
        // The flag picks between a reply that is not JSON and a request that produced no reply;
        // the text of the second case is unused.
        var response = answered ? LookupResponse.Answer(text) : LookupResponse.Failed("the endpoint answered HTTP 503");
        using var game = new ServicesFixture(lookup: new ScriptedLookup(response));
        game.Run(2);

        Assert.All(AttributionKeys, key => Assert.False(game.Store.HasKey(key)));
        Assert.DoesNotContain("target_user", game.Platform.Analytics.UserProperties.Keys);
        Assert.Contains(game.Warnings, w => w.StartsWith("Attribution lookup", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_endpoint_no_request_is_made()
    {
        // With no lookup passed in, the platform keeps its own, which has no endpoint here.
        using var game = new ServicesFixture();
        game.Run(2);
        Assert.False(game.Platform.Lookup.IsConfigured);
        Assert.Contains(game.Logs, l => l.Text == "Attribution lookup skipped: no endpoint is set");
        Assert.False(game.Platform.Analytics.UserProperties.ContainsKey("target_user"));
    }
}
