/*
 * Checks the settings popup, the toast, the notices and the lobby's counters by showing them in a
 * MenuRun and clicking their nodes by path. Switches are checked at several levels, among them the
 * popup's own flag, the stored setting, the mixer's gain and the knob's position. Several tests
 * set or read the static Time.TimeScale, because toasts and rewards have to go on while the game
 * is paused. MenuRun keeps running frames at a time scale of 0, so waits by seconds work there as
 * well.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;
using Kennelry.Platform.Network;

namespace Kennelry.Tests.Menus;

public sealed class SettingsAndNoticesTests
{
    [Theory]
    [InlineData("Music", true)]
    [InlineData("Music", false)]
    [InlineData("Sound", true)]
    [InlineData("Sound", false)]
    public void A_switch_flips_its_setting_and_the_mixer_and_the_click_comes_where_it_is_heard(string which, bool switchingOff)
    {
        using var run = new MenuRun();
        var settings = run.Resolve<PopupSetting>();
        var sound = run.Resolve<SoundManager>();
        settings.Show(true, null);
        run.Frames(2);
        // The configured switches are on: switching one on means switching it off first.
        if (!switchingOff)
            run.Click("PopupSetting/" + which);
        var sfx = sound.AudioMixer!.FindGroup(AudioMixer.SfxGroupName)!;
        var music = sound.AudioMixer!.FindGroup(AudioMixer.MusicGroupName)!;
        // Gains are noted at the moment the click plays. Read afterwards, they would not tell
        // whether the switch or the sound came first.
        var heardAt = new List<(float Sfx, float Music)>();
        // Attached after the preparing click above, so that click is not recorded and the single
        // entry expected below belongs to the tested one.
        run.Runtime.GetSystem<AudioSystem>()!.Played += (clip, _) =>
        {
            if (clip == SoundClipNames.Click)
                heardAt.Add((sfx.EffectiveGain, music.EffectiveGain));
        };

        run.Click("PopupSetting/" + which);

        var on = !switchingOff;
        var stored = which == "Music" ? UserData.Settings.MusicEnabled : UserData.Settings.SfxEnabled;
        // The stored setting and the popup's own flag must agree. For Music being switched on, the
        // preparing click took the gain to 0, the tested click is heard with music at 0, and the
        // gain is 1 afterwards.
        Assert.Equal((on, on), (stored, which == "Music" ? settings.musicOn : settings.soundOn));
        var click = Assert.Single(heardAt);
        if (which == "Music")
        {
            // The click comes first, with the music still as it was; then the music follows the switch.
            Assert.Equal(on ? 0f : 1f, click.Music);
            Assert.Equal(on ? 1f : 0f, music.EffectiveGain);
        }
        else
        {
            // The click comes last: silent when effects were switched off, heard when switched on.
            Assert.Equal(on ? 1f : 0f, click.Sfx);
        }
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    public void A_switch_turned_off_stays_off_after_a_restart(string which)
    {
        // Both runs share this folder, and MenuRun leaves a folder it was given for the caller to
        // remove.
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first run before the second one starts on the same
            // folder, as quitting and starting again would.
            using (var first = new MenuRun(folder: folder))
            {
                first.Resolve<PopupSetting>().Show(true, null);
                first.Seconds(0.6);
                first.Click("PopupSetting/" + which);
            }

            using var run = new MenuRun(folder: folder);
            var settings = run.Resolve<PopupSetting>();
            var mixer = run.Resolve<SoundManager>().AudioMixer!;
            // Both gains are read before the settings are opened, so they show that the start
            // itself applies the stored switches to the mixer, without help from the popup.
            var music = mixer.FindGroup(AudioMixer.MusicGroupName)!.EffectiveGain;
            var sfx = mixer.FindGroup(AudioMixer.SfxGroupName)!.EffectiveGain;
            // A returning player is offered the welcome-back coins first.
            run.Seconds(3.0);
            PopupBase.HideAll();
            settings.Show(true, null);
            run.Seconds(0.6);

            var musicOff = which == "Music";
            // The other switch must stay on: with Music turned off the pair is (false, true), and
            // the gains are 0 and 1.
            Assert.Equal((!musicOff, musicOff), (settings.musicOn, settings.soundOn));
            Assert.Equal((musicOff ? 0f : 1f, musicOff ? 1f : 0f), (music, sfx));
            var knob = Kennelry.Engine.UI.UiPath.Find($"PopupSetting/{which}/Knob");
            Assert.Equal(Kennelry.Engine.UI.UiPath.Find($"PopupSetting/{which}/KnobLeft").AnchoredPosition, knob.AnchoredPosition);
        }
        finally
        {
            // The second run is declared inside the try block, so it is disposed before the folder
            // is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_reminders_switch_starts_off_and_turns_the_desktop_timer_on_and_off()
    {
        using var run = new MenuRun();
        var settings = run.Resolve<PopupSetting>();
        var reminders = run.Resolve<Kennelry.Platform.Notifications.IReminderSwitch>();
        settings.Show(true, null);
        run.Seconds(0.6);
        // Unlike music and sound, this switch starts off, so the flag, the reminder service and
        // the knob must all say so before the first click.
        Assert.False(settings.remindersOn);
        Assert.False(reminders.IsOn);
        Assert.Equal(UiPath.Find("PopupSetting/Reminders/KnobLeft").AnchoredPosition, UiPath.Find("PopupSetting/Reminders/Knob").AnchoredPosition);

        run.Click("PopupSetting/Reminders");
        // Gives the knob time to slide across. The flags change sooner, which is why the last
        // click below is checked without a wait.
        run.Seconds(0.6);
        Assert.True(settings.remindersOn);
        Assert.True(reminders.IsOn);
        Assert.Equal(UiPath.Find("PopupSetting/Reminders/KnobRight").AnchoredPosition, UiPath.Find("PopupSetting/Reminders/Knob").AnchoredPosition);

        run.Click("PopupSetting/Reminders");
        Assert.False(settings.remindersOn);
        Assert.False(reminders.IsOn);
    }

    [Fact]
    public void The_settings_list_every_key_the_game_answers()
    {
        using var run = new MenuRun();
        run.Resolve<PopupSetting>().Show(true, null);
        run.Seconds(0.6);

        // Reads the labels by index, Key0 beside Does0 and so on. The query is lazy, so it runs
        // inside the comparison below and needs the popup still open there.
        var shown = DesktopKeys.Listed.Select((_, i) =>
            (Kennelry.Engine.UI.UiPath.Find($"PopupSetting/Keys/Key{i}").GetComponent<Kennelry.Engine.UI.Text>()!.Value,
             Kennelry.Engine.UI.UiPath.Find($"PopupSetting/Keys/Does{i}").GetComponent<Kennelry.Engine.UI.Text>()!.Value));
        Assert.Equal(DesktopKeys.Listed, shown);
        // An empty list would match no labels and pass the comparison above, so two known keys are
        // asked for by name.
        Assert.Contains(DesktopKeys.Listed, row => row.Keys.Contains("Esc", StringComparison.Ordinal));
        Assert.Contains(DesktopKeys.Listed, row => row.Keys == "R");
    }

    [Fact]
    public void The_settings_read_the_configured_switches_once_and_place_the_knobs()
    {
        using var run = new MenuRun();
        var settings = run.Resolve<PopupSetting>();
        // Checked before the popup is ever shown: the flags must not depend on opening it.
        Assert.True(settings.musicOn);
        Assert.True(settings.soundOn);

        settings.Show(true, null);
        run.Seconds(0.6);

        var knob = Kennelry.Engine.UI.UiPath.Find("PopupSetting/Music/Knob");
        var onSide = Kennelry.Engine.UI.UiPath.Find("PopupSetting/Music/KnobRight");
        Assert.Equal(onSide.AnchoredPosition, knob.AnchoredPosition);
        // The row slides in from the side, and an X of 0 to one decimal means it has arrived.
        Assert.Equal(0f, Kennelry.Engine.UI.UiPath.Find("PopupSetting/MusicRow").Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Two_failures_within_the_toasts_time_show_one_toast()
    {
        using var run = new MenuRun();
        var toast = run.Find<NotificationText>()!;

        toast.Show(MessageType.NoAds);
        run.Seconds(1.0);
        toast.Show(MessageType.NotEnoughCoin);
        Assert.Equal(MessageType.NoAds, toast.Message);
        // Now 2.6 seconds have passed since the first toast and 1.6 since the second call. A call
        // that restarted the time or queued its message would leave a toast on screen or a second
        // entry in the list.
        run.Seconds(1.6);

        Assert.False(toast.IsShowing);
        Assert.Equal([MessageType.NoAds], run.Toasts);
        toast.Show(MessageType.NotEnoughCoin);
        Assert.True(toast.IsShowing);
    }

    [Fact]
    public void The_toast_runs_on_real_time_while_the_game_is_paused()
    {
        using var run = new MenuRun();
        var toast = run.Find<NotificationText>()!;
        // Frames still run at a time scale of 0, but scaled time stands still, so a toast timed by
        // it would never leave.
        Time.TimeScale = 0f;
        toast.Show(MessageType.NoAds);
        run.Seconds(1.0);
        Assert.True(toast.IsShowing);
        Assert.Equal(1f, toast.GameObject.GetComponentInChildren<Text>()!.Alpha, 3);

        run.Seconds(1.6);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void Failed_trials_under_the_try_skin_offer_each_show_the_toast_while_the_offer_stays()
    {
        using var run = new MenuRun(adsEnabled: true, adsMode: "none");
        var offer = run.Resolve<PopupOfferTrySkin>();
        offer.Show(UserData.TotalSkins[1]);
        run.Frames(2);
        // The offer itself pauses the game, so the toasts below have to appear and fade on real
        // time.
        Assert.Equal(0f, Time.TimeScale);
        var toast = run.Find<NotificationText>()!;

        // The second round shows that a failed ad leaves the button usable. It starts after the
        // first toast has left, because a message shown during another's time is dropped.
        for (var tap = 1; tap <= 2; tap++)
        {
            run.Click("PopupOfferTrySkin/TrySkinPanel/TrySkin");
            Assert.True(run.RunUntil(() => toast.IsShowing, 3), $"tap {tap} showed no toast");
            run.Seconds(1.0);
            Assert.Equal(1f, toast.GameObject.GetComponentInChildren<Text>()!.Alpha, 3);
            Assert.True(run.RunUntil(() => !toast.IsShowing, 3), $"the toast of tap {tap} never left");
        }

        Assert.Equal([MessageType.NoAds, MessageType.NoAds], run.Toasts);
        Assert.True(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Claiming_the_welcome_back_reward_pays_it_once_and_stores_it_also_while_paused()
    {
        using var run = new MenuRun();
        UserData.Coin = 7;
        var popup = run.Resolve<PopupNotificationReturn>();
        popup.Show(100);
        Time.TimeScale = 0f;
        Assert.True(popup.IsShowing);

        run.Click("PopupNotificationReturn/Claim");
        // The popup is still on screen for this second click, as the check after one second shows.
        // Paying again would give 7 + 100 + 100 = 207 instead of 107.
        run.Click("PopupNotificationReturn/Claim");
        run.Seconds(1.0);

        Assert.Equal(107, UserData.Coin);
        Assert.Equal(1, UserData.RewardReceived);
        // Reads the store and not UserData, so a reward held in memory alone would fail.
        Assert.Equal(107, run.Game.Store.GetInt(PlayerPrefKey.COIN));
        Assert.True(popup.IsShowing);
        run.Seconds(0.6);
        Assert.False(popup.IsShowing);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_no_internet_notice_freezes_the_game_and_gives_back_the_time_scale_it_found()
    {
        using var run = new MenuRun();
        var notice = run.Resolve<PopupNoInternet>();
        // A scale other than 1 tells giving back the old value apart from simply setting it to 1.
        Time.TimeScale = 0.5f;

        notice.Show(true, null);
        Assert.Equal(0f, Time.TimeScale);
        // Switches the object off directly instead of calling a hide method, so the scale has to
        // come back on deactivation, however the notice goes away.
        notice.GameObject.SetActive(false);

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void The_update_notice_drops_in_and_opens_the_store_page_and_nothing_else()
    {
        using var run = new MenuRun();
        var update = run.Resolve<PopupUpdate>();
        var panel = update.GameObject.Transform.Find("Panel")!.GameObject.GetComponent<Kennelry.Engine.UI.RectTransform>()!;
        // Taken before Show, which moves the panel up at once; the check below runs without a
        // frame in between.
        var rest = panel.AnchoredPosition;

        update.Show(true, null);
        Assert.True(panel.AnchoredPosition.Y > rest.Y + 1000f, "the panel starts above the window");
        run.Seconds(0.8);
        Assert.Equal(rest, panel.AnchoredPosition);

        run.Click("PopupUpdate/Update");

        // In these runs the opener is one that records addresses, and the cast gives access to its
        // list.
        var opener = (LoggedWebPageOpener)run.Resolve<IWebPageOpener>();
        Assert.Equal([new Uri(GameDefine.STORE_LINK)], opener.Opened);
        // The notice stays up after the click, so opening the store page does not let the player
        // past it.
        Assert.True(update.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_counters_show_the_coins_and_the_star_total()
    {
        using var run = new MenuRun();
        UserData.Coin = 57;
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3));
        UserData.SetPlayedLevel(2, new LevelInfo(2, 2));
        // The labels follow UserData from frame to frame, so one frame must pass before they are
        // read.
        run.Frames(1);

        var labels = run.Find<LobbyScreen>()!.GameObject.GetComponentsInChildren<BindTextFromUserData>()
            .Select(b => b.GetComponent<Kennelry.Engine.UI.Text>()!.Value).ToList();

        // The coin label comes first in the lobby's tree. The stars are the sum over the played
        // levels, 3 + 2 = 5.
        Assert.Equal(["<sprite=0> x 57", "<sprite=0> 5/450"], labels);
    }
}
