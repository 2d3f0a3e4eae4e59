using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Tests.Menus;

public sealed class SkinTests
{
    private static DogSkinData Skin(string id) => UserData.TotalSkins.First(s => s.ID == id);

    private static IEnumerable<string> Worn() => UserData.SkinData.Where(kv => kv.Value == SkinStatus.Used).Select(kv => kv.Key);

    [Theory]
    [InlineData(SkinStatus.Owned, "Shiba", "Use", false)]
    [InlineData(SkinStatus.Unknown, "???", "Lock", true)]
    [InlineData(SkinStatus.Locked, "Shiba", "Unlock", false)]
    [InlineData(SkinStatus.Used, "Shiba", "Used", false)]
    public void A_shop_tile_shows_its_skin_as_its_state_says(SkinStatus state, string name, string button, bool silhouette)
    {
        using var run = new MenuRun();
        UserData.SetSkinData("Shiba", state);
        run.Resolve<PopupShopSkin>().Show(true, null);
        run.Frames(1);

        var tile = run.Resolve<PopupShopSkin>().SkinPanels.Single(p => p.Id == "Shiba");
        Assert.Equal((name, button, silhouette), (tile.NameShown, tile.ButtonShown, tile.ShowsSilhouette));
    }

    [Theory]
    [InlineData(SkinStatus.Unknown, true)]
    [InlineData(SkinStatus.Locked, false)]
    [InlineData(SkinStatus.Owned, false)]
    public void A_mystery_tile_draws_the_dog_as_one_flat_dark_shape_and_a_known_one_as_itself(SkinStatus state, bool mystery)
    {
        using var run = new MenuRun();
        UserData.SetSkinData("Shiba", state);
        run.Resolve<PopupShopSkin>().Show(true, null);
        run.Frames(2);

        var tile = run.Resolve<PopupShopSkin>().SkinPanels.Single(p => p.Id == "Shiba");
        var parts = tile.GetComponentInChildren<DogPortrait>()!.Transform.Find("Pose")!.GameObject.GetComponentsInChildren<Image>();
        Assert.NotEmpty(parts);
        Assert.All(parts, part => Assert.Equal(mystery, SilhouetteImage.IsSilhouette(part.Sprite!, out _)));
        if (mystery)
            Assert.Single(parts.Select(part => part.Color).Distinct());
    }

    [Fact]
    public void The_reveal_fills_colour_over_a_silhouette_of_exactly_the_same_parts_in_the_same_places()
    {
        using var run = new MenuRun();
        UserData.SetSkinProgress("Shiba", 0f);
        var popup = run.Resolve<PopupSkinProgress>();
        popup.Show();
        run.Seconds(1.2);

        var portraits = popup.GetComponentsInChildren<DogPortrait>();
        var shadow = portraits.Single(p => p.Silhouette);
        var colour = portraits.Single(p => !p.Silhouette);
        var shapes = Shapes(shadow);
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Silhouette));
        Assert.Equal(Shapes(colour).Select(s => (s.Source, s.Corners)), shapes.Select(s => (s.Source, s.Corners)));
    }

    // Each part the portrait draws (its own pose, not a portrait inside it): the picture it is made from, whether it is drawn as a silhouette, and where it lands on screen (rounded to a tenth of a pixel).
    private static List<(string Source, bool Silhouette, string Corners)> Shapes(DogPortrait portrait) =>
        portrait.Transform.Find("Pose")!.GameObject.GetComponentsInChildren<Image>().Select(part =>
        {
            var silhouette = SilhouetteImage.IsSilhouette(part.Sprite!, out var source);
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            part.RectTransform.GetScreenCorners(corners);
            var text = string.Join(' ', corners.ToArray().Select(c => $"{c.X:F1},{c.Y:F1}"));
            return (source, silhouette, text);
        }).ToList();

    [Theory]
    [InlineData(SkinStatus.Owned, "Use")]
    [InlineData(SkinStatus.Locked, "Unlock")]
    public void The_lobby_dog_wears_a_skin_put_on_in_the_shop_at_once(SkinStatus state, string button)
    {
        using var run = new MenuRun();
        UserData.SetSkinData("Shiba", state);
        run.Seconds(1.5);
        var dog = run.Find<LobbyScreen>()!.GetComponentInChildren<DogPortrait>(includeInactive: true)!;
        Assert.Equal(UserData.DefaultSkinId, dog.SkinId);
        var shop = run.Resolve<PopupShopSkin>();
        shop.Show(true, null);
        run.Frames(2);

        run.Click($"PopupShopSkin/SkinPanel1/{button}");
        shop.Hide();
        run.Seconds(0.5);

        Assert.Equal("Shiba", UserData.CurrentSkin.ID);
        Assert.Equal("Shiba", dog.SkinId);
        Assert.True(dog.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Putting_a_skin_on_leaves_exactly_one_skin_worn_and_refreshes_every_tile()
    {
        using var run = new MenuRun();
        UserData.UnlockNewSkin(Skin("Shiba"));
        UserData.SetSkinData("Shiba", SkinStatus.Owned);
        UserData.SetSkinData(UserData.DefaultSkinId, SkinStatus.Used);
        var shop = run.Resolve<PopupShopSkin>();
        shop.Show(true, null);
        run.Frames(2);

        run.Click("PopupShopSkin/SkinPanel1/Use");

        Assert.Equal(["Shiba"], Worn());
        Assert.Equal(SkinStatus.Owned, UserData.SkinData[UserData.DefaultSkinId]);
        Assert.Equal("Shiba", UserData.CurrentSkin.ID);
        Assert.Contains("SwitchSkin", run.Posts);
        Assert.Equal("Used", shop.SkinPanels[1].ButtonShown);
        Assert.Equal("Use", shop.SkinPanels[0].ButtonShown);
        Assert.Contains("equip Shiba", run.Reports);
        run.Seconds(0.3);
        Assert.Contains(Skin("Shiba").SkinUseSound, run.Sounds);
    }

    [Fact]
    public void A_random_unlock_charges_the_price_only_once_the_skin_is_unlocked()
    {
        using var run = new MenuRun();
        UserData.Coin = 250;
        UserData.SetSkinData("Pumpkin", SkinStatus.Locked);
        var shop = run.Resolve<PopupShopSkin>();
        shop.Show(true, null);
        run.Frames(1);
        Assert.True(shop.UnlockRandomShown);

        run.Click("PopupShopSkin/UnlockRandom");

        Assert.Equal(50, UserData.Coin);
        Assert.Equal(["Pumpkin"], Worn());
        Assert.Contains(UserData.UnlockedSkins, s => s.ID == "Pumpkin");
        Assert.True(run.Resolve<PopupUnlockSkin>().GameObject.ActiveSelf);
        Assert.Equal("Pumpkin", run.Resolve<PopupUnlockSkin>().SkinShown);
        Assert.False(shop.UnlockRandomShown);
    }

    [Fact]
    public void A_random_unlock_without_enough_coins_says_so_and_changes_nothing()
    {
        using var run = new MenuRun();
        UserData.Coin = 199;
        UserData.SetSkinData("Pumpkin", SkinStatus.Locked);

        run.Resolve<PopupShopSkin>().OnUnlockRandom();

        Assert.Equal(199, UserData.Coin);
        Assert.Equal(SkinStatus.Locked, UserData.SkinData["Pumpkin"]);
        Assert.Equal([MessageType.NotEnoughCoin], run.Toasts);
    }

    [Fact]
    public void A_random_unlock_with_no_revealed_skin_does_nothing()
    {
        using var run = new MenuRun();
        UserData.Coin = 500;
        run.Resolve<PopupShopSkin>().OnUnlockRandom();
        Assert.Equal(500, UserData.Coin);
        Assert.Equal([UserData.DefaultSkinId], Worn());
    }

    [Theory]
    [InlineData(false, "fill", true)]
    [InlineData(true, "fill", true)]
    [InlineData(true, "none", false)]
    public void Unlocking_a_tile_by_ad_grants_at_once_without_ads_after_the_ad_with_them_and_nothing_when_it_fails(bool adsEnabled, string adsMode, bool unlocked)
    {
        using var run = new MenuRun(adsEnabled: adsEnabled, adsMode: adsMode);
        run.Seconds(2.0);
        UserData.SetSkinData("Intruder", SkinStatus.Locked);

        run.Resolve<PopupShopSkin>().SkinPanels.Single(p => p.Id == "Intruder").OnButtonUnlock();
        run.Seconds(adsEnabled ? 7.0 : 0.1);

        Assert.Equal(unlocked ? SkinStatus.Used : SkinStatus.Locked, UserData.SkinData["Intruder"]);
        Assert.Single(Worn());
        Assert.Equal(unlocked ? [] : [MessageType.NoAds], run.Toasts);
    }

    [Fact]
    public void Free_coins_are_stored_at_once_and_shown_when_the_coin_flight_lands()
    {
        using var run = new MenuRun();
        var shop = run.Resolve<PopupShopSkin>();
        shop.Show(true, null);
        run.Frames(1);

        shop.OnButtonGetCoinFree();
        Assert.Equal(15, StoredCoins(run));
        run.Seconds(0.5);
        Assert.Equal(0, UserData.ShownCoin);
        run.Seconds(0.5);

        Assert.Equal(15, UserData.Coin);
        Assert.Equal(15, UserData.ShownCoin);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Kennelry.Engine.UI.Image>(includeInactive: true), i => i.GameObject.Name == "CoinCopy");
    }

    [Fact]
    public void Three_qualifying_wins_reveal_the_skin_and_offer_to_unlock_it()
    {
        using var run = new MenuRun();
        UserData.SetSkinProgress("Shiba", 0f);
        var popup = run.Resolve<PopupSkinProgress>();

        for (var win = 1; win <= 3; win++)
        {
            popup.Show();
            run.Seconds(1.2);
            Assert.Equal(win < 3, popup.AccelerateShown);
            Assert.Equal(win == 3, popup.UnlockShown);
            popup.Hide();
        }

        Assert.Equal(SkinStatus.Locked, UserData.SkinData["Shiba"]);
        Assert.Equal(1f, UserData.SkinProgress.Progress);
        Assert.Equal(1f, popup.FillAmount);
    }

    [Fact]
    public void Two_accelerations_after_the_first_win_reveal_the_skin_on_the_spot()
    {
        using var run = new MenuRun();
        UserData.SetSkinProgress("Shiba", 0f);
        var popup = run.Resolve<PopupSkinProgress>();
        popup.Show();

        popup.OnAccelerateButton();
        Assert.Equal(SkinStatus.Unknown, UserData.SkinData["Shiba"]);
        popup.OnAccelerateButton();

        Assert.Equal(SkinStatus.Locked, UserData.SkinData["Shiba"]);
        Assert.True(popup.UnlockShown);
        Assert.False(popup.AccelerateShown);
    }

    [Fact]
    public void The_decline_appears_two_seconds_after_the_reveal_and_leads_to_the_next_level()
    {
        using var run = new MenuRun();
        UserData.UnlockNewLevel(2);
        UserData.SetSkinProgress("Shiba", 0f);
        var popup = run.Resolve<PopupSkinProgress>();
        popup.Show();

        run.Seconds(1.9);
        Assert.False(popup.NoThanksShown);
        run.Seconds(0.2);
        Assert.True(popup.NoThanksShown);

        popup.OnNoThanksButton();
        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Equal(SkinStatus.Unknown, UserData.SkinData["Shiba"]);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlocking_from_the_reveal_wears_the_skin_resets_the_progress_and_moves_on()
    {
        using var run = new MenuRun();
        UserData.UnlockNewLevel(2);
        UserData.SetSkinProgress("Shiba", 0.66f);
        var popup = run.Resolve<PopupSkinProgress>();
        popup.Show();

        popup.OnGetSkinButton();

        Assert.Equal(["Shiba"], Worn());
        Assert.Equal(SkinStatus.Owned, UserData.SkinData[UserData.DefaultSkinId]);
        Assert.Equal((SkinProgressData.NoSkin, 0f), (UserData.SkinProgress.ID, UserData.SkinProgress.Progress));
        Assert.Contains("ChangeLineColor", run.Posts);
        Assert.Equal(["unlock Shiba", "equip Shiba"], run.Reports.Where(r => !r.StartsWith("prompt", StringComparison.Ordinal)));
        Assert.Equal(2, UserData.CurrentLevel);
    }

    [Fact]
    public void A_trial_wears_the_skin_for_the_scene_without_changing_any_skin_state()
    {
        using var run = new MenuRun();
        UserData.SetSkinData("Leader America", SkinStatus.Locked);
        UserData.SetSkinData("Intruder", SkinStatus.Locked);
        var states = UserData.SkinData.ToDictionary(kv => kv.Key, kv => kv.Value);
        var offer = run.Resolve<PopupOfferTrySkin>();
        offer.Show(Skin("Leader America"), Skin("Intruder"));
        run.Frames(2);
        Assert.True(offer.ShowsTwo);

        run.Click("PopupOfferTrySkin/TrySkinPanel2/TrySkin");

        Assert.Equal("Intruder", UserData.CurrentSkin.ID);
        Assert.Equal("Intruder", UserData.TriedSkin);
        Assert.Equal(0, UserData.RemainTrials);
        Assert.Equal(states, UserData.SkinData);
        Assert.Contains("ChangeLineColor", run.Posts);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    // What the file holds, read by a second store as the next start of the game would.
    private static int StoredCoins(MenuRun run)
    {
        using var file = new Kennelry.Engine.Storage.PreferenceStore(Path.GetDirectoryName(run.Game.Store.FilePath)!);
        return file.GetInt(PlayerPrefKey.COIN);
    }
}
