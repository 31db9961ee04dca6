/*
 * Checks that the menu applies stored settings, stores new choices and shows the frame rate.
 * Stored values are set before menu.Start, because the menu takes them up as it starts; clicks
 * then go through the real controls. The frame-rate tests write the display's timer and count
 * directly and run single frames, so the expected numbers can be worked out by hand.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class SettingsTests : IDisposable
{
    readonly MenuGame menu = new();

    public void Dispose() => menu.Dispose();

    static musicbox Music => EngineObject.FindFirst<musicbox>()!;

    int Alive<T>() where T : Component
    {
        var found = new List<T>();
        menu.Host.World.FindAll(found);
        return found.Count(c => c.IsAlive());
    }

    /// <summary>
    /// The levels run from 0 to 5: a stored 9 is brought down to 5, -3 up to 0, and a missing value
    /// gives 5.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData(2, 2)]
    [InlineData(9, 5)]
    [InlineData(-3, 0)]
    public void Quality_is_the_stored_level_five_when_absent_and_kept_within_the_levels(int? stored, int applied)
    {
        if (stored is { } value) Settings.Set(QualityManager.QualityKey, value);
        menu.Start();
        Assert.Equal(applied, Quality.Level);
    }

    [Fact]
    public void A_chosen_quality_is_applied_again_by_the_next_menu_and_one_manager_and_display_survive()
    {
        menu.Start();
        menu.Click("SETTINGS");
        menu.Click("Quality2");
        Assert.Equal((2, 2), (Quality.Level, Settings.Get(QualityManager.QualityKey)));

        menu.Host.Host.Start(1);
        menu.Game.Frames(2);
        Assert.Equal((1, 1), (Alive<QualityManager>(), Alive<FPSDisplay>()));
        // Changes the level behind the manager's back, so that the 2 found after the return to the
        // menu can only come from the stored choice being applied again.
        Quality.Level = 0;

        menu.Host.Host.Start(GameScenes.MainMenu);
        menu.Game.Frames(2);
        Assert.Equal(2, Quality.Level);
        Assert.Equal((1, 1), (Alive<QualityManager>(), Alive<FPSDisplay>()));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Music_follows_the_stored_choice_and_other_values_change_nothing(int? stored, bool on)
    {
        if (stored is { } value) Settings.Set(musicbox.MusicKey, value);
        menu.Start();
        menu.Game.Frames(1);

        Assert.Equal(on, Music.musicboxgo!.Shown);
        Assert.Equal(on, Music.toggle!.IsOn);
        // the music object starts hidden, so only switching it on stores anything
        Assert.Equal(stored, Settings.Has(musicbox.MusicKey) ? Settings.Get(musicbox.MusicKey) : null);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void The_music_button_switches_at_the_first_press_and_the_choice_is_written_at_once(int? stored)
    {
        if (stored is { } value) Settings.Set(musicbox.MusicKey, value);
        var wasOn = stored == 1;
        menu.Start();
        menu.Click("SETTINGS");

        menu.Click("Music");
        Assert.Equal(!wasOn, Music.musicboxgo!.Shown);
        // Read from the file on disk, so a choice held only in memory would fail here. The first
        // press writes 1 if the music was off and 0 if it was on.
        Assert.Contains($"\"{musicbox.MusicKey}\":{(wasOn ? 0 : 1)}", File.ReadAllText(menu.Host.SettingsFile!));

        menu.Click("Music");
        Assert.Equal(wasOn, Music.musicboxgo.Shown);
    }

    [Theory]
    [InlineData(120, "60")] // 121 frames in a 2 s window: 60.5
    [InlineData(122, "62")] // 61.5
    [InlineData(118, "60")] // 59.5
    public void Frame_rate_is_rounded_to_the_nearest_halves_to_even(int counted, string shown)
    {
        menu.Start();
        menu.Game.Frames(1);
        var fps = EngineObject.FindFirst<FPSDisplay>()!;
        fps.pollingtime = 2f;
        // One frame short of the window, so the next frame completes it and adds itself to the
        // count.
        fps.timer = 2f - TestGame.Dt;
        fps.framecount = counted;
        menu.Game.Frames(1);

        Assert.Equal(shown, fps.fpstext!.Text);
        Assert.Equal((0f, 0), (fps.timer, fps.framecount));
    }

    [Fact]
    public void A_window_of_no_time_is_skipped_and_its_frames_count_toward_the_next()
    {
        menu.Start();
        menu.Game.Frames(1);
        var fps = EngineObject.FindFirst<FPSDisplay>()!;
        (fps.pollingtime, fps.timer, fps.framecount) = (0f, 0f, 0);
        fps.fpstext!.Text = "-";

        // This frame is counted but leaves the timer at 0, so there is no time to divide by and
        // the label stays as it was.
        menu.Host.Frame(0f);
        Assert.Equal("-", fps.fpstext.Text);
        // Two frames over 0.1 s give 20. The count then restarts, while subtracting a window of 0
        // leaves the timer at 0.1.
        menu.Host.Frame(0.1f);
        Assert.Equal("20", fps.fpstext.Text);

        // a window length of 0 or less is still subtracted: the time runs on, it is never reset
        menu.Host.Frame(0.1f);
        // One frame over the 0.2 s now on the timer.
        Assert.Equal("5", fps.fpstext.Text);
        Assert.Equal(0.2f, fps.timer, 4);
        // The next frame brings the timer to 0.3 s with one frame counted, 3.33 shown as 3;
        // subtracting -0.3 then moves it on to 0.6.
        fps.pollingtime = -0.3f;
        menu.Host.Frame(0.1f);
        Assert.Equal("3", fps.fpstext.Text);
        Assert.Equal(0.6f, fps.timer, 4);
    }
}
