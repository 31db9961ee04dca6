using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A gun: while the fire flag is set and the match is not over, it fires a pooled bullet from its muzzle each
/// time its interval has passed. A timed gun drains its timeout bar and hands back to gun 0 when time is up.
/// </summary>
public class weaponshoot : Component
{
    const string TimeoutCall = "Timeoutforitem";

    public static weaponshoot? instance;
    public string bullettag = "";
    public bool bytimer;
    public float timeoutfrekans;
    public float _frekans;
    public bool isdefaultgun;
    public Player? _player;
    public Transform? spawnpoint;
    public bool hasammo;
    public float timer;
    public float timeouttimer;
    public bool isenemy;
    public Image? timeoutpanel;
    public Image? timeoutfiller;

    // A timed gun's timeout runs from the first frame it is held after each switch-on; switching off ends it.
    bool armed;

    /// <summary>The default gun's shot interval at a fire-rate level, in single precision and without a clamp.</summary>
    public static float DefaultInterval(int frekanslevel) => 0.5f + (-0.05f * frekanslevel);

    protected override void OnCreate()
    {
        instance = this;
        hasammo = true;
        isenemy = false;
        if (isdefaultgun && _player is not null) _frekans = DefaultInterval(_player.mystats.frekanslevel);
        if (bytimer)
        {
            ShowPanel(true);
            timeouttimer = timeoutfrekans;
            Fill(1f);
        }
        else
        {
            ShowPanel(false);
        }
    }

    protected override void OnEnable()
    {
        armed = false;
        if (!bytimer) return;
        timeouttimer = timeoutfrekans;
        Fill(1f);
    }

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        if (timer > _frekans && match.isshooting) shoot();
        checkifbytimer();
    }

    /// <summary>One shot attempt: nothing happens without a free bullet, and the timer keeps growing.</summary>
    public void shoot()
    {
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        var shot = PoolTake.Free(bullettag);
        if (shot is null) return;
        PoolTake.ActivateAt(shot, spawnpoint);
        timer = 0f;
    }

    /// <summary>A timed gun starts its timeout on the first frame it is held; when it runs out it hands back to gun 0.</summary>
    public void checkifbytimer()
    {
        if (!bytimer)
        {
            ShowPanel(false);
            return;
        }
        if (!armed)
        {
            armed = true;
            StartTimedCall(TimeoutCall, timeoutfrekans);
        }
        ShowPanel(true);
        if (timeoutfiller is not null) timeoutfiller.FillAmount -= GameTime.Delta / timeouttimer;
    }

    protected override bool OnCall(string method)
    {
        if (method != TimeoutCall) return false;
        armed = false;
        if (Entity.Shown && weaponmanager.instance.IsAlive()) weaponmanager.instance.setweapon(0);
        return true;
    }

    void ShowPanel(bool show)
    {
        var panel = timeoutpanel?.Entity;
        if (panel is not null && panel.ActiveSelf != show) panel.SetActive(show);
    }

    void Fill(float amount)
    {
        if (timeoutfiller is not null) timeoutfiller.FillAmount = amount;
    }
}
