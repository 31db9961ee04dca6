/*
 * Keeps the match clock and leads the three endings to one place, EndMatch. Death arrives through
 * Playerdead, which raises OnPlayerDead and so reaches playerdead; time runs out in OnUpdate;
 * spent spawn points are counted in checkenemiescount. EndMatch sets disableweapons, which stops
 * further waves, the win by time and the spawners, then starts the sequences that show the loading
 * panel and load the next scene. OnCreate publishes instance and finds the save manager that
 * OnEnable uses.
 */
using System.Globalization;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The match: clock, waves every two minutes, the end by death, by time or by spent spawn points, and the
/// change of scene afterwards. Also holds the fire input and the "match over" flag that the match reads.
/// </summary>
public class GameManager : Component
{
    const string WaveText = "WAVE COMPLETED ...";
    const string DeadText = "YOU    DEAD!!";
    const string WinText = "YOU   WIN!!";
    const int BonusPerMinute = 100;

    public static GameManager? instance;
    public event Action? OnPlayerDead;
    public TextLabel? gametext;
    public PlayerMovement? playermovement;
    float gameTimer;
    public TextLabel? timetext;
    public Entity[] deactiveatstart = [];
    public int sceneafterdeath;
    public int GameOvertimeminute = 20;
    public bool isshooting;
    public Toggle? toggle;
    SaveManager? savemanager;
    public Image? loadingbar;
    public Entity? panelloading;
    public int spawnerindex;
#pragma warning disable CS0414 // written at each count-out, read by nothing yet
    bool isspawnerdecreasing;
#pragma warning restore CS0414
    public float wavetime = 100;
    public int oldminutes;
    public int newminutes;
    public int minutes;
    public event Action<float>? OnWaveCompleted;
    public bool disableweapons;

    /// <summary>
    /// No real time matches -1, so the first frame always writes the clock.
    /// </summary>
    int shownSeconds = -1, shownMinutes = -1, shownHours = -1;

    protected override void OnCreate()
    {
        oldminutes = 0;
        newminutes = 0;
        savemanager = FindFirst<SaveManager>();
        isshooting = false;
        instance = this;
        isspawnerdecreasing = false;
        foreach (var entity in deactiveatstart) entity?.SetActive(false);
        if (toggle is not null) toggle.IsOn = false;
        if (panelloading is { Shown: true }) panelloading.SetActive(false);
        if (loadingbar is not null) loadingbar.FillAmount = 0;
    }

    protected override void OnEnable()
    {
        OnPlayerDead += playerdead;
        savemanager?.Save();
        Show(gametext, " ");
    }

    protected override void OnDisable() => OnPlayerDead -= playerdead;

    protected override void OnStart()
    {
        disableweapons = false;
        // Replaces any value set in the scene. Ten reports bring it to 0 and the eleventh to -1,
        // which wins.
        spawnerindex = 10;
    }

    protected override void OnUpdate()
    {
        gameTimer += GameTime.Delta;
        minutes = (int)(gameTimer / 60);
        var hours = (int)(gameTimer / 3600);
        var seconds = (int)(gameTimer % 60);
        ShowClock(hours, minutes, seconds);
        newminutes = minutes;

        // Compares whole minutes, so with oldminutes at 0 the first wave falls at 2:00. Moving
        // oldminutes up to the current minute keeps the wave from firing again on the next frame.
        if (newminutes - oldminutes >= 2 && !disableweapons)
        {
            Show(gametext, WaveText);
            oldminutes = newminutes;
            OnWaveCompleted?.Invoke(10);
            StartSequence(resettext());
        }

        // The comparison is strict: with the limit at 20 the win comes at 21:00. EndMatch sets
        // disableweapons, which keeps this from running again each frame.
        if (minutes > GameOvertimeminute && !disableweapons) Playerwin();
    }

    // The text changes once a second; formatting it only then keeps the frame free of allocations.
    void ShowClock(int hours, int minutes, int seconds)
    {
        if (seconds == shownSeconds && minutes == shownMinutes && hours == shownHours) return;
        (shownHours, shownMinutes, shownSeconds) = (hours, minutes, seconds);
        var total = (hours * 60 + minutes) * 60 + seconds;
        // The cast turns a negative total into a huge number, so one comparison covers both ends
        // of the array. At 5 min 7 s the index is 307 and the text 0:05:07; totals past the array
        // are formatted each time and not kept.
        var text = (uint)total < ClockTexts.Length
            ? ClockTexts[total] ??= ClockText(hours, minutes, seconds)
            : ClockText(hours, minutes, seconds);
        Show(timetext, text);
    }

    // Every second's text is made once in the game's life, so later matches reuse them.
    static readonly string?[] ClockTexts = new string?[4 * 3600];

    // formatted on the stack: the shared buffer pool would make its arrays for each processor the thread runs on
    static string ClockText(int hours, int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, stackalloc char[16], $"{hours:0}:{minutes:00}:{seconds:00}");

    /// <summary>The player character has lost its last life bar.</summary>
    public void Playerdead() => OnPlayerDead?.Invoke();

    /// <summary>
    /// Handler of OnPlayerDead, subscribed from OnEnable to OnDisable. Report a death through
    /// Playerdead instead, since calling this directly leaves out the event's other listeners.
    /// </summary>
    public void playerdead() => EndMatch(DeadText);

    public void Playerwin() => EndMatch(WinText);

    /// <summary>One spawn point is spent; the eleventh wins the match.</summary>
    public void checkenemiescount()
    {
        isspawnerdecreasing = false;
        spawnerindex--;
        if (spawnerindex < 0)
        {
            Playerwin();
            spawnerindex = 0;
        }
    }

    void EndMatch(string text)
    {
        // The bonus counts whole minutes, so a match ended at 21:00 passes 2100. It is handed over
        // before the save below is made.
        if (UIManager.instance.IsAlive()) UIManager.instance.UpdateScore(minutes * BonusPerMinute);
        disableweapons = true;
        Show(gametext, text);
        if (SaveManager.instance.IsAlive()) SaveManager.instance.Save();
        // Disabling the component ends the character's per-frame movement while the end text is
        // shown.
        if (playermovement is not null) playermovement.Enabled = false;
        StartSequence(LoadScene());
    }

    /// <summary>
    /// The fire flag stays set until dontshootbutton clears it, so one press means continuous fire;
    /// the toggle mirrors the flag.
    /// </summary>
    public void shootbutton()
    {
        isshooting = true;
        if (toggle is not null) toggle.IsOn = true;
    }

    public void dontshootbutton()
    {
        isshooting = false;
        if (toggle is not null) toggle.IsOn = false;
    }

    /// <summary>
    /// False sets the scale to 1, not to whatever it was before the stop. The scale is shared by
    /// the whole game.
    /// </summary>
    public void SetTimeScale(bool stoptime) => GameTime.Scale = stoptime ? 0f : 1f;

    public void clicksound(AudioClip _clip)
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = _clip;
        source.Play();
    }

    IEnumerator<Wait> resettext()
    {
        yield return Wait.Seconds(3);
        Show(gametext, "");
    }

    IEnumerator<Wait> LoadScene()
    {
        // Leaves the end text up for 4 seconds before the loading panel appears and the load
        // begins.
        yield return Wait.Seconds(4);
        if (panelloading is { Shown: false }) panelloading.SetActive(true);
        if (loadingbar is not null) loadingbar.FillAmount = 0;
        StartSequence(LoadYourAsyncScene());
    }

    IEnumerator<Wait> LoadYourAsyncScene()
    {
        var load = Scenes.LoadAsync(sceneafterdeath);
        // When no load could be started the sequence ends here, with the loading panel still
        // shown.
        if (load is null) yield break;
        if (loadingbar is not null) loadingbar.FillAmount = load.Progress;
        yield return Wait.Until(load);
    }

    static void Show(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
